/*
 * Offers one shared object whose reporting methods do nothing, so calling code needs no null check
 * when analytics are off.
 */
namespace Bellhop.Platform.Services;

/// <summary>Analytics turned off: every event is dropped.</summary>
public sealed class NullAnalytics : IAnalytics
{
    public static readonly NullAnalytics Instance = new();

    public void Initialize() { }
    public void DesignEvent(string name, float? value = null) { }
    public void ProgressionEvent(ProgressionStatus status, IReadOnlyList<string> names, int? score = null) { }
}
