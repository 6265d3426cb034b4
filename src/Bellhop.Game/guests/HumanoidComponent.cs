using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests;

/// <summary>A part of a humanoid that works with the <see cref="Guests.Humanoid"/> on its object.</summary>
public abstract class HumanoidComponent : Component
{
    public Humanoid? Humanoid { get; private set; }

    protected override void OnCreate() => Humanoid = GetComponent<Humanoid>();
}
