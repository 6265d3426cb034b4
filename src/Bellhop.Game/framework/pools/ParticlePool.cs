using System.Collections;
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Framework.Pools;

/// <summary>
/// A pooled particle effect that is free as soon as it is made and again as soon as it finishes
/// playing; deactivating it never gives it back.
/// </summary>
public sealed class ParticlePool : PooledComponent
{
    public ParticleBurst? Particle;
    public float ParticleDuration = 1f;

    public override void ObjectInitiated() => OnDestroyEvent?.Invoke();

    protected override void OnDisabled() { }

    /// <summary>Plays a copy of the template at <paramref name="pos"/>, scaled by <paramref name="size"/>; freed after its duration when <paramref name="Auto"/>.</summary>
    public static ParticlePool Play(Template template, Vector3 pos, float size, bool Auto)
    {
        var copy = template.Get<ParticlePool>(true);
        copy.Transform.LocalScale = new Vector3(size, size, size);
        copy.Transform.LocalPosition = pos;
        copy.Particle?.Play();
        if (Auto) copy.CountDown();
        return copy;
    }

    /// <summary>Frees this copy after its duration of game time.</summary>
    public void CountDown() => RunRoutine(FinishAfter(ParticleDuration));

    private IEnumerator FinishAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Finish();
    }

    /// <summary>Stops the effect and frees the copy; it stays active where it is.</summary>
    public void Finish()
    {
        Particle?.Stop();
        OnDestroyEvent?.Invoke();
    }

    public void PlayOneTimeUse()
    {
        CountDown();
        Particle?.Play();
    }

    public void Attach(Transform target)
    {
        Transform.SetParent(target, keepWorld: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    public void SetForward(Vector3 Direction)
    {
        if (Direction.LengthSquared() > 1e-12f) Transform.Rotation = MathX.LookRotation(Direction);
    }
}
