/*
 * Lays out one slot per toggleable booster, side by side, and hands the finished graphics to a
 * BoosterToggle on each slot. Build divides the row's width and calls Toggle for each slot, then
 * adds the group component to the row once the slots exist. The graphics for the locked, unlocked
 * and armed states are made up front as separate objects, so the toggle is given groups to switch
 * and not parts to create.
 */
using System.Numerics;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Boosters;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>
/// The boosters' row on the level card: per booster a tile with its icon and the number owned (a tick once
/// armed, a padlock while locked) and what it does beside it.
/// </summary>
public static class BoosterRowView
{
    public const string TileNamePrefix = "Booster ";

    private static readonly Color Tile = Color.Hex("#EDE6F5");
    private static readonly Color Badge = Color.Hex("#FF8F6B");
    private static readonly Color Soft = Color.Hex("#7A6E8A");
    private static readonly Color Veil = new(0.35f, 0.32f, 0.4f, 0.7f);

    public static BoosterToggleGroup Build(UiRect row, IEnumerable<Booster> boosters)
    {
        // Boosters of other kinds are left out; the list is needed because the count sets the
        // width before the first slot is placed.
        var toggleable = boosters.OfType<Booster_Toggleable>().ToList();
        // A row 480 wide with 3 boosters gives slots of 160 at x 0, 160 and 320. With none, the
        // loop does nothing but the row still gets its group.
        var width = toggleable.Count == 0 ? 0f : row.SizeDelta.X / toggleable.Count;
        for (var i = 0; i < toggleable.Count; i++)
        {
            var slot = UiFactory.Rect(toggleable[i].BoosterName, row, new Vector2(0, 0.5f), new Vector2(width * i, 0), new Vector2(width, row.SizeDelta.Y));
            Toggle(slot, toggleable[i], width);
        }
        // After Play in the card's order: Enter on the card still presses Play.
        row.Transform.SetSiblingIndex(int.MaxValue);
        return row.SceneObject.AddComponent<BoosterToggleGroup>();
    }

    private static void Toggle(UiRect slot, Booster_Toggleable booster, float width)
    {
        var tile = UiFactory.Panel(TileNamePrefix + booster.BoosterName, slot, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(56, 56), Tile, 14f);
        var button = tile.SceneObject.AddComponent<UiButton>();
        var icon = UiFactory.Icon(tile, "", new Vector2(4, 0), 48f);

        // Parent of both the count and the armed marks, so hiding it hides them together.
        var unlocked = UiFactory.Rect("Unlocked", tile, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var count = UiFactory.Panel("Count", unlocked, new Vector2(1, 0), new Vector2(10, -8), new Vector2(28, 28), Badge, 14f);
        // The badge, wash, tick and veil do not catch the pointer, so a click on them reaches the
        // tile's button.
        count.RaycastTarget = false;
        var countText = UiFactory.Label(count, "", 17f, color: UiFactory.AccentInk, margin: 0f);
        // Armed: the tile turns mint and a tick takes the count's place.
        var armed = UiFactory.Rect("Armed", unlocked, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var wash = UiFactory.Panel("Wash", armed, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56), new Color(0.56f, 0.82f, 0.62f, 0.45f), 14f);
        wash.RaycastTarget = false;
        var tick = UiFactory.Panel("Tick", armed, new Vector2(1, 0), new Vector2(10, -8), new Vector2(28, 28), UiFactory.AccentInk, 14f);
        tick.RaycastTarget = false;
        UiFactory.Icon(tick, "check", new Vector2(3, 0), 22f);

        var locked = UiFactory.Panel("Locked", tile, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56), Veil, 14f);
        locked.RaycastTarget = false;
        UiFactory.Icon(locked, "lock", new Vector2(12, 0), 32f);

        // Starts 20 past the tile's right edge (4 + 56) and stops 4 short of the slot's end, so
        // the slot must be wider than 80.
        var words = UiFactory.Label(UiFactory.Rect("Description", slot, new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(width - 80, 60)),
            booster.BoosterDescription, 17f, UiHorizontalAlign.Left, Soft, 0f);
        words.Wrap = true;

        var toggle = slot.SceneObject.AddComponent(new BoosterToggle
        {
            booster = booster,
            graphicAnimator = ClipPop.On(tile.SceneObject, 0.25f, BoosterToggle.ArmClip, BoosterToggle.DisarmClip),
            lockedGroup = locked.SceneObject,
            unlockedGroup = unlocked.SceneObject,
            countGroup = count.SceneObject,
            enabledIndicator = armed.SceneObject,
            icon = icon,
            countText = countText,
            button = button,
        });
        // Set last, once the toggle holds its references: each build starts disarmed.
        toggle.BoosterEnabled = false;
    }
}
