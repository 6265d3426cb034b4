namespace Bellhop.Game.Flow.Standins;

/// <summary>What the game needs of an analytics service until the engine offers one.</summary>
public interface IAnalyticsService
{
    void Initialize();
    void DesignEvent(string eventName);
    void ProgressionEvent(AnalyticsManager.ProgressionStatus status, string progression1, string? progression2, string? progression3, int score);
}
