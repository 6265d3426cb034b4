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
        if (text != null)
        {
            // Written into the label's own buffer: the clock makes no string as it ticks.
            Span<char> clock = stackalloc char[ClockLength];
            WriteClock(clock, ShownSeconds(timer.Remaining));
            text.SetText(clock);
        }
        if (fill != null) fill.FillAmount = timer.Duration > 0f ? timer.Remaining / timer.Duration : 0f;
    }

    private const int ClockLength = 5;

    // Minutes and seconds within the hour, as "mm:ss".
    private static void WriteClock(Span<char> chars, int seconds)
    {
        var (minutes, rest) = Math.DivRem(seconds % 3600, 60);
        chars[0] = (char)('0' + minutes / 10);
        chars[1] = (char)('0' + minutes % 10);
        chars[2] = ':';
        chars[3] = (char)('0' + rest / 10);
        chars[4] = (char)('0' + rest % 10);
    }

    /// <summary>"mm:ss" of the seconds left, first rounded to the millisecond; whole seconds cut down.</summary>
    public static string Format(float remaining) =>
        string.Create(ClockLength, ShownSeconds(remaining), static (chars, seconds) => WriteClock(chars, seconds));

    // Whole seconds of the time left once rounded to the millisecond (hours and all).
    private static int ShownSeconds(float remaining) =>
        (int)Math.Min(int.MaxValue, Math.Floor(Math.Round(Math.Max(0.0, remaining) * 1000.0) / 1000.0));
}
