using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Framework.Pools;

/// <summary>
/// A pooled particle effect handed out fresh: old particles cleared, the burst played from where
/// the copy is placed. It deactivates itself (and so goes back) once every burst is over.
/// </summary>
public class PooledParticleSystem : PooledComponent
{
    /// <summary>Deactivate when the effect is over; the effect's own stop action.</summary>
    public bool disableWhenStopped = true;

    public ParticleBurst? MyParticleSystem { get; private set; }

    private bool _playing;

    protected override void OnCreate() => OnCreated();

    protected virtual void OnCreated() => MyParticleSystem = GetComponent<ParticleBurst>();

    public static PooledParticleSystem Create(Template template) => Place(template, null);

    public static PooledParticleSystem Create(Template template, Vector3 position) => Place(template, position);

    public static PooledParticleSystem Create(Template template, Transform position) => Place(template, position.Position);

    public static void Create_Void(Template template, Transform position) => Place(template, position.Position);

    // Particles fly in world space from where the burst starts, so the copy is placed before it plays.
    private static PooledParticleSystem Place(Template template, Vector3? position)
    {
        var copy = template.Get<PooledParticleSystem>(true);
        var bursts = copy.SceneObject.GetComponentsInChildren<ParticleBurst>();
        foreach (var b in bursts) b.Stop();
        if (position is { } p) copy.Transform.Position = p;
        foreach (var b in bursts) b.Play();
        copy._playing = true;
        return copy;
    }

    protected override void OnFrame()
    {
        if (!_playing || !disableWhenStopped) return;
        if (MyParticleSystem is { IsPlaying: true }) return;
        _playing = false;
        SceneObject.SetActive(false);
    }
}
