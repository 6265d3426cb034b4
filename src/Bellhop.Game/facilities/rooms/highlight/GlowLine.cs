using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Rooms.Highlight;

/// <summary>
/// A line of light round the room's floor: shown while enabled, it brightens towards white and back
/// over one pass of <see cref="duration"/> seconds.
/// </summary>
public sealed class GlowLine : Component
{
    public float duration = 1f;
    public List<ShapeVisual> bars = new();

    private Color _color;
    private float _passTime = -1f;

    public Color CurrentColor => _color;
    public bool IsGlowing => _passTime >= 0f;

    // Hidden until enabled: a line switched off before it was ever on gets no disable call.
    protected override void OnCreate() => ShowBars(false);

    protected override void OnEnable() => ShowBars(true);

    protected override void OnDisable()
    {
        _passTime = -1f;
        ShowBars(false);
    }

    public void SetColor(Color c)
    {
        _color = c;
        Paint(c);
    }

    public void Glow() => _passTime = 0f;

    protected override void OnFrame()
    {
        if (_passTime < 0f) return;
        _passTime += Engine.Clock.DeltaTime;
        if (duration <= 0f || _passTime >= duration)
        {
            _passTime = -1f;
            Paint(_color);
            return;
        }
        var k = MathF.Sin(MathF.PI * _passTime / duration);
        Paint(Color.Lerp(_color, Color.White.WithAlpha(_color.A), 0.55f * k));
    }

    private void Paint(Color c)
    {
        foreach (var bar in bars) bar.Color = c;
    }

    private void ShowBars(bool on)
    {
        foreach (var bar in bars) bar.SceneObject.SetActive(on);
    }

    /// <summary>A thin frame of four bars round a footprint, just above the floor.</summary>
    public static List<ShapeVisual> BuildFrame(Transform parent, Vector3 center, Vector2 size, float width = 0.18f)
    {
        var list = new List<ShapeVisual>();
        void Bar(Vector3 at, Vector3 extent)
        {
            var o = new SceneObject("Glow line", parent);
            o.Transform.Position = at;
            list.Add(o.AddComponent(new ShapeVisual { Shape = ShapeKind.Box, Size = extent, Color = Color.White, CastsShadow = false }));
        }
        var y = 0.04f;
        var hx = size.X * 0.5f - width * 0.5f;
        var hz = size.Y * 0.5f - width * 0.5f;
        Bar(center + new Vector3(0f, y, -hz), new Vector3(size.X, 0.05f, width));
        Bar(center + new Vector3(0f, y, hz), new Vector3(size.X, 0.05f, width));
        Bar(center + new Vector3(-hx, y, 0f), new Vector3(width, 0.05f, size.Y));
        Bar(center + new Vector3(hx, y, 0f), new Vector3(width, 0.05f, size.Y));
        return list;
    }
}
