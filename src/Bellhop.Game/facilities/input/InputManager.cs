using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Input;

/// <summary>
/// A drag stick: a press sets the centre, dragging past the dead zone reports a world direction
/// (screen right → +x, screen up → +z) and a strength every frame until release.
/// </summary>
public class InputManager : Component
{
    private float _dragMin = 0.02f;
    private float _dragMax = 0.1f;
    private bool _freeMove;
    private bool _distanceSensitive;
    private float _handleFollowSpeed = 10f;
    private float _maxDragRadius;
    private float _minDragRadius;
    private Vector3 _worldDirection;
    private bool _touchAccepted;

    public event Action<bool>? OnTouchEvent;
    public event Action<Vector3, float>? OnDragEvent;

    /// <summary>Dead zone, as a fraction of the smaller screen side.</summary>
    public float DragMin { get => _dragMin; set => _dragMin = value; }
    /// <summary>Largest drag radius, as a fraction of the smaller screen side.</summary>
    public float DragMax { get => _dragMax; set => _dragMax = value; }
    /// <summary>The stick's centre trails the finger instead of staying where the press began.</summary>
    public bool FreeMove { get => _freeMove; set => _freeMove = value; }
    /// <summary>Report the drag's strength (0..1) instead of always 1.</summary>
    public bool DistanceSensitive { get => _distanceSensitive; set => _distanceSensitive = value; }
    public float HandleFollowSpeed { get => _handleFollowSpeed; set => _handleFollowSpeed = value; }

    public Vector2 CenterPos { get; protected set; }
    public Vector2 HandlePos { get; protected set; }
    public bool IsDragging { get; protected set; }
    public float MaxDragRadius => _maxDragRadius;
    public float MinDragRadius => _minDragRadius;

    protected override void OnCreate()
    {
        var m = MathF.Min(Engine.Screen.Width, Engine.Screen.Height);
        _maxDragRadius = _dragMax * m;
        _minDragRadius = _dragMin * m;
    }

    protected override void OnFrame()
    {
        var pointer = Engine.Pointer;
        if (pointer.WentDown && !EventSystemExtension.IsPointerOverUIObject())
        {
            _touchAccepted = true;
            OnTouchEvent?.Invoke(true);
            CenterPos = HandlePos = pointer.Position;
        }

        // A press that began over the UI drives no stick: it has no centre of its own.
        if (pointer.IsDown && _touchAccepted) Hold(pointer.Position);

        if (pointer.WentUp)
        {
            _touchAccepted = false;
            IsDragging = false;
            OnTouchEvent?.Invoke(false);
        }
    }

    private void Hold(Vector2 position)
    {
        HandlePos = position;
        var offset = position - CenterPos;
        var length = offset.Length();
        if (length > _maxDragRadius && length > 0f)
        {
            offset *= _maxDragRadius / length;
            length = _maxDragRadius;
        }
        if (length >= _minDragRadius) IsDragging = true;
        if (!IsDragging) return;

        if (_freeMove)
            CenterPos = Vector2.Lerp(CenterPos, position - offset, Math.Clamp(_handleFollowSpeed * Engine.Clock.DeltaTime, 0f, 1f));

        if (offset.X != 0f || offset.Y != 0f)
        {
            var world = new Vector3(offset.X, 0f, offset.Y);
            var worldLength = world.Length();
            _worldDirection = worldLength <= 1e-5f ? Vector3.Zero : world / worldLength;
        }

        var strength = _distanceSensitive ? (_maxDragRadius > 0f ? length / _maxDragRadius : 1f) : 1f;
        OnDragEvent?.Invoke(_worldDirection, strength);
    }
}
