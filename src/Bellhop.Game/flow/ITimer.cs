namespace Bellhop.Game.Flow;

/// <summary>Any countdown a display can show.</summary>
public interface ITimer
{
    float Remaining { get; }
    float Duration { get; }
}
