using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Bellhop.Game.Content;

/// <summary>
/// A value inside a content file, with the file's name and its path there (<c>rooms[2].door</c>),
/// so every read that finds the wrong thing fails with a message naming both.
/// </summary>
public readonly struct ContentNode
{
    private readonly JsonElement _element;

    public ContentNode(string file, string path, JsonElement element, bool present = true)
    {
        File = file;
        Path = path;
        _element = element;
        IsPresent = present && element.ValueKind != JsonValueKind.Undefined;
    }

    public string File { get; }
    public string Path { get; }
    public bool IsPresent { get; }

    public static JsonDocumentOptions Options => new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public ContentNode this[string field]
    {
        get
        {
            var path = Path.Length == 0 ? field : Path + "." + field;
            if (IsPresent && _element.ValueKind == JsonValueKind.Object && _element.TryGetProperty(field, out var child))
                return new ContentNode(File, path, child);
            return new ContentNode(File, path, default, present: false);
        }
    }

    public ContentException Fail(string expectation) => new(File, Path, expectation, Found);

    /// <summary>How the value reads in a message: its JSON when short, else its kind.</summary>
    public string Found
    {
        get
        {
            if (!IsPresent) return "nothing";
            switch (_element.ValueKind)
            {
                case JsonValueKind.Object: return "an object";
                case JsonValueKind.Array:
                    var text = JsonSerializer.Serialize(_element).Replace(",", ", ");
                    return text.Length <= 40 ? text : $"a list of {_element.GetArrayLength()}";
                default:
                    return _element.GetRawText();
            }
        }
    }

    public ContentNode Object()
    {
        if (!IsPresent || _element.ValueKind != JsonValueKind.Object) throw Fail("an object");
        return this;
    }

    public List<ContentNode> List(string expectation = "a list")
    {
        if (!IsPresent || _element.ValueKind != JsonValueKind.Array) throw Fail(expectation);
        var items = new List<ContentNode>(_element.GetArrayLength());
        var i = 0;
        foreach (var item in _element.EnumerateArray()) items.Add(new ContentNode(File, $"{Path}[{i++}]", item));
        return items;
    }

    public List<ContentNode> OptionalList() => IsPresent ? List() : new List<ContentNode>();

    public float Number()
    {
        if (!IsPresent || _element.ValueKind != JsonValueKind.Number || !_element.TryGetSingle(out var v) || !float.IsFinite(v))
            throw Fail("a number");
        return v;
    }

    public float Number(float fallback) => IsPresent ? Number() : fallback;

    public float PositiveNumber(float? fallback = null)
    {
        if (!IsPresent && fallback is { } f) return f;
        var v = IsPresent && _element.ValueKind == JsonValueKind.Number && _element.TryGetSingle(out var x) ? x : float.NaN;
        if (!(v > 0f) || !float.IsFinite(v)) throw Fail("a number above 0");
        return v;
    }

    public int Int()
    {
        if (!IsPresent || _element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out var v)) throw Fail("a whole number");
        return v;
    }

    public bool Bool(bool fallback)
    {
        if (!IsPresent) return fallback;
        return _element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail("true or false"),
        };
    }

    public string String()
    {
        if (!IsPresent || _element.ValueKind != JsonValueKind.String) throw Fail("a text");
        return _element.GetString()!;
    }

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
        if (!IsPresent || _element.ValueKind != JsonValueKind.Array || _element.GetArrayLength() != count) throw Fail(expectation);
        var v = new float[count];
        var i = 0;
        foreach (var item in _element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[i]) || !float.IsFinite(v[i])) throw Fail(expectation);
            i++;
        }
        return v;
    }

    public bool IsArray => IsPresent && _element.ValueKind == JsonValueKind.Array;
    public bool IsObject => IsPresent && _element.ValueKind == JsonValueKind.Object;

    public static string Format(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.###}, {p.Y:0.###}, {p.Z:0.###}]");
}
