using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// Root of a screen-space UI tree drawn over the scene. Children are laid out in reference units
/// (<see cref="ReferenceResolution"/>) and scaled with the window. Canvases draw by <see cref="SortOrder"/>,
/// ties in the order they were enabled; within a canvas, in tree order (a parent before its children).
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _reference = new(1280, 720);

    /// <summary>The canvas on <paramref name="o"/>, if any: <see cref="SceneObject.GetComponent{T}"/> written out for this kind (see UiRect.On).</summary>
    internal static Canvas? On(SceneObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas c && !c.IsRemoved) return c;
        return null;
    }

    private CanvasScaleMode _scaleMode = CanvasScaleMode.Shrink;
    private float _match = 0.5f;
    private int _sortOrder;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set { _reference = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y)); Changed(); }
    }

    public CanvasScaleMode ScaleMode { get => _scaleMode; set { _scaleMode = value; Changed(); } }

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = value; Changed(); } }

    public int SortOrder { get => _sortOrder; set { _sortOrder = value; Changed(); } }

    private float _minimumWidth;

    /// <summary>
    /// Reference units of width this canvas's layout needs (0: any): the player's interface scale grows it
    /// only as far as that width still fits the window, so a bar laid out edge to edge never overlaps itself;
    /// and a window narrower than the reference shrinks it only until that width fits, not the whole reference,
    /// so its text stays as large as the layout allows.
    /// </summary>
    public float MinimumWidth { get => _minimumWidth; set { _minimumWidth = MathF.Max(0f, value); Changed(); } }

    private float _minimumHeight;

    /// <summary>
    /// Reference units of height this canvas's layout needs (0: any): the player's interface scale grows it only as
    /// far as that height still fits the window, so a tall card never runs off the window's bottom.
    /// </summary>
    public float MinimumHeight { get => _minimumHeight; set { _minimumHeight = MathF.Max(0f, value); Changed(); } }

    // Scale and drawing order are baked into the UI draw list.
    private void Changed()
    {
        if (SceneObjectOrNull is { } o && !IsRemoved) UiSystem.Of(o.Engine).InvalidateDrawList();
    }

    internal long EnableSequence { get; private set; }

    /// <summary>Screen pixels per reference unit for the current window, times the player's interface scale.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Screen;
            var w = MathF.Max(1, screen.Width) / (_minimumWidth > 0f ? MathF.Min(_minimumWidth, _reference.X) : _reference.X);
            var h = MathF.Max(1, screen.Height) / _reference.Y;
            var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            var fitted = ScaleMode == CanvasScaleMode.Shrink ? MathF.Min(w, h) : MathF.Exp(MathX.LerpUnclamped(MathF.Log(w), MathF.Log(h), m));
            return fitted * UiScaleFor(fitted, screen.Width, screen.Height, screen.UiScale);
        }
    }

    // The player's scale, held where the canvas would get narrower than its minimum width or lower than its
    // minimum height (never below 1 for that).
    private float UiScaleFor(float fitted, int screenWidth, int screenHeight, float chosen)
    {
        if (chosen <= 1f) return chosen;
        var held = chosen;
        if (_minimumWidth > 0f) held = MathF.Min(held, MathF.Max(1f, MathF.Max(1, screenWidth) / (fitted * _minimumWidth)));
        if (_minimumHeight > 0f) held = MathF.Min(held, MathF.Max(1f, MathF.Max(1, screenHeight) / (fitted * _minimumHeight)));
        return held;
    }

    /// <summary>The canvas rectangle's size in its own units (the window divided by the scale factor).</summary>
    public Vector2 Size => Frame.LocalSize;

    public UiRect Rect => GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The whole window, pivot in the middle. Keeps the object's transform in step so UI world positions are screen pixels.</summary>
    public UiFrame Frame
    {
        get
        {
            var screen = Engine.Screen;
            var s = ScaleFactor;
            var half = new Vector2(MathF.Max(1, screen.Width), MathF.Max(1, screen.Height)) * 0.5f;
            if (Transform.Parent == null)
            {
                var pos = new Vector3(half, Transform.LocalPosition.Z);
                if (Transform.LocalPosition != pos) Transform.LocalPosition = pos;
                var scale = new Vector3(s, s, 1f);
                if (Transform.LocalScale != scale) Transform.LocalScale = scale;
            }
            return new UiFrame(half, new Vector2(s, s), -half / s, half / s);
        }
    }

    protected internal override void OnEnable()
    {
        EnableSequence = UiSystem.Of(Engine).AddCanvas(this);
        UiRect.LayoutChildren(SceneObject, Frame);
    }

    protected internal override void OnDisable() => UiSystem.Of(Engine).RemoveCanvas(this);
}
