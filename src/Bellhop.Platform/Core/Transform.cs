using System.Numerics;

namespace Bellhop.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// World values are derived lazily and cached until something up the chain moves.
/// Axes: +X right, +Y up, +Z forward (left-handed, like most game engines).
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    // The world matrix and the world rotation go stale together but are made apart: a walker that
    // turns after a step reads its rotation, and nobody needs its matrix until something reads a position.
    private bool _dirty = true;
    private bool _rotationDirty = true;
    // The inverse of the world matrix, for children placed by world position (a walker on its floor every frame).
    private Matrix4x4 _inverseWorld;
    private bool _inverseDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>
    /// Told when this transform's local values or children change, or its object's active state or
    /// components do. The UI sets it on the nodes it lays out, so it rebuilds its list only after a change.
    /// </summary>
    internal Action? Watcher;

    internal void NotifyWatcher() => Watcher?.Invoke();

    /// <summary>Told each time the world values go stale (this or a parent moved); the avoidance grid re-bins agents on it.</summary>
    internal Action? Moved;

    public SceneObject SceneObject { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Room for <paramref name="count"/> children, made now (a pool whose copies will all come home to it).</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // The same value again (a follower re-placed on a standing target) changes nothing below it.
            if (value == _localPosition) return;
            Watcher?.Invoke();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            Watcher?.Invoke();
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            Watcher?.Invoke();
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as yaw-pitch-roll Euler angles in degrees (x = pitch, y = yaw, z = roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathX.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, _parent.InverseWorldMatrix);
        }
    }

    public Quaternion Rotation
    {
        get { RefreshRotation(); return _worldRotation; }
        set
        {
            if (_parent == null) { LocalRotation = value; return; }
            LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEulerDegrees(Rotation);
        set => Rotation = MathX.FromEulerDegrees(value);
    }

    /// <summary>Scale along the object's own axes in world terms (ignores skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    private Matrix4x4 InverseWorldMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_world, out _inverseWorld);
                _inverseDirty = false;
            }
            return _inverseWorld;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseWorldMatrix);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis towards a world point, keeping world up.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Reparents; keeps the world pose when <paramref name="keepWorld"/> is true.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        NotifyFamily(parent);
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
            MarkDirty();
            Position = pos;
            Rotation = rot;
        }
        else
        {
            MarkDirty();
        }
        SceneObject.OnParentChanged();
    }

    /// <summary>Detaches without waking or sleeping anything (used when an object is being destroyed).</summary>
    internal void SetParentSilently(Transform? parent)
    {
        NotifyFamily(parent);
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent.NotifyWatcher();
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    private void NotifyFamily(Transform? newParent)
    {
        Watcher?.Invoke();
        _parent?.Watcher?.Invoke();
        newParent?.Watcher?.Invoke();
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first search of the whole subtree, this one excluded.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        if (_dirty && _rotationDirty) return;
        var wasClean = !_dirty;
        _dirty = true;
        _rotationDirty = true;
        if (wasClean) Moved?.Invoke();
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _world = _parent == null ? local : local * _parent.WorldMatrix;
        _dirty = false;
        _inverseDirty = true;
        RefreshRotation();
    }

    private void RefreshRotation()
    {
        if (!_rotationDirty) return;
        _worldRotation = _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        _rotationDirty = false;
    }
}
