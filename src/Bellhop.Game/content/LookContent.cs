/*
 * Turns the look files into LookDefinition records and keeps the selectable looks made from them.
 * Looks is the cached way in: on the first request for a content folder it calls Load, which
 * passes each file to Read and then checks the set as a whole. Load itself caches nothing and
 * reads the folder again on every call. The shape, colour and vector readers at the end are shared
 * by the look's own fields and its parts, and the colour reader also serves the food stations.
 */
using System.Numerics;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Content;

/// <summary>Reads the looks: one file per look under content/looks/.</summary>
public static class LookContent
{
    public const string Folder = "looks";

    /// <summary>
    /// Keyed by full content path and touched only while locked on itself. Entries are not removed,
    /// which is what keeps the templates the same for the whole run.
    /// </summary>
    private static readonly Dictionary<string, GuestLooks> Shared = new(StringComparer.Ordinal);

    /// <summary>
    /// The looks under <paramref name="contentRoot"/> made into selectable looks, read on first use and kept
    /// for the run: templates key the pools, so the same look must keep the same template across scene loads.
    /// A bad file throws a message naming it.
    /// </summary>
    public static GuestLooks Looks(string contentRoot)
    {
        // The full path lets a relative and an absolute spelling of one folder share an entry.
        var key = Path.GetFullPath(contentRoot);
        // The lock is held through the load as well, so two threads asking at once cannot each
        // build their own templates. If loading throws, nothing is stored and the next call reads
        // the files again.
        lock (Shared)
        {
            if (Shared.TryGetValue(key, out var looks)) return looks;
            looks = GuestLooks.From(Load(contentRoot));
            Shared[key] = looks;
            return looks;
        }
    }

    /// <summary>
    /// Looks come back in the order ReadFolder yields them. Keys are compared by exact case, so
    /// "Maid" and "maid" count as two different looks.
    /// </summary>
    public static IReadOnlyList<LookDefinition> Load(string contentRoot)
    {
        var dir = Path.Combine(contentRoot, Folder);
        var shownDir = LevelContent.Shown(contentRoot, dir);
        if (!Directory.Exists(dir)) throw new ContentException(shownDir, "", "missing; expected a folder of look files");
        var looks = new List<LookDefinition>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (node, _) in ContentNode.ReadFolder(contentRoot, Folder))
        {
            var look = Read(node);
            if (!keys.Add(look.Key)) throw node.Required("key").Error($"expected a key no other look has, found \"{look.Key}\" again");
            looks.Add(look);
        }
        // These two checks need the whole set, so they run after the loop and name the folder
        // rather than one file.
        if (!looks.Any(l => l.Kind == LookKind.guest)) throw new ContentException(shownDir, "", "expected at least one guest look");
        // Without one the hotel's workers would be drawn as nothing.
        if (!looks.Any(l => l.Kind == LookKind.worker)) throw new ContentException(shownDir, "", "expected at least one worker look");
        return looks;
    }

    /// <summary>
    /// Only key, kind, skin and body are required; the rest fall back to the defaults given beside
    /// each field.
    /// </summary>
    public static LookDefinition Read(ContentNode node)
    {
        node.OnlyFields("key", "kind", "icon", "lockedByDefault", "unlock", "requiredCoins", "requiredWatches",
            "skin", "body", "legs", "arms", "bodyShape", "height", "width", "headSize", "parts");
        var key = node.Required("key").NonEmptyString();
        var kind = node.Required("kind").Enum<LookKind>();
        // A look without its own icon uses its key as the icon name.
        var icon = node.Optional("icon")?.NonEmptyString() ?? key;
        var locked = node.Optional("lockedByDefault")?.Bool() ?? false;
        var unlock = node.Optional("unlock") is { } u ? ReadUnlock(u) : false;
        var coins = node.Optional("requiredCoins")?.Int(0) ?? 0;
        // The default of 3 is filled in even for a look unlocked by coins, so a value here does
        // not show that the look is unlocked by ads.
        var watches = node.Optional("requiredWatches")?.Int(0) ?? 3;
        var skin = ReadColor(node.Required("skin"));
        var body = ReadColor(node.Required("body"));
        // Legs and arms left out take the body colour, so body must be read before them: a file
        // giving only skin and body has one colour for all three.
        var legs = node.Optional("legs") is { } l ? ReadColor(l) : body;
        var arms = node.Optional("arms") is { } a ? ReadColor(a) : body;
        var bodyShape = node.Optional("bodyShape") is { } bs ? ReadShape(bs) : ShapeKind.Capsule;
        var height = node.Optional("height")?.Float(1f, 2.5f) ?? 1.6f;
        var width = node.Optional("width")?.Float(0.3f, 1f) ?? 0.5f;
        var head = node.Optional("headSize")?.Float(0.2f, 0.8f) ?? 0.42f;
        var parts = new List<LookPart>();
        if (node.Optional("parts") is { } list)
            foreach (var p in list.Items()) parts.Add(ReadPart(p));
        return new LookDefinition(key, kind, icon, locked, unlock, coins, watches, skin, body, legs, arms, bodyShape, height, width, head, parts);
    }

    /// <summary>
    /// True means unlocked by ad, false by coin. A missing field never gets here, as Read then uses
    /// false.
    /// </summary>
    private static bool ReadUnlock(ContentNode node)
    {
        var s = node.String();
        return s switch
        {
            "coin" => false,
            "ad" => true,
            _ => throw node.Expected("one of coin, ad"),
        };
    }

    private static LookPart ReadPart(ContentNode node)
    {
        node.OnlyFields("shape", "color", "size", "offset", "on");
        var shape = ReadShape(node.Required("shape"));
        var color = ReadColor(node.Required("color"));
        var size = ReadVector(node.Required("size"));
        var offset = node.Optional("offset") is { } o ? ReadVector(o) : Vector3.Zero;
        var on = node.Optional("on") is { } w ? w.String() : "head";
        // Asking for "on" as required cannot fail here: a missing field became "head", which
        // passes, so a wrong value must have come from the file.
        if (on is not ("head" or "body")) throw node.Required("on").Expected("one of head, body");
        return new LookPart(shape, color, size, offset, on == "head");
    }

    /// <summary>
    /// Matches by name in any letter case, so "capsule" and "Capsule" are the same, while a number
    /// written as text matches nothing. The error lists the names from the enum, so a new shape
    /// appears there by itself.
    /// </summary>
    internal static ShapeKind ReadShape(ContentNode node)
    {
        var s = node.String();
        foreach (var k in Enum.GetValues<ShapeKind>())
            if (string.Equals(k.ToString(), s, StringComparison.OrdinalIgnoreCase)) return k;
        throw node.Expected("one of " + string.Join(", ", Enum.GetNames<ShapeKind>().Select(n => n.ToLowerInvariant())));
    }

    internal static Color ReadColor(ContentNode node)
    {
        var s = node.String();
        if (!Color.TryParseHex(s, out var c)) throw node.Expected("a colour like \"#FFAA88\"");
        return c;
    }

    /// <summary>
    /// The three numbers are x, y and z in that order. No range is asked for, as offsets may need
    /// negative values.
    /// </summary>
    internal static Vector3 ReadVector(ContentNode node)
    {
        var items = node.Items().ToList();
        if (items.Count != 3) throw node.Expected("a list of three numbers");
        return new Vector3(items[0].Float(), items[1].Float(), items[2].Float());
    }
}
