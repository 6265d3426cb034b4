using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Hud;

/// <summary>The level clock: minutes and seconds left, and a fill of the time left.</summary>
public class TimerDisplayer : Component
{
    public UiLabel? text;
    public UiImage? fill;
    public SceneObject? timerObject;
    protected ITimer? timer;

    protected override void OnCreate() => timer = timerObject?.GetComponent<ITimer>();

    protected override void OnFrame() => UpdateGraphics();

    public virtual void UpdateGraphics()
    {
        if (timer == null) return;
        if (text != null) text.Text = _shown.For(ShownSeconds(timer.Remaining));
        if (fill != null) fill.FillAmount = timer.Duration > 0f ? timer.Remaining / timer.Duration : 0f;
    }

    // The clock's text changes once a second; it is looked up only then, not every frame.
    private readonly CachedText<int> _shown = new(static s => TextOf(s));

    // Every level counts down through the same texts: each is made once a run, not once a second.
    private static readonly string?[] ClockTexts = new string?[60 * 60];

    private static string TextOf(int seconds) =>
        seconds < ClockTexts.Length ? ClockTexts[seconds] ??= Text(TimeSpan.FromSeconds(seconds)) : Text(TimeSpan.FromSeconds(seconds));

    /// <summary>"mm:ss" of the seconds left, first rounded to the millisecond; whole seconds cut down.</summary>
    public static string Format(float remaining) => Text(TimeSpan.FromSeconds(ShownSeconds(remaining)));

    // Whole seconds of the time left once rounded to the millisecond (hours and all).
    private static int ShownSeconds(float remaining) =>
        (int)Math.Min(int.MaxValue, Math.Floor(Math.Round(Math.Max(0.0, remaining) * 1000.0) / 1000.0));

    private static string Text(TimeSpan span) => string.Format("{0:D2}:{1:D2}", span.Minutes, span.Seconds);
}
