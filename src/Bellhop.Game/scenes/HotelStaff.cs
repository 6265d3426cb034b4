/*
 * Adds the staff's side to a hotel whose rooms already exist. The Build that takes no staff
 * content loads it with the worker looks, fills in the shared item data and hands on to the second
 * Build, which does the construction. That one dresses the rooms and the supply room, then makes
 * the dispensers and the workers, with small helpers for the labels, rings, markers and icons they
 * have in common. The hands panels come last because they read the finished workers' inventories;
 * a caller of the second Build has to ask for them itself.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Rooms.Highlight;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Guests.Patience;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>What the staff part of a hotel holds once built.</summary>
public sealed record StaffParts(IReadOnlyList<Worker> Workers, IReadOnlyList<Dispenser> Dispensers, CleaningRoom? SupplyRoom);

/// <summary>
/// Puts the staff's side into a built hotel: the food stations with their holders, rings and labels,
/// the supply room's cleaning item, the rooms' queue labels and cleaning rings, and the workers.
/// </summary>
public static class HotelStaff
{
    /// <summary>
    /// The key by which Build looks the booster up in the economy content, so it has to match the
    /// name used there.
    /// </summary>
    public const string DoubleSpeedBoosterName = "DoubleSpeed";
    /// <summary>
    /// Given to each worker's movement as its linear speed.
    /// </summary>
    public const float WorkerSpeed = 3.2f;

    /// <summary>
    /// Shared by the tap markers and the speed sparkles, so a change here recolours both.
    /// </summary>
    private static readonly Color MarkerColour = Color.Hex("#FFC23D");
    private static readonly Color OutlineColour = Color.Hex("#FFF6A8");

    /// <summary>The staff side with the run's staff content and worker looks; without them the hotel has no staff.</summary>
    public static StaffParts? Build(HotelLayout layout, IReadOnlyList<Room> rooms, EconomyContent? economy)
    {
        var engine = Engine.Current!;
        StaffContent staff;
        GuestLooks looks;
        // Both loads come before anything is added to the scene, so a failure in either one leaves
        // the hotel as it was and returns null.
        try
        {
            staff = StaffContent.Shared(ContentPaths.Root);
            looks = LookContent.Looks(ContentPaths.Root);
        }
        catch (ContentException e)
        {
            engine.Log.Error("The hotel has no staff: " + e.Message);
            return null;
        }
        // An upgrade already set on the cleaning item is kept. Without an economy the lookup gives
        // null and the item stays without one.
        staff.CleaningItem.upgradeInfo ??= economy?.FindUpgrade<UpgradeInfo_Float>(staff.CleaningItem.CleaningUpgradeKey);
        // Items fly with the staff content's authored flight data (a level scene hands in the same).
        ItemHelper.DefaultData = staff.FlightData;
        var parts = Build(layout, rooms, staff, economy, looks);
        BuildHandsPanels(parts.Workers);
        return parts;
    }

    /// <summary>
    /// Builds from content that is already loaded. The rooms come from the caller, but the supply
    /// room is looked up in the running engine, so with no engine or no such room the result's
    /// SupplyRoom is null and the rest is still built.
    /// </summary>
    public static StaffParts Build(HotelLayout layout, IReadOnlyList<Room> rooms, StaffContent staff, EconomyContent? economy, GuestLooks looks)
    {
        foreach (var room in rooms) DressRoom(room, staff.CleaningItem);
        var supply = Engine.Current?.FindFirst<CleaningRoom>(includeInactive: true);
        if (supply != null) DressSupplyRoom(supply, layout.SupplyRoom, staff.CleaningItem);

        var dispensers = new List<Dispenser>();
        // A skipped place adds nothing, so the resulting list can be shorter than the layout's,
        // and an index in one need not match the other.
        foreach (var place in layout.Dispensers)
        {
            // The content check refuses a place no station fills; a hand-made layout may still have one.
            if (staff.StationMaking(place.Makes) is not { } station) continue;
            dispensers.Add(BuildDispenser(place, station, economy?.FindUpgrade<UpgradeInfo_Dispenser>(station.UpgradeKey)));
        }

        // The cast gives null when the booster is missing or of another kind; the workers are then
        // built with a null booster.
        var booster = economy?.FindBooster(DoubleSpeedBoosterName) as Booster_Toggleable;
        var workers = new List<Worker>();
        for (var i = 0; i < layout.WorkerStarts.Count; i++)
        {
            // Looks are dealt out in turn: with three looks, workers 0 to 4 get looks 0, 1, 2, 0,
            // 1. The count check also keeps the remainder from dividing by zero when there are no
            // looks.
            var look = looks.Workers.Value.Count > 0 ? looks.Workers.Value[i % looks.Workers.Value.Count] : null;
            workers.Add(BuildWorker(i, layout.WorkerStarts[i], look, booster));
        }
        return new StaffParts(workers, dispensers, supply);
    }

    /// <summary>The hands panels: one per worker, along the bottom of the screen.</summary>
    public static void BuildHandsPanels(IReadOnlyList<Worker> workers)
    {
        if (workers.Count == 0) return;
        var canvas = UiFactory.Canvas("Hands HUD", sortOrder: 1);
        // Scaled as the top bar is, so the camera's room for the HUD fits both.
        canvas.MinimumWidth = LevelHud.MinimumWidth;
        // The row's sizes come from the full worker count, so panels keep their places even if one
        // worker is skipped below.
        var row = HandsPanelRow.For(workers.Count);
        for (var i = 0; i < workers.Count; i++)
        {
            // Falls back to the component itself for a worker whose Inventory property is not
            // filled in yet.
            var inventory = workers[i].Inventory ?? workers[i].GetComponent<WorkerInventory>();
            // A worker without an inventory leaves a gap in the row rather than shifting the
            // others, because position and title both come from the worker's index.
            if (inventory == null) continue;
            var panel = UiFactory.Panel($"Hands {i + 1}", canvas, new Vector2(0.5f, 0f), new Vector2(row.CentreX(i), HandsPanelRow.Bottom), new Vector2(row.PanelWidth, HandsPanelRow.Height));
            var title = UiFactory.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -1f), new Vector2(row.PanelWidth - 10f, 22f));
            UiFactory.Label(title, $"Worker {i + 1}", 18f);
            // The two slots mirror each other about the panel's centre, the right hand at plus
            // SlotOffset and the left at minus.
            var right = HandSlot(panel, "Right hand", new Vector2(row.SlotOffset, 8f), row.SlotSize);
            var left = HandSlot(panel, "Left hand", new Vector2(-row.SlotOffset, 8f), row.SlotSize);
            panel.SceneObject.AddComponent(new WorkerInventoryDisplayer { inventory = inventory, rightHand = right, leftHand = left });
        }
    }

    /// <summary>
    /// Builds one hand's square and returns the four parts that the inventory displayer works with.
    /// The button sits on the slot itself, so the icon and the bin, which lie over it, have their
    /// raycast switched off to let presses through.
    /// </summary>
    private static WorkerInventoryDisplayer.Hand HandSlot(UiImage panel, string name, Vector2 position, float size)
    {
        var slot = UiFactory.Panel(name, panel, new Vector2(0.5f, 0f), position, new Vector2(size, size), Color.Hex("#F1E9FF"), 12f);
        var button = slot.SceneObject.AddComponent<UiButton>();
        var empty = UiFactory.Label(slot, "empty", 18f, color: Color.Hex("#A79BB8"), margin: 2f);
        // The icon is 12 smaller than the slot and centred, which leaves a margin of 6 on each
        // side.
        var icon = UiFactory.Rect("Icon", slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 12f, size - 12f)).SceneObject.AddComponent<UiImage>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // On the slot's corner, poking out to the side but not up into the worker's name above it.
        var bin = UiFactory.Panel("Trash", slot, new Vector2(1f, 1f), new Vector2(8f, 0f), new Vector2(26f, 26f), UiFactory.Accent, 13f);
        bin.RaycastTarget = false;
        UiFactory.Label(bin, "X", 18f, color: UiFactory.AccentInk, margin: 0f);
        return new WorkerInventoryDisplayer.Hand { image = icon, button = button, noItemObject = empty.SceneObject, trashObject = bin.SceneObject };
    }

    /// <summary>
    /// Gives a room the cleaning item, a queue label and a progress ring. Heights are measured from
    /// the room's centre point, or from its own transform when it has none.
    /// </summary>
    private static void DressRoom(Room room, ItemInfo_Cleaning cleaningItem)
    {
        room.cleaningItem = cleaningItem;
        var centre = room.Center?.Position ?? room.Transform.Position;
        room.indiceText = Label(room.Transform, centre + new Vector3(0f, 2.4f, 0.6f));
        room.radialTimerDisplay = Ring(room.Transform, centre + new Vector3(0f, 1.8f, 0f));
        // The label and ring are made after the room was, so its mask has to be told about them
        // here. A room without a mask skips this.
        if (room.GetComponentInChildren<MaskManager>() is { } mask)
        {
            mask.Add(room.indiceText.SceneObject);
            mask.Add(room.radialTimerDisplay.SceneObject);
        }
    }

    private static void DressSupplyRoom(CleaningRoom supply, SupplyRoomLayout layout, ItemInfo cleaningItem)
    {
        supply.cleaningItem = cleaningItem;
        // Half the height above the centre is the shelf's top. A shelf centred at 0.5 and 1 high
        // has its top at 1, which puts the icon at 1.25, the marker at 2 and the label at 2.6.
        var top = layout.Shelf.Center + new Vector3(0f, layout.Shelf.Size.Y * 0.5f, 0f);
        supply.indiceText = Label(supply.Transform, top + new Vector3(0f, 1.6f, 0f));
        Marker(supply.Transform, top + new Vector3(0f, 1.0f, 0f));
        ItemIcon(supply.Transform, cleaningItem, top + new Vector3(0f, 0.25f, 0f));
    }

    /// <summary>
    /// Builds one food station around its counter: collider, machine, dish holders, ring, dispenser
    /// and the spot where a worker stands. The upgrade may be null, and is passed on as it is.
    /// </summary>
    public static Dispenser BuildDispenser(DispenserLayout layout, DispenserDefinition definition, UpgradeInfo_Dispenser? upgrade)
    {
        var counter = layout.Counter;
        var top = counter.Center + new Vector3(0f, counter.Size.Y * 0.5f, 0f);
        var o = new SceneObject($"{layout.Name} ({definition.Dish.Id})");
        // The station's origin is on the floor under the counter; the collider below counts on
        // that.
        o.Transform.Position = counter.Center.WithY(0f);
        // Centred at 0.75 of the counter's height and 1.5 times as tall, the box runs from the
        // floor to half a counter above the top, so it takes in things standing there. It is also
        // a tenth wider and deeper than the counter.
        o.AddComponent(new BoxCollider { Center = new Vector3(0f, counter.Size.Y * 0.75f, 0f), Size = counter.Size * new Vector3(1.1f, 1.5f, 1.1f) });

        // The machine stands at the back of the counter, away from the worker's side.
        var towardsWorker = Vector3.Normalize((layout.Worker.Position - counter.Center).WithY(0f));
        var machine = new SceneObject("Machine", o.Transform);
        // Moves back by 0.3 of the counter's shorter side, so 0.27 for a counter of 2 by 0.9. The
        // machine is 0.7 tall, and raising it by 0.35 rests its base on the counter.
        machine.Transform.Position = top - towardsWorker * (MathF.Min(counter.Size.X, counter.Size.Z) * 0.3f) + new Vector3(0f, 0.35f, 0f);
        machine.AddComponent(new ShapeVisual { Shape = ShapeKind.Box, Size = new Vector3(0.45f, 0.7f, 0.45f), Color = definition.Color, IsStatic = true });
        // The machine's top is 0.35 above its centre, so 0.36 puts the icon's origin just clear of
        // the surface.
        ItemIcon(machine.Transform, definition.Dish, machine.Transform.Position + new Vector3(0f, 0.36f, 0f));

        var holders = new SceneObject("Holders", o.Transform);
        for (var i = 0; i < layout.Holders.Count; i++)
        {
            var h = new SceneObject($"Holder {i + 1}", holders.Transform);
            h.Transform.SetPositionAndRotation(layout.Holders[i].Position, layout.Holders[i].Rotation);
            h.AddComponent(new ShapeVisual { Shape = ShapeKind.Cylinder, Size = new Vector3(0.42f, 0.02f, 0.42f), Color = Color.Hex("#FFFDF7"), CastsShadow = false });
            h.AddComponent(new DishHolder { dishHolder = h.Transform });
        }
        // Goes on the holders' parent once they are all in place, and becomes the dispenser's
        // destination for dishes.
        var group = holders.AddComponent<DishHolderGroup>();

        var ring = Ring(o.Transform, top + new Vector3(0f, 1.5f, 0f));
        var dispenser = o.AddComponent(new Dispenser
        {
            upgradeInfo = upgrade,
            destination = group,
            dishInfo = definition.Dish,
            preparationType = definition.Preparation,
            dispenseType = definition.Dispense,
            radialTimerDisplay = ring,
            minLevelIndex = definition.MinLevelIndex,
        });
        // Carries the layout's rotation as well as its position, so the worker target knows which
        // way the spot faces.
        var spot = new SceneObject("Worker spot", o.Transform);
        spot.Transform.SetPositionAndRotation(layout.Worker.Position, layout.Worker.Rotation);
        o.AddComponent(new DispenserWorkerTarget
        {
            workerPosition = spot.Transform,
            indiceText = Label(o.Transform, top + new Vector3(0f, 2.3f, 0f)),
        });
        // Lower than the ring at 1.5 and the label at 2.3, and shifted towards the worker's side,
        // so the three do not cover each other.
        Marker(o.Transform, top + new Vector3(0f, 1.05f, 0f) + towardsWorker * 0.3f);
        return dispenser;
    }

    /// <summary>
    /// Assembles a worker from its parts: navigation, graphic, carrying, effects, then the Worker
    /// component and those that go with it. A null look or booster is passed on unchanged.
    /// </summary>
    public static Worker BuildWorker(int index, LayoutPoint start, HumanoidGraphicInfo? look, Booster_Toggleable? booster)
    {
        var o = new SceneObject($"Worker {index + 1}");
        o.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        o.AddComponent(new NavAgent { Radius = 0.3f });
        o.AddComponent(new Movement_NavMesh { LinearSpeed = WorkerSpeed, AngularSpeed = 540f });

        var graphic = new SceneObject("Graphic", o.Transform);
        o.AddComponent(new HumanoidGraphicManager { humanoidGraphicHolder = graphic.Transform });
        o.AddComponent(new HumanoidAnimator { runAnimationSpeedPerUnitSpeed = 0.6f });

        var holder = new SceneObject("Carried", o.Transform);
        var right = new SceneObject("Right hand spot", o.Transform);
        // Hand spots are local to the worker, so carried items turn with it: 0.3 to either side,
        // about 1 up and 0.48 in front.
        right.Transform.LocalPosition = new Vector3(0.3f, 1.02f, 0.48f);
        var left = new SceneObject("Left hand spot", o.Transform);
        left.Transform.LocalPosition = new Vector3(-0.3f, 1.02f, 0.48f);
        o.AddComponent(new WorkerInventory { itemHolder = holder.Transform, rightHandPosition = right.Transform, leftHandPosition = left.Transform });

        var sparkles = new SceneObject("Cleaning sparkles", o.Transform);
        sparkles.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.6f);
        sparkles.AddComponent(new ParticleBurst { Count = 10, Lifetime = 0.7f, Speed = 1.6f, Size = 0.1f, Gravity = -1f, PlayOnEnable = true, StartColor = Color.Hex("#BDF0FF"), EndColor = Color.Hex("#FFFFFF").WithAlpha(0f) });
        // The burst plays on enable, so with the object switched off here, activating it is what
        // starts the sparkles.
        sparkles.SetActive(false);

        var speed = new SceneObject("Speed sparkles", o.Transform);
        speed.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        // Unlike the cleaning sparkles, this object stays active and is not set to play on enable;
        // the booster manager gets the burst itself.
        var speedBurst = speed.AddComponent(new ParticleBurst { Count = 8, Lifetime = 0.5f, Speed = 1.2f, Size = 0.08f, Gravity = 0f, StartColor = MarkerColour, EndColor = MarkerColour.WithAlpha(0f) });

        o.AddComponent(new Worker { cleaningParticles = sparkles, graphicInfo = look });
        o.AddComponent<WorkerAnimator>();
        var reference = holder.AddComponent(new Outline { Color = OutlineColour, Width = 0.03f });
        // Kept disabled so that it draws nothing on the empty holder. It hands its colour and
        // width to the inventory outline as a reference.
        reference.Enabled = false;
        o.AddComponent(new WorkerInventoryOutline { referenceOutline = reference });
        o.AddComponent(new WorkerDoubleSpeedBoosterManager { booster = booster, particle = speedBurst });
        return o.GetComponent<Worker>()!;
    }

    /// <summary>
    /// Makes a label at a world position, whatever the parent's own place. Its object starts
    /// inactive, so whoever uses the returned label must activate the object before it can show.
    /// </summary>
    private static WorldLabel Label(Transform parent, Vector3 at)
    {
        var o = new SceneObject("Queue label", parent);
        o.Transform.Position = at;
        var label = o.AddComponent(new WorldLabel());
        o.SetActive(false);
        return label;
    }

    private static RadialTimerDisplay Ring(Transform parent, Vector3 at)
    {
        var o = new SceneObject("Progress ring", parent);
        o.Transform.Position = at;
        var content = new SceneObject("Content", o.Transform);
        // The small scale brings content laid out in large units down to world size: 100 units
        // across become 0.9.
        content.Transform.LocalScale = new Vector3(0.009f);
        return o.AddComponent(new RadialTimerDisplay { content = content });
    }

    private static void Marker(Transform parent, Vector3 at)
    {
        var o = new SceneObject("Tap marker", parent);
        // Half a turn about X stands the cone on its head, so it points down at what can be
        // tapped.
        o.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        o.AddComponent(new ShapeVisual { Shape = ShapeKind.Cone, Size = new Vector3(0.22f, 0.3f, 0.22f), Color = MarkerColour, CastsShadow = false });
        o.AddComponent<WorkerTargetIndicator>();
    }

    // A still copy of an item's look that shows what a station or shelf gives out.
    private static SceneObject? ItemIcon(Transform parent, IItemInfo info, Vector3 at)
    {
        var template = info switch
        {
            DishInfo d => d.ItemTemplate,
            ItemInfo i => i.ItemTemplate,
            _ => null,
        };
        // Any other kind of item, or one without a template, gets no icon, and callers carry on
        // without it.
        if (template == null) return null;
        // Created inactive so that the pooled component is gone and the position set before the
        // copy is switched on.
        var copy = template.Instantiate(parent, active: false);
        copy.GetComponent<Framework.Pools.PooledComponent>()?.Remove();   // a picture, not an item anyone can take
        copy.Transform.Position = at;
        copy.SetActive(true);
        return copy;
    }
}
