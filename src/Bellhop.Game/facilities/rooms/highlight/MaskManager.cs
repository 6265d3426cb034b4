using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Facilities.Rooms.Highlight;

/// <summary>Keeps a free room's objects out of the grey screen by moving them to the "PostIgnore" layer.</summary>
public sealed class MaskManager : Component
{
    public SceneObject[] maskables = Array.Empty<SceneObject>();

    private Room? _host;
    private int _defaultLayer;
    private int _maskLayer;

    protected override void OnCreate()
    {
        _host = GetComponentInParent<Room>();
        if (_host != null) _host.StateChanged += StateChangedEventHandler;
        _defaultLayer = Layers.NameToLayer("Default");
        _maskLayer = Layers.NameToLayer("PostIgnore");
    }

    protected override void OnRemove()
    {
        if (_host != null) _host.StateChanged -= StateChangedEventHandler;
        _host = null;
    }

    /// <summary>An object made after the room (a label over it) joins the mask, on the layer of the room's state now.</summary>
    public void Add(SceneObject o)
    {
        maskables = [.. maskables, o];
        if (_host != null) o.Layer = LayerFor(_host.CurrentState);
    }

    private void StateChangedEventHandler(Room.StateEnum state)
    {
        var layer = LayerFor(state);
        foreach (var o in maskables) o.Layer = layer;
    }

    private int LayerFor(Room.StateEnum state) => state == Room.StateEnum.empty ? _maskLayer : _defaultLayer;
}
