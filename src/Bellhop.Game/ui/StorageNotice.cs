using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI;

/// <summary>
/// Shows the settings store's messages for the player (progress partly unreadable, a folder that refuses
/// writes) one at a time in a small banner: it slides in, stays a while, fades out.
/// It runs on real time, so a paused level does not hold a message up.
/// </summary>
public sealed class StorageNotice : Component
{
    public const float FadeSeconds = 0.35f;
    public const float ShowSeconds = 7f;
    private const float Slide = 18f;

    public UiGroup? group;
    public UiRect? rect;
    public UiLabel? label;

    private float _age = -1f;
    private Vector2 _restingPosition;

    public bool IsShowing => _age >= 0f;
    public string Text => label?.Text ?? "";

    protected override void OnFirstFrame()
    {
        if (rect != null) _restingPosition = rect.AnchoredPosition;
        Hide();
    }

    protected override void OnFrame()
    {
        if (group == null || rect == null || label == null) return;
        if (!IsShowing)
        {
            if (!Engine.Services.Settings.TryTakeNotice(out var notice)) return;
            label.Text = notice;
            group.SceneObject.SetActive(true);
            _age = 0f;
        }
        _age += Engine.Clock.RealDeltaTime;
        var total = ShowSeconds + 2 * FadeSeconds;
        if (_age >= total)
        {
            Hide();
            return;
        }
        // Ease in from below, hold, fade out in place.
        var fadeIn = Math.Clamp(_age / FadeSeconds, 0f, 1f);
        var fadeOut = Math.Clamp((total - _age) / FadeSeconds, 0f, 1f);
        var ease = 1f - (1f - fadeIn) * (1f - fadeIn);
        group.Alpha = Math.Min(ease, fadeOut);
        rect.AnchoredPosition = _restingPosition - new Vector2(0, Slide * (1f - ease));
    }

    private void Hide()
    {
        _age = -1f;
        if (group == null) return;
        group.Alpha = 0f;
        group.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The banner in the bottom left corner, over the front wall: clear of the rooms, the readouts, the
    /// hands panels and the settings button, and above the popups (taps go through it).
    /// </summary>
    public static StorageNotice Build(int sortOrder = 8)
    {
        var canvas = UiFactory.Canvas("Notices", sortOrder);
        var panel = UiFactory.Panel("Storage notice", canvas, new Vector2(0f, 0f), new Vector2(20, 20), new Vector2(380, 72), Color.Hex("#FFF1C9F5"), 14f);
        panel.RaycastTarget = false;
        var label = UiFactory.Label(panel, "", 17f, color: Color.Hex("#6B4A12"), margin: 14f);
        label.Wrap = true;
        var group = panel.SceneObject.AddComponent<UiGroup>();
        group.BlocksRaycasts = false;
        // On the canvas, not on the banner: it must be awake while the banner is hidden.
        return canvas.SceneObject.AddComponent(new StorageNotice { group = group, rect = panel.GetComponent<UiRect>(), label = label });
    }
}
