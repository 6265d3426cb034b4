using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Items;

/// <summary>
/// Builds item templates from their authored look: small low-poly shapes under the item's root, which
/// carries the item component. Made once per run, since pools key on templates.
/// </summary>
public static class ItemTemplates
{
    public static Template Build(string name, IReadOnlyList<LookPart> look, Action<SceneObject> addMain) => new(name, root =>
    {
        foreach (var part in look)
        {
            var o = new SceneObject(part.Shape.ToString(), root.Transform);
            o.Transform.LocalPosition = part.Offset;
            o.AddComponent(new ShapeVisual { Shape = part.Shape, Size = part.Size, Color = part.Color, CastsShadow = false });
        }
        addMain(root);
        // Off until a worker carries the item: added at the first pick-up, it was made mid-level.
        root.AddComponent(new Outline { Enabled = false });
    });
}
