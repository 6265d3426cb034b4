using System.Collections;
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;

namespace Bellhop.TestScenes;

/// <summary>A tap makes the box take the next colour of its palette and hop once, with a little burst.</summary>
public sealed class TapColorSwap : Component, ITapHandler
{
    private Routine? _hop;
    private float _restY;
    private int _index;

    public Color[] Palette { get; set; } = { Color.White };
    public float HopHeight { get; set; } = 0.6f;
    public float HopSeconds { get; set; } = 0.4f;

    public int ColorIndex => _index;
    public bool IsHopping => _hop is { IsRunning: true };

    protected override void OnCreate() => _restY = Transform.LocalPosition.Y;

    public void OnTap()
    {
        if (Palette.Length > 0 && GetComponent<ShapeVisual>() is { } visual)
        {
            _index = (_index + 1) % Palette.Length;
            visual.Color = Palette[_index];
        }
        GetComponentInChildren<ParticleBurst>()?.Play();
        // A second tap mid-hop starts the hop again from where the box is resting.
        StopRoutine(_hop);
        _hop = StartRoutine(Hop());
    }

    private IEnumerator Hop()
    {
        var t = 0f;
        while (t < HopSeconds)
        {
            t += Engine.Clock.DeltaTime;
            var k = Math.Clamp(t / HopSeconds, 0f, 1f);
            SetHeight(_restY + HopHeight * MathF.Sin(k * MathF.PI));
            yield return null;
        }
        SetHeight(_restY);
    }

    protected override void OnDisable() => SetHeight(_restY);

    private void SetHeight(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
