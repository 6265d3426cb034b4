using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in one walk of the active scene: the still and the moving shapes (each
/// moving one with the figure whose one shadow it joins), the bursts playing, the outlined shapes with the
/// outline each gets (an enabled one on its object, else the one from above), the grey screen effect, and
/// the displays, handed to the display renderer. The lists are kept from frame to frame.
/// </summary>
public sealed class FrameShapes
{
    private readonly WorldDisplayRenderer? _displays;
    // The shapes of the object being walked, until its outline is known.
    private readonly List<ShapeVisual> _here = new();

    public FrameShapes(WorldDisplayRenderer? displays = null) => _displays = displays;

    public List<ShapeVisual> Still { get; } = new();
    public List<ShapeVisual> Moving { get; } = new();

    /// <summary>For each moving shape, the figure whose one shadow it joins, or -1 for a shadow of its own.</summary>
    public List<int> MovingFigure { get; } = new();

    /// <summary>Guests' and workers' figures met: their parts share one shadow.</summary>
    public int Figures { get; private set; }

    public List<ParticleBurst> Bursts { get; } = new();
    public List<(ShapeVisual Shape, Outline Outline)> Outlined { get; } = new();

    /// <summary>The first grey screen effect on an active object, enabled or not, as a search of the scene finds it.</summary>
    public GreyScreenEffect? Grey { get; private set; }

    /// <summary>Makes room for everything the scene holds, so a frame adds to the lists without growing them.</summary>
    public void Reserve(SceneInventory inventory)
    {
        var shapes = inventory.Shapes.Count;
        Still.EnsureCapacity(shapes);
        Moving.EnsureCapacity(shapes);
        MovingFigure.EnsureCapacity(shapes);
        Outlined.EnsureCapacity(shapes);
        _here.EnsureCapacity(Math.Min(shapes, 64));
        Bursts.EnsureCapacity(inventory.Bursts);
    }

    public void Collect(Engine engine)
    {
        Still.Clear();
        Moving.Clear();
        MovingFigure.Clear();
        Figures = 0;
        Bursts.Clear();
        Outlined.Clear();
        Grey = null;
        _displays?.BeginFrame();
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], null, -1);
    }

    // One pass over each object's components: its own outline and whether it is a figure are only known at
    // the end of it, so its shapes are given them then, in the order they were met.
    private void Collect(SceneObject o, Outline? outline, int figure)
    {
        if (!o.ActiveInHierarchy) return;
        var firstMoving = Moving.Count;
        _here.Clear();
        Outline? own = null;
        var isFigure = false;
        var count = o.ComponentCount;
        for (var i = 0; i < count; i++)
        {
            var component = o.GetComponentAt(i);
            switch (component)
            {
                case ShapeVisual { IsActiveAndEnabled: true } v:
                    if (v.IsStatic) Still.Add(v);
                    else
                    {
                        Moving.Add(v);
                        MovingFigure.Add(figure);
                    }
                    _here.Add(v);
                    break;
                case ParticleBurst { IsActiveAndEnabled: true, IsPlaying: true } b:
                    Bursts.Add(b);
                    break;
                case Outline { IsActiveAndEnabled: true } found:
                    own ??= found;
                    break;
                case FigureAnimator:
                    isFigure = true;
                    break;
                case GreyScreenEffect grey:
                    Grey ??= grey;
                    break;
                default:
                    _displays?.Consider(component);
                    break;
            }
        }
        if (figure < 0 && isFigure)
        {
            figure = Figures++;
            for (var i = firstMoving; i < Moving.Count; i++) MovingFigure[i] = figure;
        }
        outline = own ?? outline;
        if (outline != null)
            for (var i = 0; i < _here.Count; i++) Outlined.Add((_here[i], outline));
        var t = o.Transform;
        var children = t.ChildCount;
        for (var i = 0; i < children; i++) Collect(t.GetChild(i).SceneObject, outline, figure);
    }
}
