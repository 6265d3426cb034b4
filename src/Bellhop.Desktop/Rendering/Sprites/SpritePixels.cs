using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// A square RGBA picture painted layer by layer from distance functions, on the CPU, once at start.
/// Coordinates are the unit square with y up. Edge colour bleeds a little into the transparent
/// surroundings so filtered textures get no dark fringe.
/// </summary>
public sealed class SpritePixels
{
    private readonly float[] _rgba; // straight colour, alpha

    public SpritePixels(int size)
    {
        Size = Math.Clamp(size, 8, 1024);
        _rgba = new float[Size * Size * 4];
    }

    public int Size { get; }

    // Where a nested painting sits: its unit square is drawn at this centre, this many times smaller.
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 _within = Half;
    private float _withinScale = 1f;

    /// <summary>Paints <paramref name="paint"/> (unit-square coordinates) shrunk by <paramref name="scale"/> around <paramref name="center"/>.</summary>
    public void Within(Vector2 center, float scale, Action<SpritePixels> paint)
    {
        var (oldCenter, oldScale) = (_within, _withinScale);
        _within = oldCenter + (center - new Vector2(0.5f)) * oldScale;
        _withinScale = oldScale * scale;
        try { paint(this); }
        finally { (_within, _withinScale) = (oldCenter, oldScale); }
    }

    /// <summary>Paints <paramref name="color"/> wherever the distance is negative, with a one-pixel soft edge.</summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        var px = 1f / Size;
        var nested = _withinScale != 1f || _within != Half;
        for (var row = 0; row < Size; row++)
        {
            var v = 1f - (row + 0.5f) * px;
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, v);
                var d = (nested ? distance((p - _within) / _withinScale + Half) * _withinScale : distance(p)) / px;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f) * color.A;
                var i = (row * Size + x) * 4;
                if (coverage <= 0f)
                {
                    if (_rgba[i + 3] <= 0f && d < 3f) SetRgb(i, color);
                    continue;
                }
                var a0 = _rgba[i + 3];
                var a = coverage + a0 * (1f - coverage);
                var k0 = a0 * (1f - coverage) / a;
                var k1 = coverage / a;
                _rgba[i] = _rgba[i] * k0 + color.R * k1;
                _rgba[i + 1] = _rgba[i + 1] * k0 + color.G * k1;
                _rgba[i + 2] = _rgba[i + 2] * k0 + color.B * k1;
                _rgba[i + 3] = a;
            }
        }
    }

    /// <summary>Greys every pixel towards its brightness by <paramref name="amount"/> (0 keeps the colours, 1 is grey).</summary>
    public void Desaturate(float amount)
    {
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            var grey = 0.3f * _rgba[i] + 0.59f * _rgba[i + 1] + 0.11f * _rgba[i + 2];
            for (var c = 0; c < 3; c++) _rgba[i + c] += (grey - _rgba[i + c]) * amount;
        }
    }

    public Color this[int x, int row]
    {
        get
        {
            var i = (row * Size + x) * 4;
            return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>Top row first, 8 bits per channel, as textures expect.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        return bytes;
    }

    private void SetRgb(int i, Color c)
    {
        _rgba[i] = c.R;
        _rgba[i + 1] = c.G;
        _rgba[i + 2] = c.B;
    }
}
