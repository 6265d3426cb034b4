using Bellhop.Game.Facilities.Rooms.Highlight;
using Bellhop.Game.Framework;
using Bellhop.Game.UI;
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Input;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Scenes.Keyboard;

/// <summary>
/// The hotel's targets in the order the keys and Tab reach them: the desk, the rooms as they stand on
/// screen (rows from the top, left to right within a row: 1 to 9, then 0, - and = along the number row),
/// the supply room, then the food stations
/// in play in the same reading order (Q, W, E). Each carries a key label, shown while the keyboard is in use.
/// </summary>
public sealed class KeyTargets
{
    public const string DeskKey = "Space";
    public const string SupplyKey = "S";
    public static readonly string[] StationKeys = ["Q", "W", "E"];
    /// <summary>The room keys in the order of the rooms on screen: the number row, left to right. Rooms past them are reached with Tab.</summary>
    public static readonly (Key Key, string Name)[] RoomKeys =
    [
        (Key.Digit1, "1"), (Key.Digit2, "2"), (Key.Digit3, "3"), (Key.Digit4, "4"), (Key.Digit5, "5"), (Key.Digit6, "6"),
        (Key.Digit7, "7"), (Key.Digit8, "8"), (Key.Digit9, "9"), (Key.Digit0, "0"), (Key.Minus, "-"), (Key.Equal, "="),
    ];

    /// <summary>Which room <paramref name="key"/> taps (its place on screen), or -1 for a key that taps no room.</summary>
    public static int RoomIndexOf(Key key) => Array.FindIndex(RoomKeys, k => k.Key == key);

    /// <summary>Rooms whose tap points lie this close on screen (a share of the height) count as one row.</summary>
    private const float RowTolerance = 0.06f;

    private static readonly Color LabelInk = Color.Hex("#FFFFFF");
    private static readonly Color LabelBack = Color.Hex("#3A3247");
    private static readonly Color HighlightBack = UiFactory.Accent;

    private readonly List<KeyTarget> _all = new();
    private readonly List<KeyTarget> _rooms = new();
    private readonly List<KeyTarget> _stations = new();

    public KeyTarget? Desk { get; private set; }
    public KeyTarget? SupplyRoom { get; private set; }
    public IReadOnlyList<KeyTarget> Rooms => _rooms;
    public IReadOnlyList<KeyTarget> Stations => _stations;

    /// <summary>Every target in Tab order.</summary>
    public IReadOnlyList<KeyTarget> All => _all;

    /// <summary>False once the scene that held them is gone.</summary>
    public bool IsAlive => _all.Count > 0 && _all.TrueForAll(t => !t.SceneObject.IsRemoved);

    /// <summary>Collects the targets of the scene <paramref name="view"/> looks at; none outside a hotel.</summary>
    public void Collect(HotelView view)
    {
        Clear();
        if (Camera.Main is not { } camera) return;
        // The desk's label sits off its left end, the badge reaching away from the desk: the guest being
        // served has its patience ring over the middle, and neither may hide the other.
        if (view.DeskCollider is { } desk)
        {
            Desk = Add(desk, DeskKey, DeskLabelShift(desk));
            Desk.Label.Pivot = 1f;
        }

        var roomColliders = new List<(Collider Collider, Vector3 Screen)>();
        foreach (var room in view.Rooms)
            if (room.GetComponent<Collider>() is { } c) roomColliders.Add((c, Screen(camera, c)));
        var height = Math.Max(1, camera.Engine.Screen.Height);
        roomColliders.Sort((a, b) => ReadingOrder(a.Screen, b.Screen, height));
        for (var i = 0; i < roomColliders.Count && i < RoomKeys.Length; i++)
        {
            var room = Add(roomColliders[i].Collider, RoomKeys[i].Name);
            // A free room's key stays in colour under the grey of a room choice, as the room does.
            room.Collider.GetComponentInChildren<MaskManager>()?.Add(room.Label.SceneObject);
            _rooms.Add(room);
        }

        if (view.SupplyRoomCollider is { } supply) SupplyRoom = Add(supply, SupplyKey);

        var stationColliders = new List<(Collider Collider, Vector3 Screen)>();
        foreach (var d in view.Dispensers)
            if (d.Dispenser is { LevelOk: true } && d.GetComponent<Collider>() is { } c) stationColliders.Add((c, Screen(camera, c)));
        stationColliders.Sort((a, b) => ReadingOrder(a.Screen, b.Screen, height));
        for (var i = 0; i < stationColliders.Count && i < StationKeys.Length; i++)
            _stations.Add(Add(stationColliders[i].Collider, StationKeys[i]));
    }

    // As a page is read: rows from the top (screen y grows upwards), left to right within a row.
    private static int ReadingOrder(Vector3 a, Vector3 b, int height)
    {
        var rowA = MathF.Round(a.Y / (height * RowTolerance));
        var rowB = MathF.Round(b.Y / (height * RowTolerance));
        return rowA != rowB ? rowB.CompareTo(rowA) : a.X.CompareTo(b.X);
    }

    /// <summary>Shows or hides every label; the highlighted target's label takes the accent colour.</summary>
    public void ShowLabels(bool visible, KeyTarget? highlighted)
    {
        foreach (var t in _all)
        {
            if (t.SceneObject.IsRemoved) continue;
            t.Label.Background = t == highlighted ? HighlightBack : LabelBack;
            if (t.Label.SceneObject.ActiveSelf != visible) t.Label.SceneObject.SetActive(visible);
        }
    }

    /// <summary>The screen point a key taps for a target: the middle of its top face, as the mouse would.</summary>
    public static Vector2? TapPoint(KeyTarget target)
    {
        if (Camera.Main is not { } camera) return null;
        var s = Screen(camera, target.Collider);
        return s.Z <= 0f ? null : new Vector2(s.X, s.Y);
    }

    private static Vector3 Screen(Camera camera, Collider c) => camera.WorldToScreenPoint(PointerTapper.TapPoint(c));

    private static Vector3 DeskLabelShift(Collider desk) =>
        desk is BoxCollider box ? desk.Transform.TransformDirection(new Vector3(-box.Size.X * 0.5f, 0f, 0f)) : Vector3.Zero;

    private KeyTarget Add(Collider collider, string key, Vector3 shift = default)
    {
        var o = new SceneObject("Key label", collider.Transform);
        o.Transform.Position = PointerTapper.TapPoint(collider) + shift + new Vector3(0f, 0.4f, 0f);
        var label = o.AddComponent(new WorldLabel { Text = key, FontSize = 22f, Color = LabelInk, Background = LabelBack });
        o.SetActive(false);
        var target = new KeyTarget(key, collider, label);
        _all.Add(target);
        return target;
    }

    private void Clear()
    {
        _all.Clear();
        _rooms.Clear();
        _stations.Clear();
        Desk = null;
        SupplyRoom = null;
    }
}
