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
    public const int Version = 1;

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = values.Keys.ToList();
        keys.Sort(StringComparer.Ordinal); // stable order: the file diffs cleanly between saves
        using var buffer = new MemoryStream();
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
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case SettingKind.Int: json.WriteNumber(key, v.Int); break;
                case SettingKind.Float when float.IsFinite(v.Float): json.WriteNumber(key, v.Float); break;
                case SettingKind.Float: json.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture)); break;
                default: json.WriteString(key, v.Text ?? ""); break;
            }
        }
        json.WriteEndObject();
    }

    /// <exception cref="FormatException">The bytes are not a settings file; the message says what is wrong where.</exception>
    public static Dictionary<string, SettingValue> Read(byte[] bytes)
    {
        if (bytes.Length == 0) throw new FormatException("the file is empty");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"expected an object at the top, found {Describe(root)}");
            var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            ReadSection(root, "ints", values, ReadInt);
            ReadSection(root, "floats", values, ReadFloat);
            ReadSection(root, "strings", values, ReadString);
            return values;
        }
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, SettingValue> values, Func<JsonElement, SettingValue?> read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"{name}: expected an object, found {Describe(section)}");
        foreach (var property in section.EnumerateObject())
        {
            var value = read(property.Value)
                ?? throw new FormatException($"{name}.{property.Name}: expected {Expected(name)}, found {Describe(property.Value)}");
            values[property.Name] = value;
        }
    }

    private static SettingValue? ReadInt(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? new SettingValue(SettingKind.Int, i, 0, null) : null;

    private static SettingValue? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f))
            return new SettingValue(SettingKind.Float, 0, f, null);
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "NaN": return new SettingValue(SettingKind.Float, 0, float.NaN, null);
                case "Infinity": return new SettingValue(SettingKind.Float, 0, float.PositiveInfinity, null);
                case "-Infinity": return new SettingValue(SettingKind.Float, 0, float.NegativeInfinity, null);
            }
        }
        return null;
    }

    private static SettingValue? ReadString(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? new SettingValue(SettingKind.String, 0, 0, e.GetString() ?? "") : null;

    private static string Expected(string section) => section switch
    {
        "ints" => "a whole number",
        "floats" => "a number",
        _ => "a string",
    };

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
