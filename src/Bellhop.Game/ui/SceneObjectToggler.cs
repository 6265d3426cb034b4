using Bellhop.Platform.Core;

namespace Bellhop.Game.UI;

/// <summary>Switches a list of objects on or off together; authored callbacks and the guests' items use it.</summary>
public sealed class SceneObjectToggler : Component
{
    public List<SceneObject> objects = new();

    public void SetActive(bool active)
    {
        foreach (var o in objects)
            if (!o.IsRemoved) o.SetActive(active);
    }
}
