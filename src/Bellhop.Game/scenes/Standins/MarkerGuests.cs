/*
 * Puts a capsule in the scene for each guest asked for, spread along a short line of eight places,
 * and answers the guest interface with the least that lets a level run.
 */
using System.Numerics;
using Bellhop.Game.Flow.Standins;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Scenes.Standins;

/// <summary>Guests as plain markers lined up at the entrance, until real guests walk the hotel.</summary>
public sealed class MarkerGuests : IGuestFactory
{
    private int made;

    public IGuest Create(Vector3 position, Quaternion rotation, int orderCount)
    {
        var o = new SceneObject("Guest");
        // The remainder keeps the offset between -2.8 and 2.8 in steps of 0.8; the ninth guest
        // gets -2.8 again, the first one's place.
        o.Transform.SetPositionAndRotation(position + new Vector3(0.8f * (made++ % 8) - 2.8f, 0f, 0f), rotation);
        o.AddComponent(new ShapeVisual
        {
            Shape = ShapeKind.Capsule,
            Size = new Vector3(0.5f, 1.6f, 0.5f),
            Offset = new Vector3(0f, 0.8f, 0f),
            Color = new Color(0.95f, 0.6f, 0.55f),
        });
        return o.AddComponent<MarkerGuest>();
    }

    public void ResetLooks() => made = 0;
}

public sealed class MarkerGuest : Component, IGuest
{
    public bool IsCheckingIn => true;

    public void SetRoom(IGuestRoom room, bool pay) { }

    public void MoveToPosition(Vector3 position) => Transform.Position = position;
}
