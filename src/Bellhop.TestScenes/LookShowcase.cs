using System.Numerics;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;

namespace Bellhop.TestScenes;

/// <summary>
/// Looks standing about in a pose (working, sleeping, waving, carrying). Placed on the first frame:
/// pooled copies cannot be handed out while the scene is still being built.
/// </summary>
public sealed class LookShowcase : Component
{
    public readonly List<(HumanoidGraphicInfo Look, Vector3 Position, float Yaw, string[] Flags)> figures = new();

    public List<HumanoidGraphic> Placed { get; } = new();

    protected override void OnFirstFrame()
    {
        foreach (var (look, position, yaw, flags) in figures)
        {
            if (look.Template == null) continue;
            var g = look.Template.Get<HumanoidGraphic>();
            g.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            foreach (var f in flags) g.Animator?.SetBool(f, true);
            Placed.Add(g);
        }
    }
}
