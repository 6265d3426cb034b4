using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Scenes.Keyboard;

/// <summary>Something in the hotel a key taps: its collider, the key's name on its label, and the label itself.</summary>
public sealed record KeyTarget(string KeyName, Collider Collider, WorldLabel Label)
{
    public SceneObject SceneObject => Collider.SceneObject;
}
