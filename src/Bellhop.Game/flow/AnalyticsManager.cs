using System.Globalization;
using Bellhop.Game.Flow.Standins;

namespace Bellhop.Game.Flow;

/// <summary>The game's one way to report play progress to the analytics service.</summary>
public static class AnalyticsManager
{
    public enum ProgressionStatus { Undefined = 0, Start = 1, Complete = 2, Fail = 3 }

    private static IAnalyticsService? service;

    /// <summary>The service events go to; nothing is sent while none is set.</summary>
    public static IAnalyticsService? Service
    {
        get => service;
        set => service = value;
    }

    public static void TrackDesignEvent(string eventName) => service?.DesignEvent(eventName);

    public static void TrackProgressionEvent(ProgressionStatus status, string progression1, int score = 0) =>
        Send(status, progression1, null, null, score);

    public static void TrackProgressionEvent(ProgressionStatus status, string progression1, string progression2, int score = 0) =>
        Send(status, progression1, progression2, null, score);

    public static void TrackProgressionEvent(ProgressionStatus status, string progression1, string progression2, string progression3, int score = 0) =>
        Send(status, progression1, progression2, progression3, score);

    /// <summary>The level's name in events: "Level_12" for level number 12.</summary>
    public static string LevelName(int levelNumber) => "Level_" + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>A number as it appears in event names: plain decimal text.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal static ProgressionStatus Convert(ProgressionStatus status) =>
        status is ProgressionStatus.Start or ProgressionStatus.Complete or ProgressionStatus.Fail ? status : ProgressionStatus.Undefined;

    private static void Send(ProgressionStatus status, string p1, string? p2, string? p3, int score) =>
        service?.ProgressionEvent(Convert(status), p1, p2, p3, score);

    internal static void Reset() => service = null;
}
