/*
 * Covers the two pooled effect components and the spawner. ParticlePool.Play takes a copy, places
 * and scales it, and frees it after ParticleDuration of game time, while
 * PooledParticleSystem.Create takes one that goes back once its burst is over. Tests that wait set
 * FrameTime to 0.1, so a number of steps stands for a known time, and they read the pool's
 * FreeCount to see whether the copy is in use or back.
 */
using System.Numerics;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Framework;

public class ParticleTests
{
    /// <summary>
    /// The burst is added first because the pool component is handed a reference to it; each copy
    /// thus points at its own burst, not at a shared one.
    /// </summary>
    private static Template ParticlePoolTemplate(float duration) => new("Sparkle", o =>
    {
        var burst = o.AddComponent<ParticleBurst>();
        var p = o.AddComponent<ParticlePool>();
        p.Particle = burst;
        p.ParticleDuration = duration;
    });

    /// <summary>
    /// Without gravity or speed the particles stay exactly where they were emitted, which lets the
    /// test compare their positions for equality. The lifetime of 0.5 sets how long a copy stays
    /// out.
    /// </summary>
    private static Template SystemTemplate() => new("Puff", o =>
    {
        o.AddComponent<PooledParticleSystem>();
        var burst = o.AddComponent<ParticleBurst>();
        burst.Lifetime = 0.5f;
        burst.Gravity = 0f;
        burst.Speed = 0f;
    });

    [Fact]
    public void Play_shows_a_scaled_copy_at_the_point_and_frees_it_after_its_game_time()
    {
        using var host = GameTestHost.Start();
        host.FrameTime = 0.1f;
        var template = ParticlePoolTemplate(1f);
        var pool = Pool.GetPool(template);
        Assert.Equal(1, pool.FreeCount); // free as soon as it exists

        var copy = ParticlePool.Play(template, new Vector3(3, 0, 2), 2f, Auto: true);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(3, 0, 2), copy.Transform.Position);
        Assert.True(copy.Particle!.IsPlaying);
        Assert.Equal(0, pool.FreeCount);

        // Thirty steps of 0.1 would be three seconds, well past the duration of 1, but at time
        // scale 0 no game time passes and the copy stays in use. Back at scale 1, eleven steps
        // give 1.1, one step more than the duration needs, so rounding cannot leave it short.
        host.Engine.Clock.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0, pool.FreeCount);

        host.Engine.Clock.TimeScale = 1f;
        host.Step(11);
        Assert.Equal(1, pool.FreeCount);
        Assert.True(copy.SceneObject.ActiveSelf); // freed but left active where it played
        Assert.False(copy.Particle.IsPlaying);

        // The pool holds a single copy, so the next Play has to reuse the one just freed, even
        // though it was never deactivated.
        Assert.Same(copy, ParticlePool.Play(template, Vector3.Zero, 1f, Auto: false));
        copy.SceneObject.SetActive(false); // deactivating never gives it back
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void Attach_and_set_forward_place_the_effect()
    {
        using var host = GameTestHost.Start();
        var copy = ParticlePool.Play(ParticlePoolTemplate(1f), Vector3.One, 3f, Auto: false);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(5, 0, 0);
        // Attaching drops the earlier placement: the copy moves from (1, 1, 1) to the target, and
        // its scale of 3 goes back to 1.
        copy.Attach(target.Transform);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);

        copy.SetForward(new Vector3(1, 0, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, copy.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_pooled_system_bursts_from_where_it_is_created_and_returns_when_done()
    {
        using var host = GameTestHost.Start();
        host.FrameTime = 0.1f;
        var template = SystemTemplate();
        var at = new Vector3(1, 2, 3);

        var copy = PooledParticleSystem.Create(template, at);
        Assert.Equal(at, copy.Transform.Position);
        Assert.Same(copy.GetComponent<ParticleBurst>(), copy.MyParticleSystem);
        Assert.All(copy.MyParticleSystem!.Particles, p => Assert.Equal(at, p.Position));

        // Seven steps make 0.7, past the lifetime of 0.5. Unlike ParticlePool, this component ends
        // up inactive when it returns.
        host.Step(7);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Equal(1, Pool.GetPool(template).FreeCount);
    }

    [Fact]
    public void The_spawner_creates_at_its_own_place()
    {
        using var host = GameTestHost.Start();
        var template = SystemTemplate();
        var o = new SceneObject("spawner");
        o.Transform.Position = new Vector3(-2, 0, 4);
        var spawner = o.AddComponent<PooledParticleSpawner>();
        spawner.particleTemplate = template;

        // The spawner takes its position from its own transform, so the caller passes none.
        spawner.SpawnAtSelf();

        var pool = Pool.GetPool(template);
        var live = host.Engine.FindAll<PooledParticleSystem>();
        Assert.Single(live);
        Assert.Equal(new Vector3(-2, 0, 4), live[0].Transform.Position);
        Assert.Equal(0, pool.FreeCount);
    }
}
