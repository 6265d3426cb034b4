using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests.Standins;

/// <summary>Switches a list of objects on or off together, until the screens' toggler exists.</summary>
public sealed class SceneObjectToggler : Component
{
    public List<SceneObject> objects = new();

    public void SetActive(bool active)
    {
        foreach (var o in objects)
            if (!o.IsRemoved) o.SetActive(active);
    }
}
