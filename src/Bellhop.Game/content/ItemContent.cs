/*
 * Turns the JSON files of the items folder into objects the game can use: flight data made of
 * curves and ranged numbers, and the cleaning item with a template built from its look. Each Load
 * method gets a parsed node from ReadFile and hands it to the matching Read method, which checks
 * the field names before converting the values. ReadLook and ReadCurve accept a node from any
 * file, so other content can share their formats. No state is kept between calls, and a rejected
 * value throws instead of returning a half-filled object.
 */
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Animation;

namespace Bellhop.Game.Content;

/// <summary>
/// Reads content/items/: the flight data "ItemHelperData.json", the cleaning item "cleaning.json", and
/// the looks of items (lists of shapes) for dishes too.
/// </summary>
public static class ItemContent
{
    public const string Folder = "items";
    public const string CleaningFile = "cleaning.json";

    public static ItemHelperData LoadFlightData(string contentRoot) =>
        ReadFlightData(ReadFile(contentRoot, ItemHelperData.DefaultName + ".json"));

    public static ItemInfo_Cleaning LoadCleaningItem(string contentRoot) => ReadCleaningItem(ReadFile(contentRoot, CleaningFile));

    public static ItemHelperData ReadFlightData(ContentNode node)
    {
        node.OnlyFields("moveCurve", "moveDuration", "heightCurve", "heightMultiplier", "scale");
        var data = new ItemHelperData
        {
            moveCurve = ReadCurve(node.Required("moveCurve")),
            moveDuration = node.Required("moveDuration").Float(0f, 10f),
            heightCurve = ReadCurve(node.Required("heightCurve")),
            heightMultiplier = node.Required("heightMultiplier").Float(-10f, 10f),
        };
        // Without "scale", scaleData keeps the value ItemHelperData starts with.
        if (node.Optional("scale") is { } scale) data.scaleData = ReadScale(scale);
        return data;
    }

    /// <summary>
    /// Only the key of the cleaning upgrade is stored here; GameContent.Load resolves it to a float
    /// upgrade once the economy is loaded.
    /// </summary>
    public static ItemInfo_Cleaning ReadCleaningItem(ContentNode node)
    {
        node.OnlyFields("id", "icon", "cleaningUpgrade", "look");
        var id = node.Required("id").NonEmptyString();
        var info = new ItemInfo_Cleaning(id, node.Optional("icon")?.NonEmptyString() ?? id)
        {
            CleaningUpgradeKey = node.Required("cleaningUpgrade").NonEmptyString(),
        };
        var look = ReadLook(node.Required("look"));
        // The info has to exist before its template, because the template's Item points back to
        // it. The look is read first, so a bad shape throws before anything is built.
        info.itemTemplate = ItemTemplates.Build("Item-" + id, look, root => root.AddComponent(new Item { itemInfo = info, initialPoolSize = 2 }));
        return info;
    }

    /// <summary>A look: a non-empty list of <c>{ "shape", "color", "size", "offset" }</c>.</summary>
    public static List<LookPart> ReadLook(ContentNode node)
    {
        var parts = new List<LookPart>();
        foreach (var p in node.Items())
        {
            p.OnlyFields("shape", "color", "size", "offset");
            parts.Add(new LookPart(
                LookContent.ReadShape(p.Required("shape")),
                LookContent.ReadColor(p.Required("color")),
                LookContent.ReadVector(p.Required("size")),
                p.Optional("offset") is { } o ? LookContent.ReadVector(o) : System.Numerics.Vector3.Zero,
                OnHead: false));
        }
        // An empty list passes through the loop without an error, so it is caught here.
        if (parts.Count == 0) throw node.Error("expected at least one shape");
        return parts;
    }

    /// <summary>A curve: a list of keys <c>[time, value]</c> or <c>[time, value, inTangent, outTangent]</c>, times rising.</summary>
    public static Curve ReadCurve(ContentNode node)
    {
        var keys = new List<Keyframe>();
        foreach (var k in node.Items())
        {
            var n = k.Items().ToList();
            // Three numbers are refused too, since one tangent would be missing; the indexing
            // below relies on this check.
            if (n.Count is not (2 or 4)) throw k.Expected("a key [time, value] or [time, value, inTangent, outTangent]");
            var key = n.Count == 2
                ? new Keyframe(n[0].Float(), n[1].Float())
                : new Keyframe(n[0].Float(), n[1].Float(), n[2].Float(), n[3].Float());
            // Equal times fail as well: with keys at 0, 0.5 and 0.5, the third throws "expected a
            // time after 0.5". The first key may start at any time.
            if (keys.Count > 0 && !(key.Time > keys[^1].Time)) throw n[0].Error($"expected a time after {keys[^1].Time.ToString(System.Globalization.CultureInfo.InvariantCulture)}, found {n[0].Found}");
            keys.Add(key);
        }
        if (keys.Count == 0) throw node.Error("expected at least one key");
        return new Curve(keys);
    }

    private static ScaleData ReadScale(ContentNode node)
    {
        node.OnlyFields("uniform", "curve", "x", "y", "z", "offsetMultiplier");
        var uniform = node.Optional("uniform")?.Bool() ?? true;
        var s = new ScaleData { uniform = uniform, offsetMultiplier = node.Optional("offsetMultiplier")?.Float() ?? 1f };
        // A scale object holding just "curve" is complete, as uniform defaults to true; with
        // uniform false, all three axis curves are required.
        if (uniform) s.scaleCurve = ReadCurve(node.Required("curve"));
        else
        {
            s.xScaleCurve = ReadCurve(node.Required("x"));
            s.yScaleCurve = ReadCurve(node.Required("y"));
            s.zScaleCurve = ReadCurve(node.Required("z"));
        }
        return s;
    }

    private static ContentNode ReadFile(string contentRoot, string name)
    {
        var path = Path.Combine(contentRoot, Folder, name);
        var shown = LevelContent.Shown(contentRoot, path);
        if (!File.Exists(path)) throw new ContentException(shown, "", "missing");
        return ContentNode.ReadFile(path, shown);
    }
}
