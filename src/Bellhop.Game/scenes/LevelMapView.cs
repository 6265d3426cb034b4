using System.Numerics;
using Bellhop.Game.Audio.Cues;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Map;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes;

/// <summary>What the level map put into the scene.</summary>
public sealed record LevelMapParts(LevelMapScreen Map, UIScreen Screen, UiButton CardButton, UiButton WinButton);

/// <summary>
/// The level map on its own canvas above the level card and the end screens, opened by a Map button on the
/// card and on the won card: a dim, and a card with a page of levels on a winding path, arrows to the other
/// pages, the hotels' colours and a close button. Only the frame is made with the scene; the rest the first
/// time the map opens.
/// </summary>
public static class LevelMapView
{
    public const int SortOrder = 7;
    public const string OpenButtonName = "Map";
    public const string CloseButtonName = "Close map";
    public const string PreviousPageButtonName = "Previous page";
    public const string NextPageButtonName = "Next page";
    public const string NodeName = "Level node";
    public static readonly Vector2 CardSize = new(1100, 600);

    private const float NodeSize = 84f;
    private static readonly Color Soft = Color.Hex("#7A6E8A");
    private static readonly Color Ink = UiFactory.Ink;
    // A colour per hotel, in the order the levels first use them.
    private static readonly Color[] HotelColors = [Color.Hex("#5FA8D3"), Color.Hex("#E07A5F"), Color.Hex("#52B788"), Color.Hex("#B5838D"), Color.Hex("#9D7AD2")];

    public static LevelMapParts Build(LevelContent content, GameSounds? sounds, LevelScreenParts card, EndScreensParts end)
    {
        // The card is made empty with the scene; what is on it, the first time the map opens.
        var popup = PopupCard.Build("Level map", SortOrder, CardSize, new Vector2(0, -10));
        popup.FitAcross();
        var (root, screen) = (popup.Root, popup.Screen);
        Action click = sounds != null ? sounds.Click.PlayClip : () => { };
        var map = root.AddComponent(new LevelMapScreen
        {
            levels = content.Levels.ToList(),
            layout = new LevelMapLayout(content.Levels.Count),
            build = m => BuildContent(m, popup.Card, content, click),
        });
        map.onOpen.Add(click);
        if (sounds != null) map.onLocked.Add(sounds.Locked.PlayClip);
        popup.DimClick(map.Close);
        root.AddComponent(new ScreenPopSounds { sounds = sounds, screens = { screen } });

        var onCard = OpenButton(card.MapSlot, map);
        var onWin = OpenButton(end.WinMapSlot, map);
        return new LevelMapParts(map, screen, onCard, onWin);
    }

    /// <summary>The name a hotel's scene goes by on the map: "hotel-small" is the "Small hotel".</summary>
    public static string HotelName(string scene)
    {
        var name = LevelContent.LayoutOf(scene) ?? scene;
        return name.Length == 0 ? "Hotel" : char.ToUpperInvariant(name[0]) + name[1..] + " hotel";
    }

    private static UiButton OpenButton(UiRect slot, LevelMapScreen map)
    {
        var button = UiFactory.SlotButton(OpenButtonName, slot, "Map", "map", map.Open, 22f);
        // The slot sits right of Play: the button keeps its gap on the left instead.
        button.GetComponent<UiRect>()!.Stretch(10, 0, 0, 0);
        return button;
    }

    private static void BuildContent(LevelMapScreen map, UiImage body, LevelContent content, Action click)
    {
        PopupCard.HoldClicks(body);
        var header = UiFactory.Panel("Header", body, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(CardSize.X - 28, 62), UiFactory.HeaderBand, 18f);
        UiFactory.Label(UiFactory.Rect("Title", header, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(300, 56)), "Level map", 34f, UiHorizontalAlign.Left, UiFactory.AccentInk, 0f);
        Button(CloseButtonName, header, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(48, 48), "X", map.Close, click, 26f);

        var colors = HotelColorsOf(content);
        Legend(header, colors);
        var layout = map.layout!;
        var area = UiFactory.Rect("Levels", body, new Vector2(0.5f, 0.5f), new Vector2(0, -22), Vector2.Zero);
        for (var page = 0; page < layout.PageCount; page++)
        {
            var holder = UiFactory.Rect("Page " + (page + 1), area, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            map.pages.Add(holder.SceneObject);
            var (first, end) = layout.PageRange(page);
            // The path first, so the nodes lie over it.
            for (var p = first; p < end; p++) map.paths.Add(Path(holder, layout, p));
            for (var p = first; p < end; p++)
            {
                var scene = LevelManager.SceneFor(content.Scenes, p + 1) ?? "";
                map.nodes.Add(Node(holder, layout, p, colors.GetValueOrDefault(scene, UiFactory.HeaderBand), map));
            }
            holder.SceneObject.SetActive(false);
        }

        var previous = Button(PreviousPageButtonName, body, new Vector2(0, 0.5f), new Vector2(16, -22), new Vector2(56, 96), "\u2190", map.PreviousPage, click, 28f);
        var next = Button(NextPageButtonName, body, new Vector2(1, 0.5f), new Vector2(-16, -22), new Vector2(56, 96), "\u2192", map.NextPage, click, 28f);
        map.previousPageButton = previous.SceneObject;
        map.nextPageButton = next.SceneObject;
        map.pageText = UiFactory.Label(UiFactory.Rect("Page", body, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(600, 32)), "", 21f, color: Soft, margin: 0f);
    }

    private static UiButton Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Action onClick, Action click, float fontSize)
    {
        var button = UiFactory.Button(name, parent, anchor, position, size, text, onClick, fontSize);
        // Made after the scene's buttons got their click: this one sounds its own.
        button.OnClick.Add(click);
        button.GetComponent<UiImage>()!.Color = UiFactory.HeaderBand;
        return button;
    }

    private static Dictionary<string, Color> HotelColorsOf(LevelContent content)
    {
        var colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        for (var p = 0; p < content.Levels.Count; p++)
        {
            var scene = LevelManager.SceneFor(content.Scenes, p + 1) ?? "";
            if (!colors.ContainsKey(scene)) colors[scene] = HotelColors[colors.Count % HotelColors.Length];
        }
        return colors;
    }

    // The hotels' colours, in the header: a dot and the hotel's name each.
    private static void Legend(Component header, Dictionary<string, Color> colors)
    {
        const float step = 190f;
        var x = -(colors.Count - 1) * step / 2f + 30f;
        foreach (var (scene, color) in colors)
        {
            var entry = UiFactory.Rect(scene, header, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(step - 10, 40));
            var dot = UiFactory.Icon(entry, "circle", new Vector2(0, 0), 24f);
            dot.Color = color;
            UiFactory.Label(UiFactory.Inset(entry, 32f, 0f), HotelName(scene), 20f, UiHorizontalAlign.Left, UiFactory.AccentInk, 0f);
            x += step;
        }
    }

    private static List<UiImage> Path(Component page, LevelMapLayout layout, int position)
    {
        var dots = new List<UiImage>();
        foreach (var point in layout.PathBetween(position, 17f, NodeSize * 0.5f + 10f))
        {
            var dot = UiFactory.Panel("Path", page, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(9, 9), null, 0f);
            dot.Rect.Pivot = new Vector2(0.5f, 0.5f);
            dot.Rect.AnchoredPosition = point;
            dot.Sprite = "circle";
            dot.RaycastTarget = false;
            dots.Add(dot);
        }
        return dots;
    }

    private static LevelMapNode Node(Component page, LevelMapLayout layout, int position, Color hotel, LevelMapScreen map)
    {
        var rect = UiFactory.Rect($"{NodeName} {position + 1}", page, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(NodeSize, NodeSize));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = layout.CentreOf(position) + new Vector2(0, 12);
        var body = UiFactory.Rect("Body", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(NodeSize, NodeSize));
        body.Pivot = new Vector2(0.5f, 0.5f);

        var ring = Round(body, "Current ring", NodeSize + 20f, "tutorial-ring", LevelMapNode.CurrentGold);
        var selection = Round(body, "Selection", NodeSize + 12f, "tutorial-ring", new Color(Ink.R, Ink.G, Ink.B, 0.6f));
        var edge = Round(body, "Edge", NodeSize, "circle", Color.Hex("#FFFFFF"));
        var disc = Round(body, "Disc", NodeSize - 10f, "circle", hotel);
        disc.RaycastTarget = true;
        var button = disc.SceneObject.AddComponent<UiButton>();
        var number = UiFactory.Label(disc, "", 32f, color: UiFactory.AccentInk, margin: 0f);
        // A locked level keeps its number, with a small lock at its corner.
        var lockBadge = Round(body, "Lock", 36f, "circle", LevelMapNode.LockedInk);
        lockBadge.Rect.AnchoredPosition = new Vector2(NodeSize * 0.36f, -NodeSize * 0.3f);
        UiFactory.Icon(lockBadge, "lock", new Vector2(5, 1), 26f);

        // Low enough to clear the current level's ring when it is at rest.
        var starRow = UiFactory.Rect("Stars", rect, new Vector2(0.5f, 0.5f), new Vector2(0, -NodeSize * 0.5f - 24f), new Vector2(90, 30));
        starRow.Pivot = new Vector2(0.5f, 0.5f);
        var stars = StarRowView.Build(starRow, 24f, 27f, 28f, 2f);
        selection.SceneObject.SetActive(false);
        ring.SceneObject.SetActive(false);

        var node = rect.SceneObject.AddComponent(new LevelMapNode
        {
            position = position,
            hotelColor = hotel,
            body = body,
            disc = disc,
            edge = edge,
            number = number,
            lockIcon = lockBadge.SceneObject,
            currentRing = ring,
            selectionRing = selection,
            stars = stars,
            button = button,
        });
        var p = position;
        button.OnClick.Add(() => map.OpenLevel(p));
        return node;
    }

    private static UiImage Round(UiRect parent, string name, float size, string sprite, Color color)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
