/*
 * Turns stored settings into JSON bytes and back, holding nothing between calls. Write sorts the
 * keys, then WriteSection goes through them once per kind. Read moves one forward-only reader
 * through the bytes and hands each section to ReadSection, together with the method that reads its
 * kind. The reader is passed by ref throughout, and ReadSection leaves it on the section's last
 * token so the outer loop can go on. FileSettingsStore decides from the returned problems and
 * version whether to keep the file aside.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bellhop.Platform.Services;

namespace Bellhop.Platform.Storage;

/// <summary>
/// The text of <c>settings.json</c>: one object per kind, so a value reads back as the kind it was written as.
/// <code>{ "version": 1, "ints": { "levelIndex": 3 }, "floats": { "volume": 0.8 }, "strings": { "name": "Ann" } }</code>
/// Floats are written in their shortest exact form; the three non-finite ones as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
public static class SettingsFile
{
    /// <summary>
    /// Goes into each file written. Once raised, a build with the lower number sees such files as
    /// newer, and FileSettingsStore moves them aside unread.
    /// </summary>
    public const int Version = 1;

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = values.Keys.ToList();
        keys.Sort(StringComparer.Ordinal); // stable order: the file diffs cleanly between saves
        using var buffer = new MemoryStream();
        // The writer holds output back until disposed, so its block must end before the newline is
        // added and the buffer copied.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            WriteSection(json, "ints", SettingKind.Int, keys, values);
            WriteSection(json, "floats", SettingKind.Float, keys, values);
            WriteSection(json, "strings", SettingKind.String, keys, values);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter json, string name, SettingKind kind, List<string> keys, IReadOnlyDictionary<string, SettingValue> values)
    {
        json.WriteStartObject(name);
        // Each section gets the full key list and picks its own kind; a kind without values still
        // gives an empty object.
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case SettingKind.Int: json.WriteNumber(key, v.Int); break;
                // WriteNumber throws on NaN and the infinities, so those go to the next case as
                // text. The invariant culture gives exactly the three spellings ReadFloat accepts.
                case SettingKind.Float when float.IsFinite(v.Float): json.WriteNumber(key, v.Float); break;
                case SettingKind.Float: json.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture)); break;
                // A null text reads back as an empty string.
                default: json.WriteString(key, v.Text ?? ""); break;
            }
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// Reads what can be read, key by key: a value of the wrong kind, text that is not valid UTF-8 or a file
    /// cut short loses only the values it touches. Each loss is one line in <see cref="SettingsReadout.Problems"/>.
    /// </summary>
    public static SettingsReadout Read(byte[] bytes)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var problems = new List<string>();
        // A file that gives no usable version number counts as written by this version.
        var version = Version;
        if (bytes.Length == 0)
        {
            problems.Add("the file is empty");
            return new SettingsReadout(values, problems, version);
        }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            // A file of only white space throws here and becomes a problem line below.
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"expected an object at the top, found {Describe(ref reader)}");
                return new SettingsReadout(values, problems, version);
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = TextOf(ref reader);
                reader.Read();
                switch (name)
                {
                    case "version" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v): version = v; break;
                    case "ints": ReadSection(ref reader, name, values, problems, ReadInt); break;
                    case "floats": ReadSection(ref reader, name, values, problems, ReadFloat); break;
                    case "strings": ReadSection(ref reader, name, values, problems, ReadString); break;
                    // Steps over a whole nested object or array, so its inner names are not taken
                    // for top-level ones.
                    default: reader.Skip(); break; // other keys are left for people and later versions
                }
            }
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero. Sections fill the dictionary as they go, so a file cut
            // after "ints": { "a": 1, "b": still gives a = 1.
            problems.Add($"not valid JSON from line {e.LineNumber + 1} on ({FirstSentence(e.Message)}); what came before it is kept");
        }
        return new SettingsReadout(values, problems, version);
    }

    /// <summary>
    /// Utf8JsonReader is a ref struct that moves as it reads: Func has no ref parameter, and a copy
    /// would leave the caller's position behind.
    /// </summary>
    private delegate SettingValue? ValueReader(ref Utf8JsonReader reader);

    private static void ReadSection(ref Utf8JsonReader reader, string section, Dictionary<string, SettingValue> values, List<string> problems, ValueReader read)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            problems.Add($"{section}: expected an object, found {Describe(ref reader)}");
            reader.Skip();
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TextOf(ref reader);
            reader.Read();
            var value = key == null ? null : read(ref reader);
            if (key == null) problems.Add($"{section}: a key that is not valid text");
            else if (value is { } v) values[key] = v;
            else problems.Add($"{section}.{key}: expected {Expected(section)}, found {Describe(ref reader)}");
            // For "ints": { "a": [1, 2], "b": 3 } the array is reported, then skipped to its
            // closing bracket, so b is still read. On a plain value this does nothing.
            reader.Skip();
        }
    }

    /// <summary>The name or string the reader stands on, or null when its bytes are not valid UTF-8.</summary>
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>
    /// 3.5, 1e3 and 3000000000 all give null, so they are reported rather than rounded or cut.
    /// </summary>
    private static SettingValue? ReadInt(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var i) ? new SettingValue(SettingKind.Int, i, 0, null) : null;

    private static SettingValue? ReadFloat(ref Utf8JsonReader r)
    {
        // A number beyond float's range, such as 1e40, can parse as infinity; the finite check
        // turns it into a problem. Whole numbers are accepted.
        if (r.TokenType == JsonTokenType.Number && r.TryGetSingle(out var f) && float.IsFinite(f))
            return new SettingValue(SettingKind.Float, 0, f, null);
        if (r.TokenType != JsonTokenType.String) return null;
        return TextOf(ref r) switch
        {
            "NaN" => new SettingValue(SettingKind.Float, 0, float.NaN, null),
            "Infinity" => new SettingValue(SettingKind.Float, 0, float.PositiveInfinity, null),
            "-Infinity" => new SettingValue(SettingKind.Float, 0, float.NegativeInfinity, null),
            _ => null,
        };
    }

    private static SettingValue? ReadString(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.String && TextOf(ref r) is { } text ? new SettingValue(SettingKind.String, 0, 0, text) : null;

    /// <summary>
    /// "Bad value. LineNumber: 3." becomes "Bad value", leaving out the position details the caller
    /// words itself.
    /// </summary>
    private static string FirstSentence(string message)
    {
        var dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot < 0 ? message.TrimEnd('.') : message[..dot];
    }

    private static string Expected(string section) => section switch
    {
        "ints" => "a whole number",
        "floats" => "a number",
        _ => "a string",
    };

    /// <summary>
    /// Call it before Skip, while the reader is on the value's first token; a closing bracket would
    /// come out as "null". Numbers appear as the file spells them.
    /// </summary>
    private static string Describe(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.String => TextOf(ref r) is { } text ? $"\"{text}\"" : "text that is not valid UTF-8",
        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(r.ValueSpan),
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        _ => "null",
    };
}
