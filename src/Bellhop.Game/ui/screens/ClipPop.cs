using System.Numerics;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Screens;

/// <summary>
/// A small pop of one object: while its animator plays one of the named clips the object swells and settles
/// back to its size. On real time, so it plays over a paused game too.
/// </summary>
public sealed class ClipPop : Component
{
    public Animator? animator;
    public Curve scale = new(new Keyframe(0f, 0.82f, 0f, 3f), new Keyframe(0.6f, 1.08f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Adds the clips to the object's animator (made when missing) and the pop that follows them.</summary>
    public static Animator On(SceneObject target, float duration, params string[] clips)
    {
        var animator = target.GetComponent<Animator>() ?? target.AddComponent<Animator>();
        animator.UseRealTime = true;
        foreach (var clip in clips) animator.AddClip(new AnimationClip(clip, duration) { UseRealTime = true });
        target.AddComponent(new ClipPop { animator = animator });
        return animator;
    }

    protected override void OnAfterFrame()
    {
        var s = animator?.CurrentClip == null ? 1f : scale.Evaluate(animator.NormalizedTime);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
