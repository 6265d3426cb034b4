namespace Bellhop.Platform.Services;

/// <summary>How far a player got with a level (or other named progression).</summary>
public enum ProgressionStatus { Undefined = 0, Start = 1, Complete = 2, Fail = 3 }

/// <summary>
/// Where play events go. Design events are named happenings ("Upgrade:roomPrice"), progression events
/// follow a level through start, complete and fail ("Level_3"). Never throws: analytics must not stop play.
/// </summary>
public interface IAnalytics
{
    /// <summary>Done once when the app starts; events sent before are kept all the same.</summary>
    void Initialize();

    void DesignEvent(string name, float? value = null);

    /// <param name="names">One to three progression names, outermost first.</param>
    void ProgressionEvent(ProgressionStatus status, IReadOnlyList<string> names, int? score = null);
}
