using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Facilities.Rooms.Highlight;

/// <summary>Keeps a free room's objects out of the grey screen by moving them to the "PostIgnore" layer.</summary>
public sealed class MaskManager : Component
{
    public SceneObject[] maskables = Array.Empty<SceneObject>();

    private Room? host;
    private int defaultLayer;
    private int maskLayer;

    protected override void OnCreate()
    {
        host = GetComponentInParent<Room>();
        if (host != null) host.StateChanged += StateChangedEventHandler;
        defaultLayer = Layers.NameToLayer("Default");
        maskLayer = Layers.NameToLayer("PostIgnore");
    }

    protected override void OnRemove()
    {
        if (host != null) host.StateChanged -= StateChangedEventHandler;
        host = null;
    }

    private void StateChangedEventHandler(Room.StateEnum state)
    {
        var layer = state == Room.StateEnum.empty ? maskLayer : defaultLayer;
        foreach (var o in maskables) o.Layer = layer;
    }
}
