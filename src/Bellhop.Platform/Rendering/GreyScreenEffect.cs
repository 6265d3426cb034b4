using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Platform.Rendering;

/// <summary>
/// Turns the picture grey while active, all but the objects on the "PostIgnore" layer. The grey fades in
/// and out over <see cref="FadeSeconds"/> of real time, so a paused game still sees it change.
/// </summary>
public sealed class GreyScreenEffect : Component
{
    public bool Active { get; set; }
    public float FadeSeconds { get; set; } = 0.25f;

    /// <summary>Whether <paramref name="o"/> is left out of the grey: it is on the "PostIgnore" layer.</summary>
    public static bool KeepsColour(SceneObject o) => o.Layer == Layers.PostIgnore;

    /// <summary>How grey the picture is now: 0 in colour, 1 fully grey.</summary>
    public float Amount { get; private set; }

    protected internal override void OnFrame()
    {
        var target = Active ? 1f : 0f;
        var step = FadeSeconds <= 0f ? 1f : Engine.Clock.RealDeltaTime / FadeSeconds;
        Amount = Amount < target ? MathF.Min(target, Amount + step) : MathF.Max(target, Amount - step);
    }
}
