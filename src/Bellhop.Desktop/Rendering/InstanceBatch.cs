using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Every instance of one unit mesh in one winding, drawn in one instanced call. The instances are
/// gathered in native memory and sent in one go; the GPU buffer grows only when more are drawn than ever.
/// A batch made ready as a level starts takes no memory for instances until its first one.
/// </summary>
public sealed unsafe class InstanceBatch : IDisposable
{
    private const int RlFloat = 0x1406;
    private readonly UnitMesh _mesh;
    private readonly bool _flipped;
    private ShapeInstance* _instances;
    private int _capacity;
    private uint _vertexArray;
    private uint _instanceBuffer;
    private int _bufferCapacity;
    private bool _sent;

    public InstanceBatch(UnitMesh mesh, bool flipped, bool seeThrough)
    {
        _mesh = mesh;
        _flipped = flipped;
        SeeThrough = seeThrough;
    }

    ~InstanceBatch() => NativeMemory.Free(_instances);

    public int Count { get; private set; }

    /// <summary>True for shapes with some transparency, which need blending.</summary>
    public bool SeeThrough { get; }

    /// <summary>True once the batch has taken its place in its group's drawing order (at its first instance).</summary>
    internal bool Listed { get; set; }

    /// <summary>Triangle corners this batch draws.</summary>
    public int Corners => Count * _mesh.IndexCount;

    public void Clear()
    {
        Count = 0;
        _sent = false;
    }

    public void Add(in ShapeInstance instance)
    {
        if (Count == _capacity)
        {
            _capacity = Math.Max(16, _capacity * 2);
            _instances = (ShapeInstance*)NativeMemory.Realloc(_instances, (nuint)_capacity * (nuint)sizeof(ShapeInstance));
        }
        _instances[Count++] = instance;
        _sent = false;
    }

    /// <summary>Sends the instances if they changed since they were last sent, then draws them. Needs the shader bound.</summary>
    public void Draw()
    {
        if (Count == 0) return;
        if (!_sent) Send();
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArrayElementsInstanced(_mesh.IndexOffset(_flipped), _mesh.IndexCount, null, Count);
        Rlgl.DisableVertexArray();
    }

    private void Send()
    {
        var bytes = Count * sizeof(ShapeInstance);
        if (_vertexArray == 0 || Count > _bufferCapacity) Build(Math.Max(Count, _bufferCapacity * 2));
        Rlgl.UpdateVertexBuffer(_instanceBuffer, _instances, bytes, 0);
        _sent = true;
    }

    // The vertex array: the unit mesh's corners per vertex, the instance's seven vec4s per instance.
    private void Build(int capacity)
    {
        Release();
        _bufferCapacity = capacity;
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.EnableVertexBuffer(_mesh.VertexBuffer);
        Rlgl.SetVertexAttribute(ShapeShader.PositionAttribute, 3, RlFloat, false, sizeof(ShapeVertex), 0);
        Rlgl.EnableVertexAttribute(ShapeShader.PositionAttribute);
        Rlgl.SetVertexAttribute(ShapeShader.NormalAttribute, 3, RlFloat, false, sizeof(ShapeVertex), 12);
        Rlgl.EnableVertexAttribute(ShapeShader.NormalAttribute);
        Rlgl.EnableVertexBufferElement(_mesh.IndexBuffer);
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(ShapeInstance), true);
        for (var i = 0; i < ShapeShader.InstanceAttributes; i++)
        {
            var location = (uint)(ShapeShader.InstanceAttribute + i);
            Rlgl.SetVertexAttribute(location, 4, RlFloat, false, sizeof(ShapeInstance), 16 * i);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private void Release()
    {
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        _instanceBuffer = 0;
        _vertexArray = 0;
        _bufferCapacity = 0;
    }

    public void Dispose()
    {
        Release();
        NativeMemory.Free(_instances);
        _instances = null;
        GC.SuppressFinalize(this);
    }
}
