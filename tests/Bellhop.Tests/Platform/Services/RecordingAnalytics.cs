using Bellhop.Platform.Services;

namespace Bellhop.Tests.Platform.Services;

/// <summary>Keeps every event in memory, in order, so tests can check what the game sent.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;
    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;

    public void DesignEvent(string name, float? value = null) =>
        _events.Add(AnalyticsEvent.Design(DateTimeOffset.UtcNow, name, value));

    public void ProgressionEvent(ProgressionStatus status, IReadOnlyList<string> names, int? score = null) =>
        _events.Add(AnalyticsEvent.Progression(DateTimeOffset.UtcNow, status, names, score));
}
