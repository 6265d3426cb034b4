using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Lives;

/// <summary>
/// The lives and the time until the next one comes back ("mm:ss"), or <see cref="fullString"/> while none
/// is on its way back.
/// </summary>
public sealed class LifeBar : Component, IVisualOnly
{
    public Life? life;
    public UiLabel? countText;
    public UiLabel? recoveringTimerText;
    public string fullString = "Full";

    private bool _isRecovering;
    private int _shownCount = -1;
    private long _shownSeconds = -1;

    public bool IsRecovering
    {
        get => _isRecovering;
        set
        {
            _isRecovering = value;
            _shownSeconds = -1;
            if (!value && recoveringTimerText != null) recoveringTimerText.Text = fullString;
        }
    }

    protected override void OnFirstFrame()
    {
        IsRecovering = life?.RecoveringCooldown.IsCoolingDown ?? false;
        RefreshCount();
    }

    protected override void OnFrame()
    {
        if (life == null) return;
        var cooldown = life.RecoveringCooldown;
        // A life spent while the bar is up (Play on the card below it) starts the countdown here too.
        if (!IsRecovering && cooldown.IsCoolingDown) IsRecovering = true;
        if (IsRecovering)
        {
            if (cooldown.IsCoolingDown)
            {
                var s = SecondsToNextLife(cooldown.RemainingTime.TotalSeconds, life.RecoveringTime);
                if (s != _shownSeconds && recoveringTimerText != null) recoveringTimerText.Text = Clock(s);
                _shownSeconds = s;
            }
            else IsRecovering = false;
        }
        // The count follows every change: a life spent, one come back, a refill.
        RefreshCount();
    }

    private void RefreshCount()
    {
        var count = life?.Count ?? 0;
        if (count == _shownCount) return;
        _shownCount = count;
        if (countText != null) countText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Seconds until the next life, from the countdown's <paramref name="remainingSeconds"/> to the last life:
    /// from one period down to 1, then back to a full period while more lives are missing.
    /// </summary>
    public static long SecondsToNextLife(double remainingSeconds, int recoveringTime)
    {
        var period = Math.Max(recoveringTime, 1);
        return (long)(remainingSeconds - 1) % period + 1;
    }

    /// <summary>Minutes and seconds, two digits each; minutes are a total, so a long period does not wrap.</summary>
    public static string Clock(long seconds) => $"{seconds / 60:00}:{seconds % 60:00}";

    /// <summary>The label's text for a remaining time: "01:40" for 2500 s left with a 1200 s period.</summary>
    public static string RecoveringText(double remainingSeconds, int recoveringTime) => Clock(SecondsToNextLife(remainingSeconds, recoveringTime));
}
