using System.Numerics;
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
    private readonly FrameShapes _frame;
    private ShapeTessellator.Footprint[] _figures = new ShapeTessellator.Footprint[64];
    private float _grey;
    private Engine? _preparedFor;
    private bool _prepared;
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
        _frame = new FrameShapes(_displays);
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
    public int OutlinedShapes => _frame.Outlined.Count;

    public void Draw(Engine engine)
    {
        if (_preparedFor != engine) Watch(engine);
        if (!_prepared) Prepare(SceneInventory.Of(engine));
        _frame.Collect(engine);
        var camera = EngineCamera.Main;
        _grey = _frame.Grey is { IsActiveAndEnabled: true } effect ? effect.Amount : 0f;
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
        var moving = _frame.Moving;
        var figures = _frame.Figures;
        if (_figures.Length < figures) Array.Resize(ref _figures, Math.Max(figures, 2 * _figures.Length));
        for (var i = 0; i < figures; i++) _figures[i] = new ShapeTessellator.Footprint();
        for (var i = 0; i < moving.Count; i++)
        {
            var v = moving[i];
            if (!v.CastsShadow) continue;
            var figure = _frame.MovingFigure[i];
            if (figure >= 0) _figures[figure].Include(v.Size, v.Offset, v.Transform.WorldMatrix, GroundY);
            else if (ShapeTessellator.TryShadow(v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, GroundY, out var blob)) AddShadow(_movingBlobs, blob);
        }
        for (var i = 0; i < figures; i++)
            if (_figures[i].TryBlob(GroundY, FigureShadowSpread, FigureShadowStrength, out var blob)) AddShadow(_movingBlobs, blob);
        _movingBlobs.Send();
        if (_shader == null)
            foreach (var b in _frame.Bursts) ShapeTessellator.AppendParticles(_sink, b);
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
        foreach (var v in _frame.Moving)
            _movingShapes.AddShape(v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, Shown(v, v.Color), UnitsPerPixel(v));
        _hulls.Clear();
        foreach (var (v, outline) in _frame.Outlined)
            _hulls.AddHull(v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, outline.Width, Shown(v, outline.Color), UnitsPerPixel(v));
        _particles.Clear();
        foreach (var b in _frame.Bursts) ShapeTessellator.AddParticles(_particles, b);
    }

    private void LightOnCpu()
    {
        _lit.BeginFrame();
        foreach (var v in _frame.Moving) _lit.Append(v, Shown(v, v.Color), UnitsPerPixel(v));
        _movingMesh.Set(_lit.Current);

        _sink.Clear();
        foreach (var (v, outline) in _frame.Outlined)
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
        var still = _frame.Still;
        _stillRecord.Begin(still.Count, GroundY);
        for (var i = 0; i < still.Count; i++) _stillRecord.Note(i, still[i], Shown(still[i], still[i].Color));
        if (!_stillRecord.Changed) return;
        StaticBuilds++;

        _sink.Clear();
        _staticSolid = true;
        foreach (var v in still)
        {
            var color = Shown(v, v.Color);
            ShapeTessellator.AppendShape(_sink, v.Shape, v.Size, v.Offset, v.Transform.WorldMatrix, color);
            _staticSolid &= color.A >= 1f;
        }
        _staticMesh.Set(_sink);
        _sink.Clear();
        _staticBlobs.Clear();
        foreach (var v in still)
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

    // The grey screen leaves the objects on the "PostIgnore" layer in colour.
    private Bellhop.Platform.Core.Color Shown(ShapeVisual v, Bellhop.Platform.Core.Color color) =>
        _grey <= 0f || GreyScreenEffect.KeepsColour(v.SceneObject) ? color : color.Greyed(_grey);

    // Each level is prepared once as it starts; a renderer handed another engine prepares for that one.
    private void Watch(Engine engine)
    {
        if (_preparedFor != null) _preparedFor.Scenes.Loaded -= OnLoaded;
        _preparedFor = engine;
        engine.Scenes.Loaded += OnLoaded;
        _prepared = false;
    }

    private void OnLoaded(int scene) => _prepared = false;

    /// <summary>
    /// Sizes the lists and makes every mesh and batch the scene's shapes can take, pooled ones among them,
    /// in every round form (a part walking nearer takes a finer one): drawing the level then makes no garbage.
    /// </summary>
    private void Prepare(SceneInventory inventory)
    {
        _prepared = true;
        _frame.Reserve(inventory);
        if (_figures.Length < inventory.Figures) Array.Resize(ref _figures, inventory.Figures);
        _stillRecord.Reserve(inventory.Shapes.Count);
        _displays.Prepare(inventory);
        if (_shader == null) return;
        _particles.Prepare(ShapeGeometry.IndexedFor(ShapeKind.Box, Vector3.One));
        foreach (var v in inventory.Shapes)
        {
            foreach (var form in Forms)
            {
                var shape = ShapeGeometry.IndexedFor(v.Shape, v.Size, form);
                _movingShapes.Prepare(shape);
                _hulls.Prepare(shape);
            }
        }
    }

    private static readonly RoundForm[] Forms = Enum.GetValues<RoundForm>();

    public void Dispose()
    {
        if (_preparedFor != null) _preparedFor.Scenes.Loaded -= OnLoaded;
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
