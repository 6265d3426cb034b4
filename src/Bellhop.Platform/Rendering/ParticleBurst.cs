using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Platform.Rendering;

/// <summary>
/// A short burst of small shapes flying out from the object. The renderer draws the live particles;
/// the simulation runs here on the game clock so it is the same with or without a window.
/// </summary>
public sealed class ParticleBurst : Component
{
    private const int DefaultCount = 12;
    private int _count = DefaultCount;

    /// <summary>How many particles a burst throws (none below 0). Their array is made when this is set, as the
    /// scene is built, so the first burst in a level makes no garbage.</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = Math.Max(0, value);
            if (Particles.Length != _count) Particles = new Particle[_count];
        }
    }

    public float Lifetime { get; set; } = 0.6f;
    public float Speed { get; set; } = 3f;
    public float Size { get; set; } = 0.12f;
    public float Gravity { get; set; } = 6f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool PlayOnEnable { get; set; }
    /// <summary>Where the spread comes from; none draws from the engine's random, which seeded runs share.</summary>
    public IRandomSource? Random { get; set; }

    public Particle[] Particles { get; private set; } = new Particle[DefaultCount];
    public bool IsPlaying { get; private set; }

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public bool Alive;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (Particles.Length != Count) Particles = new Particle[Count];
        var random = Random ?? Engine.Services.Random;
        var origin = Transform.Position;
        for (var i = 0; i < Particles.Length; i++)
        {
            var dir = new Vector3(random.Range(-1f, 1f), random.Range(0.3f, 1f), random.Range(-1f, 1f));
            if (dir.LengthSquared() < 1e-6f) dir = Vector3.UnitY;
            Particles[i] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(dir) * Speed * random.Range(0.5f, 1f),
                Age = 0,
                Alive = true,
            };
        }
        IsPlaying = Particles.Length > 0;
        WakeFrameHook();
    }

    public void Stop()
    {
        for (var i = 0; i < Particles.Length; i++) Particles[i].Alive = false;
        IsPlaying = false;
    }

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, Lifetime <= 0 ? 1 : p.Age / Lifetime);

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            SleepFrameHook();
            return;
        }
        var dt = Engine.Clock.DeltaTime;
        var any = false;
        for (var i = 0; i < Particles.Length; i++)
        {
            ref var p = ref Particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= Lifetime) { p.Alive = false; continue; }
            p.Velocity -= new Vector3(0, Gravity * dt, 0);
            p.Position += p.Velocity * dt;
            any = true;
        }
        IsPlaying = any;
    }
}
