using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests.Looks;

/// <summary>Puts a humanoid's current look on it, under its look holder.</summary>
public sealed class HumanoidGraphicManager : HumanoidComponent
{
    public HumanoidGraphic? humanoidGraphic;
    public Transform? humanoidGraphicHolder;

    public event Action<HumanoidGraphic?>? Set;
    public event Action<HumanoidGraphic?>? Unset;

    private Transform Holder => humanoidGraphicHolder ?? Transform;

    public HumanoidGraphic? HumanoidGraphic
    {
        get => humanoidGraphic;
        set
        {
            var old = humanoidGraphic;
            Unset?.Invoke(old);
            // A look that has already gone back and moved on to someone else is not ours to switch off.
            if (old != null && !old.IsRemoved && old.Transform.Parent == Holder) old.SceneObject.SetActive(false);
            humanoidGraphic = value;
            if (value != null)
            {
                value.SceneObject.SetActive(true);
                var t = value.Transform;
                t.SetParent(Holder, keepWorld: false);
                t.LocalPosition = Vector3.Zero;
                t.LocalRotation = Quaternion.Identity;
                t.LocalScale = Vector3.One;
            }
            Set?.Invoke(value);
        }
    }

    /// <summary>Turns the look holder so that its forward axis points along <paramref name="forward"/>.</summary>
    public void SetGraphicForward(Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-12f) return;
        Holder.Rotation = MathX.LookRotation(forward, Vector3.UnitY);
    }
}
