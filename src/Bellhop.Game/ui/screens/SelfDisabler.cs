using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Screens;

/// <summary>Lets a callback list switch this object off (a popup's part that goes when pressed).</summary>
public sealed class SelfDisabler : Component
{
    public void DisableSelf() => SceneObject.SetActive(false);
}
