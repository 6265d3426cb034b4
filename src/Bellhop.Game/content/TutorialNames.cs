namespace Bellhop.Game.Content;

/// <summary>
/// The words a tutorial file may use: the moments that start a tutorial or end one of its steps, the
/// things a hole can point at, and where the message box sits. The level scene knows each of them.
/// </summary>
public static class TutorialNames
{
    /// <summary>Moments that start a tutorial (after the goal intro of its level, at the earliest).</summary>
    public static readonly string[] Starts =
    [
        "levelStarted", "roomDirty", "orderShown", "dishInHand", "sandwichOrdered", "cakeOrdered",
    ];

    /// <summary>Moments that end a step; a step ends at the first of its own.</summary>
    public static readonly string[] Untils =
    [
        "tap", "guestAtDesk", "deskTapped", "checkedIn", "guestLeaving", "checkedOut", "roomDirty",
        "supplyTapped", "roomTapped", "orderShown", "stationTapped", "dishInHand", "dishServed", "trashed",
    ];

    /// <summary>What a hole can be over: objects of the hotel, or parts of the interface (the last three).</summary>
    public static readonly string[] Targets =
    [
        "desk", "freeRoom", "dirtyRoom", "orderRoom", "supplyRoom",
        "coffeeStation", "sandwichStation", "cakeStation", "orderStation",
        "carriedItem", "ruleBadges", "goal",
    ];

    public static readonly string[] InterfaceTargets = ["carriedItem", "ruleBadges", "goal"];

    public static readonly string[] MessagePlaces = ["top", "middle", "bottom"];

    /// <summary>The step waits for a tap on the dim: only a step that blocks input can take one.</summary>
    public const string Tap = "tap";
}
