using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Bellhop.Game.Content;

/// <summary>
/// A value inside a content file that knows where it is, so every complaint names the file and the path.
/// </summary>
public readonly struct ContentNode
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public ContentNode(string file, string path, JsonElement element, bool present = true)
    {
        File = file;
        Path = path;
        Element = element;
        IsPresent = present && element.ValueKind != JsonValueKind.Undefined;
    }

    public string File { get; }
    public string Path { get; }
    public JsonElement Element { get; }
    /// <summary>False for a field that is not in the file (see the indexer).</summary>
    public bool IsPresent { get; }
    public bool IsArray => IsPresent && Element.ValueKind == JsonValueKind.Array;
    public bool IsObject => IsPresent && Element.ValueKind == JsonValueKind.Object;
    public bool IsString => IsPresent && Element.ValueKind == JsonValueKind.String;

    /// <summary>A field that may be absent: reading an absent one fails with its path, or gives the fallback.</summary>
    public ContentNode this[string field]
    {
        get
        {
            if (IsObject && Element.TryGetProperty(field, out var child)) return new ContentNode(File, Child(field), child);
            return new ContentNode(File, Child(field), default, present: false);
        }
    }

    /// <summary>Reads and parses a file; <paramref name="shownName"/> is how messages name it.</summary>
    public static ContentNode ReadFile(string fullPath, string shownName)
    {
        string text;
        try { text = System.IO.File.ReadAllText(fullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(shownName, "", "cannot be read: " + e.Message);
        }
        return Parse(text, shownName);
    }

    /// <summary>
    /// Every JSON file of a folder under the content root, parsed, in file-name order, with the file's
    /// name without its ending. A missing folder gives none.
    /// </summary>
    public static List<(ContentNode Node, string Name)> ReadFolder(string contentRoot, string folder)
    {
        var dir = System.IO.Path.Combine(contentRoot, folder);
        var result = new List<(ContentNode, string)>();
        if (!Directory.Exists(dir)) return result;
        string[] files;
        try { files = Directory.GetFiles(dir, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(LevelContent.Shown(contentRoot, dir), "", "cannot be read: " + e.Message);
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            result.Add((ReadFile(file, LevelContent.Shown(contentRoot, file)), System.IO.Path.GetFileNameWithoutExtension(file)));
        return result;
    }

    public static ContentNode Parse(string text, string shownName)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            RefuseDuplicateKeys(doc.RootElement, shownName, "");
            return new ContentNode(shownName, "", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}" : "";
            throw new ContentException(shownName, where, "expected valid JSON");
        }
    }

    /// <summary>
    /// The JSON reader keeps the last of two equal keys without a word, so a pasted block could silently
    /// override the one above it: every object of a content file names each key once.
    /// </summary>
    public static void RefuseDuplicateKeys(JsonElement element, string file, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in element.EnumerateObject())
                {
                    var at = path.Length == 0 ? p.Name : path + "." + p.Name;
                    if (!seen.Add(p.Name)) throw new ContentException(file, at, "expected a key given once, found it twice in this object");
                    RefuseDuplicateKeys(p.Value, file, at);
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray()) RefuseDuplicateKeys(item, file, $"{path}[{i++}]");
                break;
        }
    }

    /// <summary>Longest stretch of game time any one wait, duration or delay may have.</summary>
    public const float Day = 86400f;

    /// <summary>A number of seconds from <paramref name="min"/> to a day: anything longer is a typing slip, not a design.</summary>
    public float Seconds(float min = 0f) => Float(min, Day);

    /// <summary>
    /// A name that becomes part of a file path: letters, digits, '-' and '_' only, so it can name no other
    /// folder and means the same file on every system.
    /// </summary>
    public string SafeName()
    {
        var s = NonEmptyString();
        foreach (var c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
                throw Error($"expected a name of letters, digits, '-' and '_', found \"{s}\"");
        return s;
    }

    public ContentException Error(string expectation) => new(File, Path, expectation);

    public ContentException Expected(string what) => Error($"expected {what}, found {Found}");

    public ContentException Fail(string expectation) => Expected(expectation);

    /// <summary>How the value reads in a message: its JSON when short, else its kind.</summary>
    public string Found
    {
        get
        {
            if (!IsPresent) return "nothing";
            if (Element.ValueKind != JsonValueKind.Array) return Describe(Element);
            var text = JsonSerializer.Serialize(Element, ContentMessageJson.Default.JsonElement).Replace(",", ", ");
            return text.Length <= 40 ? text : $"a list of {Element.GetArrayLength()}";
        }
    }

    private string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    public ContentNode Object()
    {
        if (!IsObject) throw Expected("an object");
        return this;
    }

    /// <summary>Fails on a field that is not listed, so a misspelt name does not pass silently.</summary>
    public void OnlyFields(params string[] known)
    {
        Object();
        foreach (var p in Element.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0)
                throw new ContentException(File, Child(p.Name), "unknown field; expected one of " + string.Join(", ", known));
        }
    }

    public ContentNode Required(string name)
    {
        Object();
        if (!Element.TryGetProperty(name, out var v))
            throw new ContentException(File, Child(name), "missing; expected a value here");
        return new ContentNode(File, Child(name), v);
    }

    public ContentNode? Optional(string name)
    {
        Object();
        return Element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null
            ? new ContentNode(File, Child(name), v)
            : null;
    }

    public IEnumerable<ContentNode> Items() => List();

    public List<ContentNode> List(string expectation = "a list")
    {
        if (!IsArray) throw Expected(expectation);
        var list = new List<ContentNode>(Element.GetArrayLength());
        var i = 0;
        foreach (var item in Element.EnumerateArray()) list.Add(new ContentNode(File, $"{Path}[{i++}]", item));
        return list;
    }

    public List<ContentNode> OptionalList() => IsPresent ? List() : new List<ContentNode>();

    public float Number() => Float();
    public float Number(float fallback) => IsPresent ? Float() : fallback;

    public float PositiveNumber(float? fallback = null)
    {
        if (!IsPresent && fallback is { } f) return f;
        var v = IsPresent && Element.ValueKind == JsonValueKind.Number && Element.TryGetSingle(out var x) ? x : float.NaN;
        if (!(v > 0f) || !float.IsFinite(v)) throw Expected("a number above 0");
        return v;
    }

    public bool Bool(bool fallback) => IsPresent ? Bool() : fallback;
    public string String(string fallback) => IsPresent ? String() : fallback;

    /// <summary>A ground-plane point <c>[x, z]</c>.</summary>
    public Vector2 Point2()
    {
        var v = Numbers(2, "a point [x, z]");
        return new Vector2(v[0], v[1]);
    }

    /// <summary>A point <c>[x, y, z]</c>.</summary>
    public Vector3 Point3(string expectation = "a point [x, y, z]")
    {
        var v = Numbers(3, expectation);
        return new Vector3(v[0], v[1], v[2]);
    }

    private float[] Numbers(int count, string expectation)
    {
        if (!IsArray || Element.GetArrayLength() != count) throw Expected(expectation);
        var v = new float[count];
        var i = 0;
        foreach (var item in Element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[i]) || !float.IsFinite(v[i])) throw Expected(expectation);
            i++;
        }
        return v;
    }

    public static string Format(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.###}, {p.Y:0.###}, {p.Z:0.###}]");

    public float Float()
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetSingle(out var f) || !float.IsFinite(f))
            throw Expected("a number");
        return f;
    }

    public float Float(float min, float max)
    {
        var f = Float();
        if (f < min || f > max) throw Error($"expected a number from {Show(min)} to {Show(max)}, found {Show(f)}");
        return f;
    }

    public int Int()
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out var i))
            throw Expected("a whole number");
        return i;
    }

    public int Int(int min)
    {
        var i = Int();
        if (i < min) throw Error($"expected a whole number of at least {min}, found {i}");
        return i;
    }

    public bool Bool()
    {
        if (Element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Expected("true or false");
        return Element.GetBoolean();
    }

    public string String()
    {
        if (Element.ValueKind != JsonValueKind.String) throw Expected("a text");
        return Element.GetString()!;
    }

    public string NonEmptyString()
    {
        var s = String();
        if (s.Trim().Length == 0) throw Expected("a non-empty text");
        return s;
    }

    /// <summary>One of an enum's names, written as in code ("checkIn").</summary>
    public T Enum<T>() where T : struct, Enum
    {
        var names = System.Enum.GetNames<T>();
        if (Element.ValueKind == JsonValueKind.String && Array.IndexOf(names, Element.GetString()) >= 0)
            return System.Enum.Parse<T>(Element.GetString()!);
        throw Expected("one of " + string.Join(", ", names));
    }

    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => JsonSerializer.Serialize(e.GetString(), ContentMessageJson.Default.String),
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
