using Bellhop.Game.Economy.Resources;
using Bellhop.Game.UI.Hud;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests.States;

/// <summary>The patience of each wait, the coin shown at check-out and the icons, for the guest's chain of states.</summary>
public sealed record CustomerStatesSettings(float CheckInPatience = 30f, float OrderPatience = 30f, float CheckOutPatience = 30f, ResourceInfo? Cash = null, IconManager? Icons = null);

/// <summary>
/// A guest's states on its own object: check-in, then stay, then check-out. Every guest template gets
/// them, so a guest in any scene lives the same visit.
/// </summary>
public static class CustomerStates
{
    /// <summary>Adds the three states, chained, and returns the check-in state the machine starts in.</summary>
    public static CustomerState_CheckIn AddTo(SceneObject root, CustomerStatesSettings settings)
    {
        // Check-out is added first so each state can name the one after it.
        var checkOut = root.AddComponent(new CustomerState_CheckOut { basePatience = settings.CheckOutPatience, cash = settings.Cash });
        var stay = root.AddComponent(new CustomerState_Stay { patience = settings.OrderPatience, nextState = checkOut });
        return root.AddComponent(new CustomerState_CheckIn { basePatience = settings.CheckInPatience, nextState = stay, iconManager = settings.Icons });
    }
}
