using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using Raylib_cs;
using EngineCamera = Bellhop.Platform.Rendering.Camera;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Draws a frame: the scene through the main camera (static shapes baked once, moving shapes, blob
/// shadows and particles rebuilt each frame, each group in one draw call), then the UI on top.
/// Shapes under an enabled <see cref="Outline"/> (on their object or above it) get an inverted-hull
/// outline, all of them in one more draw call. Every outline mode draws the outline where it can be
/// seen: the hull lives in the world's depth, so parts hidden behind other shapes show no outline
/// (drawing those would take a stencil pass this renderer does not have).
/// </summary>
public sealed class WorldRenderer : IRenderer, IDisposable
{
    private static readonly Bellhop.Platform.Core.Color NoCameraBackground = new(0.8f, 0.9f, 0.96f);

    // A figure's one shadow stands in for the pile of its parts' blobs: a little narrower than the joined
    // box (arms out to the side) and darker than one part's, about as dark as the pile was under the body.
    private const float FigureShadowSpread = 0.9f;
    private const float FigureShadowStrength = 0.5f;

    private readonly UiRenderer _ui;
    private readonly WorldDisplayRenderer _displays;
    private readonly List<ShapeVisual> _static = new();
    private readonly List<ShapeVisual> _moving = new();
    // For each moving shape, the figure whose one shadow it joins, or -1 for a shadow of its own.
    private readonly List<int> _movingFigure = new();
    private ShapeTessellator.Footprint[] _figures = new ShapeTessellator.Footprint[64];
    private int _figureCount;
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<(ShapeVisual Shape, Outline Outline)> _outlined = new();
    private float _grey;
    private readonly TriangleSink _sink = new();
    private readonly LitShapeCache _lit = new();
    private readonly GpuMesh _staticMesh = new(dynamic: false);
    private readonly GpuMesh _staticShadows = new(dynamic: false);
    private readonly GpuMesh _movingMesh = new(dynamic: true);
    private readonly GpuMesh _translucent = new(dynamic: true);
    private readonly GpuMesh _outlines = new(dynamic: true);
    // Blob shadows as quads faded per pixel where the GL builds the shader; else tessellated into the meshes above.
    private readonly Material? _blobMaterial;
    private readonly BlobQuads _staticBlobs = new(dynamic: false);
    private readonly BlobQuads _movingBlobs = new(dynamic: true);
    private readonly Material _material;
    // Moving shapes, hulls and particles are placed and lit on the GPU when the shader builds here;
    // without it they are lit on the CPU as above.
    private readonly ShapeShader? _shader;
    private readonly UnitMeshes _unitMeshes = new();
    private readonly InstancedShapes _movingShapes;
    private readonly InstancedShapes _hulls;
    private readonly InstancedShapes _particles;
    private readonly StillShapesRecord _stillRecord = new();
    private bool _staticSolid;
    private PartDetail _detail;

    /// <param name="gpuLighting">False lights every shape on the CPU, as on a GL that cannot build the shader.</param>
    public WorldRenderer(UiRenderer ui, bool gpuLighting = true)
    {
        _ui = ui;
        _displays = new WorldDisplayRenderer(ui.Sprites);
        _material = VertexColourMaterial.Load();
        _blobMaterial = BlobShadowMaterial.TryLoad();
        _shader = gpuLighting ? ShapeShader.TryLoad() : null;
        _movingShapes = new InstancedShapes(_unitMeshes);
        _hulls = new InstancedShapes(_unitMeshes);
        _particles = new InstancedShapes(_unitMeshes);
    }

    /// <summary>True when moving shapes are placed and lit on the GPU.</summary>
    public bool LightsOnGpu => _shader != null;

    /// <summary>Height of the floor that catches blob shadows.</summary>
    public float GroundY { get; set; }

    /// <summary>How often the static meshes were built; more than once per scene means something static keeps changing.</summary>
    public int StaticBuilds { get; private set; }

    /// <summary>Triangle corners of the moving shapes, outlines, shadows and particles drawn in the last frame.</summary>
    public int FrameVertices => _movingMesh.VertexCount + _outlines.VertexCount + _translucent.VertexCount
        + _movingShapes.Corners + _hulls.Corners + _particles.Corners;

    /// <summary>Shapes sent to the GPU as instances in the last frame (moving shapes, hulls and particles).</summary>
    public int FrameInstances => _movingShapes.Instances + _hulls.Instances + _particles.Instances;

    /// <summary>Moving shapes transformed and lit afresh since the renderer was made; the rest were copied as they were.</summary>
    public long RelitShapes => _lit.Relit;

    /// <summary>Shapes outlined in the last frame drawn.</summary>
    public int OutlinedShapes => _outlined.Count;

    public void Draw(Engine engine)
    {
        Collect(engine);
        var camera = EngineCamera.Main;
        _grey = GreyAmount(engine);
        Raylib.ClearBackground(Lighting.Unlit((camera?.Background ?? NoCameraBackground).Greyed(_grey)));
        if (camera != null)
        {
            DrawWorld(camera);
            _displays.Draw(engine, camera, _grey);
        }
        _ui.Draw(engine);
    }

    private void DrawWorld(EngineCamera camera)
    {
        BakeStaticIfChanged();
        _detail = PartDetail.For(camera, Raylib.GetRenderHeight());
        if (_shader != null) PlaceOnGpu();
        else LightOnCpu();

        _sink.Clear();
        _movingBlobs.Clear();
        for (var i = 0; i < _figureCount; i++) _figures[i] = new ShapeTessellator.Footprint();
        for (var i = 0; i < _moving.Count; i++)
        {
            var v = _moving[i];
            if (!v.CastsShadow) continue;
            var figure = _movingFigure[i];
            if (figure >= 0) _figures[figure].Include(v.Size, v.Offset, v.Transform.WorldMatrix, GroundY);
            else if (ShapeTessellator.TryShadow(v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, GroundY, out var blob)) AddShadow(_movingBlobs, blob);
        }
        for (var i = 0; i < _figureCount; i++)
            if (_figures[i].TryBlob(GroundY, FigureShadowSpread, FigureShadowStrength, out var blob)) AddShadow(_movingBlobs, blob);
        _movingBlobs.Send();
        if (_shader == null)
            foreach (var b in _bursts) ShapeTessellator.AppendParticles(_sink, b);
        _translucent.Set(_sink);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(ZMirror.Camera(camera));
        if (_staticSolid) Rlgl.DisableColorBlend();
        _staticMesh.Draw(_material);
        Rlgl.EnableColorBlend();
        _movingMesh.Draw(_material);
        _outlines.Draw(_material);
        DrawInstanced(_movingShapes, _hulls);
        // Shadows and fading particles blend over what is drawn, without hiding each other.
        Rlgl.DisableDepthMask();
        _staticShadows.Draw(_material);
        if (_blobMaterial is { } blobs)
        {
            _staticBlobs.Draw(blobs);
            _movingBlobs.Draw(blobs);
        }
        _translucent.Draw(_material);
        DrawInstanced(_particles);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void PlaceOnGpu()
    {
        if (_unitMeshes.Overfull)
        {
            _movingShapes.Reset();
            _hulls.Reset();
            _particles.Reset();
            _unitMeshes.Dispose();
        }
        _movingShapes.Clear();
        foreach (var v in _moving)
            _movingShapes.AddShape(v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, Shown(v, v.Color), UnitsPerPixel(v));
        _hulls.Clear();
        foreach (var (v, outline) in _outlined)
            _hulls.AddHull(v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, outline.Width, Shown(v, outline.Color), UnitsPerPixel(v));
        _particles.Clear();
        foreach (var b in _bursts) ShapeTessellator.AddParticles(_particles, b);
    }

    private void LightOnCpu()
    {
        _lit.BeginFrame();
        foreach (var v in _moving) _lit.Append(v, Shown(v, v.Color), UnitsPerPixel(v));
        _movingMesh.Set(_lit.Current);

        _sink.Clear();
        foreach (var (v, outline) in _outlined)
            ShapeTessellator.AppendHull(_sink, v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, outline.Width, Shown(v, outline.Color), UnitsPerPixel(v));
        _outlines.Set(_sink);
    }

    // Round parts far from the camera are few pixels across: fewer facets look as round there.
    private float UnitsPerPixel(ShapeVisual v) => _detail.UnitsPerPixel(v.Transform.Position);

    private void DrawInstanced(InstancedShapes shapes, InstancedShapes? more = null)
    {
        if (_shader == null || shapes.Instances + (more?.Instances ?? 0) == 0) return;
        _shader.Begin();
        // Solid shapes cover what is behind them: blending would only read the pixel to throw it away.
        Rlgl.DisableColorBlend();
        shapes.Draw(seeThrough: false);
        more?.Draw(seeThrough: false);
        Rlgl.EnableColorBlend();
        shapes.Draw(seeThrough: true);
        more?.Draw(seeThrough: true);
        ShapeShader.End();
    }

    private void BakeStaticIfChanged()
    {
        _stillRecord.Begin(_static.Count, GroundY);
        for (var i = 0; i < _static.Count; i++) _stillRecord.Note(i, _static[i], Shown(_static[i], _static[i].Color));
        if (!_stillRecord.Changed) return;
        StaticBuilds++;

        _sink.Clear();
        _staticSolid = true;
        foreach (var v in _static)
        {
            var color = Shown(v, v.Color);
            ShapeTessellator.AppendShape(_sink, v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, color);
            _staticSolid &= color.A >= 1f;
        }
        _staticMesh.Set(_sink);
        _sink.Clear();
        _staticBlobs.Clear();
        foreach (var v in _static)
            if (v.CastsShadow && ShapeTessellator.TryShadow(v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, GroundY, out var blob))
                AddShadow(_staticBlobs, blob);
        _staticShadows.Set(_sink);
        _staticBlobs.Send();
    }

    // A blob as a quad when the GL built the blob shader, else tessellated into the triangles being gathered.
    private void AddShadow(BlobQuads quads, in ShapeTessellator.Blob blob)
    {
        if (_blobMaterial != null) quads.Add(blob);
        else ShapeTessellator.AppendBlob(_sink, blob);
    }

    /// <summary>How grey the picture is this frame: the grey screen effect's amount, 0 without one.</summary>
    private static float GreyAmount(Engine engine)
    {
        var effect = engine.FindFirst<GreyScreenEffect>();
        return effect is { IsActiveAndEnabled: true } ? effect.Amount : 0f;
    }

    // The grey screen leaves the objects on the "PostIgnore" layer in colour.
    private Bellhop.Platform.Core.Color Shown(ShapeVisual v, Bellhop.Platform.Core.Color color) =>
        _grey <= 0f || GreyScreenEffect.KeepsColour(v.SceneObject) ? color : color.Greyed(_grey);

    private void Collect(Engine engine)
    {
        _static.Clear();
        _moving.Clear();
        _movingFigure.Clear();
        _figureCount = 0;
        _bursts.Clear();
        _outlined.Clear();
        _displays.BeginFrame();
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], null, -1);
    }

    /// <summary>The outline that <paramref name="o"/>'s shapes get: an enabled one on it, else the one from above.</summary>
    public static Outline? OutlineFor(SceneObject o, Outline? fromAbove)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Outline { IsActiveAndEnabled: true } own) return own;
        return fromAbove;
    }

    private void Collect(SceneObject o, Outline? outline, int figure)
    {
        if (!o.ActiveInHierarchy) return;
        outline = OutlineFor(o, outline);
        var components = o.Components;
        if (figure < 0 && IsFigure(components)) figure = NewFigure();
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ShapeVisual { IsActiveAndEnabled: true } v:
                    if (v.IsStatic) _static.Add(v);
                    else
                    {
                        _moving.Add(v);
                        _movingFigure.Add(figure);
                    }
                    if (outline != null) _outlined.Add((v, outline));
                    break;
                case ParticleBurst { IsActiveAndEnabled: true, IsPlaying: true } b:
                    _bursts.Add(b);
                    break;
                default:
                    _displays.Consider(components[i]);
                    break;
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, outline, figure);
    }

    /// <summary>A guest's or worker's figure: its parts share one shadow.</summary>
    private static bool IsFigure(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Bellhop.Game.Guests.Looks.FigureAnimator) return true;
        return false;
    }

    private int NewFigure()
    {
        if (_figureCount == _figures.Length) Array.Resize(ref _figures, _figures.Length * 2);
        return _figureCount++;
    }

    public void Dispose()
    {
        _staticMesh.Dispose();
        _staticShadows.Dispose();
        _staticBlobs.Dispose();
        _movingBlobs.Dispose();
        _movingMesh.Dispose();
        _translucent.Dispose();
        _outlines.Dispose();
        _sink.Dispose();
        _lit.Dispose();
        _movingShapes.Dispose();
        _hulls.Dispose();
        _particles.Dispose();
        _unitMeshes.Dispose();
        _shader?.Dispose();
        // Frees the material's own shader and maps; leaves the shared default shader and texture alone.
        Raylib.UnloadMaterial(_material);
        if (_blobMaterial is { } blobs) Raylib.UnloadMaterial(blobs);
    }
}
