using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Bench;

/// <summary>
/// The CPU half of drawing moving shapes: 200 shapes lit and mirrored into the per-frame triangle
/// list, plus their blob shadows. The GPU upload and draw are one call each on top of this.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ShapeBatchBenchmarks
{
    private const int ShapeCount = 200;
    private readonly TriangleSink _sink = new();
    private readonly Matrix4x4[] _worlds = new Matrix4x4[ShapeCount];
    private readonly ShapeKind[] _kinds = new ShapeKind[ShapeCount];

    [GlobalSetup]
    public void Setup()
    {
        ShapeKind[] mix = { ShapeKind.Box, ShapeKind.Box, ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Capsule };
        for (var i = 0; i < ShapeCount; i++)
        {
            _kinds[i] = mix[i % mix.Length];
            _worlds[i] = Matrix4x4.CreateFromYawPitchRoll(i * 0.1f, 0f, 0f) * Matrix4x4.CreateTranslation(i % 20, 0.5f, i / 20);
        }
        Tessellate200Shapes(); // grows the list once
    }

    [Benchmark]
    public int Tessellate200Shapes()
    {
        _sink.Clear();
        var color = new Color(0.6f, 0.8f, 1f);
        var size = new Vector3(0.6f, 1f, 0.6f);
        for (var i = 0; i < ShapeCount; i++)
        {
            ShapeTessellator.AppendShape(_sink, _kinds[i], size, Vector3.Zero, _worlds[i], color);
            ShapeTessellator.AppendShadow(_sink, _kinds[i], size, Vector3.Zero, _worlds[i], 0f);
        }
        return _sink.VertexCount;
    }
}
