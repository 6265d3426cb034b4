using System.Numerics;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Audio.Settings;

/// <summary>
/// What the settings panel's clips look like: opening, it grows from its corner with a little overshoot
/// and fades in; closing, it shrinks and fades out. On the real clock, so it works while paused.
/// </summary>
public sealed class PanelPop : Component
{
    public const float OpenSeconds = 0.22f;
    public const float CloseSeconds = 0.14f;

    public Animation? anim;
    public Transform? target;
    public UiGroup? group;

    /// <summary>The clips the panel's animation player needs, both on real time.</summary>
    public static void AddClips(Animation animation)
    {
        animation.UseRealTime = true;
        animation.AddClip(new AnimationClip(Setting.OpenClip, OpenSeconds) { UseRealTime = true });
        animation.AddClip(new AnimationClip(Setting.CloseClip, CloseSeconds) { UseRealTime = true });
    }

    protected override void OnAfterFrame()
    {
        if (anim == null || target == null) return;
        var t = anim.NormalizedTime;
        float scale, alpha;
        if (anim.IsPlaying(Setting.OpenClip))
        {
            scale = BackOut(t);
            alpha = Math.Clamp(t * 2f, 0f, 1f);
        }
        else if (anim.IsPlaying(Setting.CloseClip))
        {
            scale = 1f - 0.3f * t * t;
            alpha = 1f - t;
        }
        else
        {
            scale = 1f;
            alpha = 1f;
        }
        var s = 0.6f + 0.4f * scale;
        if (target.LocalScale.X != s) target.LocalScale = new Vector3(s, s, 1f);
        if (group != null && group.Alpha != alpha) group.Alpha = alpha;
    }

    // Eases out past 1 and settles back: a soft pop.
    private static float BackOut(float t)
    {
        const float c = 1.7f;
        var u = t - 1f;
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }
}
