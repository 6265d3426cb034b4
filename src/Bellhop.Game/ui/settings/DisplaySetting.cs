using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Settings;

/// <summary>
/// The display half of the settings screen: full screen and the window size (asked of the window through
/// the engine's screen), the interface scale, reduced motion and the patience patterns (stored with the
/// rest). It shows what holds now, also after F11 or a resized window.
/// </summary>
public sealed class DisplaySetting : Component
{
    public UiImage? fullScreenKey;
    public UiLabel? fullScreenState;
    public UiLabel? windowSizeText;
    public UiLabel? uiScaleText;
    public UiImage? reducedMotionKey;
    public UiLabel? reducedMotionState;
    public UiImage? patternsKey;
    public UiLabel? patternsState;

    /// <summary>Full screen as it will be: what was asked for and not yet done, else what the window is.</summary>
    public bool IsFullScreen => Engine.Screen.RequestedFullScreen ?? Engine.Screen.IsFullScreen;

    protected override void OnFirstFrame() => ShowChoices();

    protected override void OnAfterFrame() => ShowChoices();

    public void OnFullScreenClick()
    {
        Engine.Screen.RequestFullScreen(!IsFullScreen);
        ShowChoices();
    }

    /// <summary>The next offered window size up or down; from full screen it goes back to a window of that size.</summary>
    public void OnWindowSize(int steps)
    {
        var screen = Engine.Screen;
        var sizes = WindowSizes.Fitting(screen.MonitorWidth, screen.MonitorHeight);
        var current = screen.RequestedSize?.Width ?? screen.Width;
        var (width, height) = WindowSizes.Step(sizes, current, steps);
        screen.RequestSize(width, height);
        if (IsFullScreen) screen.RequestFullScreen(false);
        ShowChoices();
    }

    public void OnUiScale(int steps)
    {
        var scales = DisplayChoices.UiScales;
        var at = 0;
        for (var i = 0; i < scales.Count; i++)
            if (MathF.Abs(scales[i] - DisplayChoices.UiScale(Engine)) < 0.001f) at = i;
        DisplayChoices.SetUiScale(Engine, scales[Math.Clamp(at + steps, 0, scales.Count - 1)]);
        ShowChoices();
    }

    public void OnReducedMotionClick()
    {
        DisplayChoices.SetReducedMotion(Engine, !DisplayChoices.ReducedMotion(Engine));
        ShowChoices();
    }

    public void OnPatiencePatternsClick()
    {
        DisplayChoices.SetPatiencePatterns(Engine, !DisplayChoices.PatiencePatterns(Engine));
        ShowChoices();
    }

    private void ShowChoices()
    {
        var screen = Engine.Screen;
        SettingRows.ShowSwitch(fullScreenKey, fullScreenState, IsFullScreen);
        SettingRows.ShowSwitch(reducedMotionKey, reducedMotionState, DisplayChoices.ReducedMotion(Engine));
        SettingRows.ShowSwitch(patternsKey, patternsState, DisplayChoices.PatiencePatterns(Engine));
        var size = screen.RequestedSize is { } asked ? WindowSizes.Text(asked.Width, asked.Height)
            : IsFullScreen ? "Full" : WindowSizes.Text(screen.Width, screen.Height);
        Set(windowSizeText, size);
        Set(uiScaleText, $"{MathF.Round(DisplayChoices.UiScale(Engine) * 100f)}%");
    }

    private static void Set(UiLabel? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
