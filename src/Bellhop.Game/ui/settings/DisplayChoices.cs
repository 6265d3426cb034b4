using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Settings;

/// <summary>
/// The player's display and comfort choices as stored in settings.json: the interface scale, reduced
/// motion, and patterns on the patience ring. Read on every use, so a choice holds at once everywhere.
/// A value that is not one the game offers (a hand-edited file) reads as the default and is named in the log once.
/// </summary>
public static class DisplayChoices
{
    public const string UiScaleKey = "UiScale";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string PatiencePatternsKey = "PatiencePatterns";

    /// <summary>The interface scales the player can pick: from a big screen seen up close to a small laptop.</summary>
    public static readonly IReadOnlyList<float> UiScales = [0.8f, 0.9f, 1f, 1.1f, 1.25f, 1.5f];
    public const float DefaultUiScale = 1f;

    /// <summary>With reduced motion, flights take this share of their time.</summary>
    public const float ReducedFlightShare = 0.4f;

    public static float UiScale(Engine engine)
    {
        var settings = engine.Services.Settings;
        if (!settings.HasKey(UiScaleKey)) return DefaultUiScale;
        var stored = settings.GetFloat(UiScaleKey, float.NaN);
        foreach (var scale in UiScales)
            if (MathF.Abs(scale - stored) < 0.001f) return scale;
        return Broken(engine, UiScaleKey, DefaultUiScale);
    }

    public static bool ReducedMotion(Engine engine) => Flag(engine, ReducedMotionKey);

    public static bool PatiencePatterns(Engine engine) => Flag(engine, PatiencePatternsKey);

    /// <summary>Stores a new interface scale (one of <see cref="UiScales"/>) and scales every canvas by it.</summary>
    public static void SetUiScale(Engine engine, float scale)
    {
        engine.Services.Settings.SetFloat(UiScaleKey, scale);
        Apply(engine);
    }

    public static void SetReducedMotion(Engine engine, bool on) => engine.Services.Settings.SetInt(ReducedMotionKey, on ? 1 : 0);

    public static void SetPatiencePatterns(Engine engine, bool on) => engine.Services.Settings.SetInt(PatiencePatternsKey, on ? 1 : 0);

    /// <summary>Puts the stored interface scale into effect; called when the game's scenes are registered.</summary>
    public static void Apply(Engine engine) => engine.Screen.UiScale = UiScale(engine);

    /// <summary>How long a flight of <paramref name="seconds"/> lasts with the player's motion choice.</summary>
    public static float FlightSeconds(Engine engine, float seconds) =>
        ReducedMotion(engine) ? seconds * ReducedFlightShare : seconds;

    private static bool Flag(Engine engine, string key)
    {
        var settings = engine.Services.Settings;
        if (!settings.HasKey(key)) return false;
        return settings.GetInt(key, -1) switch
        {
            1 => true,
            0 => false,
            _ => Broken(engine, key, false),
        };
    }

    // The default stands in; the stored value is left for the player's next choice to replace.
    private static T Broken<T>(Engine engine, string key, T fallback)
    {
        if (PerEngine<WarnedKeys>.Of(engine).Keys.Add(key))
            engine.Log.Warning($"settings.json: \"{key}\" holds a value the game does not offer; using {fallback} instead");
        return fallback;
    }

    // The keys already named in the log, so each broken value is reported once per run.
    internal sealed class WarnedKeys : EngineState
    {
        public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);
    }
}
