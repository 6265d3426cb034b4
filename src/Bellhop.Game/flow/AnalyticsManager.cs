using System.Globalization;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>The game's one way to report play progress to the engine's analytics service.</summary>
public static class AnalyticsManager
{
    public enum ProgressionStatus { Undefined = 0, Start = 1, Complete = 2, Fail = 3 }

    private static IAnalytics? Service => Engine.Current?.Services.Analytics;

    public static void TrackDesignEvent(string eventName) => Service?.DesignEvent(eventName);

    public static void TrackProgressionEvent(ProgressionStatus status, string progression1, int score) =>
        Service?.ProgressionEvent(Convert(status), new[] { progression1 }, score);

    public static void TrackProgressionEvent(ProgressionStatus status, string progression1, string progression2, int score) =>
        Service?.ProgressionEvent(Convert(status), new[] { progression1, progression2 }, score);

    public static void TrackProgressionEvent(ProgressionStatus status, string progression1, string progression2, string progression3, int score) =>
        Service?.ProgressionEvent(Convert(status), new[] { progression1, progression2, progression3 }, score);

    /// <summary>The level's name in events: "Level_12" for level number 12.</summary>
    public static string LevelName(int levelNumber) => "Level_" + Number(levelNumber);

    /// <summary>A number as it appears in event names: plain decimal text.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>One to one onto the service's statuses; anything unknown is undefined.</summary>
    public static Platform.Services.ProgressionStatus Convert(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => Platform.Services.ProgressionStatus.Start,
        ProgressionStatus.Complete => Platform.Services.ProgressionStatus.Complete,
        ProgressionStatus.Fail => Platform.Services.ProgressionStatus.Fail,
        _ => Platform.Services.ProgressionStatus.Undefined,
    };
}
