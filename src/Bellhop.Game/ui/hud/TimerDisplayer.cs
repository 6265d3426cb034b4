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

    // The clock shows minutes and seconds within the hour, so there are 3600 texts in all: made once a run,
    // not one a second while a level plays.
    private static readonly string[] ClockTexts = MakeClockTexts();

    private static string[] MakeClockTexts()
    {
        var texts = new string[60 * 60];
        for (var s = 0; s < texts.Length; s++)
            texts[s] = string.Create(5, s, static (chars, seconds) =>
            {
                var (minutes, rest) = Math.DivRem(seconds, 60);
                chars[0] = (char)('0' + minutes / 10);
                chars[1] = (char)('0' + minutes % 10);
                chars[2] = ':';
                chars[3] = (char)('0' + rest / 10);
                chars[4] = (char)('0' + rest % 10);
            });
        return texts;
    }

    private static string TextOf(int seconds) => ClockTexts[seconds % ClockTexts.Length];

    /// <summary>"mm:ss" of the seconds left, first rounded to the millisecond; whole seconds cut down.</summary>
    public static string Format(float remaining) => TextOf(ShownSeconds(remaining));

    // Whole seconds of the time left once rounded to the millisecond (hours and all).
    private static int ShownSeconds(float remaining) =>
        (int)Math.Min(int.MaxValue, Math.Floor(Math.Round(Math.Max(0.0, remaining) * 1000.0) / 1000.0));
}
