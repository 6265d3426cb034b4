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
        if (text != null) text.Text = Format(timer.Remaining);
        if (fill != null) fill.FillAmount = timer.Duration > 0f ? timer.Remaining / timer.Duration : 0f;
    }

    /// <summary>"mm:ss" of the seconds left, first rounded to the millisecond; whole seconds cut down.</summary>
    public static string Format(float remaining)
    {
        var span = TimeSpan.FromMilliseconds(Math.Round(Math.Max(0.0, remaining) * 1000.0));
        return string.Format("{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }
}
