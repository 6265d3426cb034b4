using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Guests.Patience;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Everything a scene may draw, shown or not: the guests and looks a level keeps in its pools wait
/// inactive, and are counted here as the level starts so the renderer can size its lists and make
/// their meshes then, not when each guest first walks in.
/// </summary>
public sealed class SceneInventory
{
    public List<ShapeVisual> Shapes { get; } = new();
    public List<WorldLabel> Labels { get; } = new();
    public int Figures { get; private set; }
    public int Timers { get; private set; }
    public int Rings { get; private set; }
    public int Bursts { get; private set; }

    public static SceneInventory Of(Engine engine)
    {
        var inventory = new SceneInventory();
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (!roots[i].IsRemoved) inventory.Take(roots[i]);
        return inventory;
    }

    private void Take(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case ShapeVisual v: Shapes.Add(v); break;
                case FigureAnimator: Figures++; break;
                case CustomerTimer: Timers++; break;
                case RadialTimerDisplay: Rings++; break;
                case WorldLabel l: Labels.Add(l); break;
                case ParticleBurst: Bursts++; break;
            }
        }
        foreach (var child in o.Transform.Children) Take(child.SceneObject);
    }
}
