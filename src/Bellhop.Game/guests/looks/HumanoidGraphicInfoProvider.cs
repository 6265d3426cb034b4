using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests.Looks;

/// <summary>Something that says which look to wear; the game itself has no kind of it.</summary>
public abstract class HumanoidGraphicInfoProvider : Component
{
    public abstract HumanoidGraphicInfo? HumanoidGraphicInfo { get; }

    public event Action? ReloadRequested;

    protected void InvokeReloadRequested() => ReloadRequested?.Invoke();
}
