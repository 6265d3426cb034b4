using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bellhop.Platform.Input;
using Bellhop.Platform.Services;

namespace Bellhop.Platform.Replays;

/// <summary>
/// A recorded run: what it started from (the seed, the stored settings, the scene, the game's version)
/// and every input with its frame, so that playing the inputs again from the same start ends in the same state.
/// Saved as JSON: a header and one short array per event.
/// </summary>
public sealed class Replay
{
    public const int CurrentFormat = 1;

    /// <summary>Far beyond hours of play; a bigger file is refused before it is read into memory.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    public required string Version { get; init; }
    public required int Seed { get; init; }

    /// <summary>Numbers drawn from the seed's sequence before the recording started (a recording that starts at a later scene).</summary>
    public long Drawn { get; init; }

    /// <summary>Far beyond days of play; skipping more would keep a replay from starting for minutes.</summary>
    public const long MaxDrawn = 1_000_000_000;
    public required string Scene { get; init; }

    /// <summary>
    /// The 0-based level the recorded run played when the game had picked one other than the stored progress
    /// (an earlier level played again); none when it played the level its settings give.
    /// </summary>
    public int? PlayedLevelIndex { get; init; }
    public required IReadOnlyDictionary<string, SettingValue> Settings { get; init; }
    public List<ReplayEvent> Events { get; init; } = new();

    /// <summary>Frames the run lasted; a replay steps exactly this many.</summary>
    public int Frames { get; set; }

    public void Save(string path)
    {
        var events = new JsonArray();
        foreach (var e in Events) events.Add((JsonNode)EventNode(e));
        var settings = new JsonObject();
        foreach (var (key, value) in Settings.OrderBy(p => p.Key, StringComparer.Ordinal))
            settings[key] = value.Kind switch
            {
                SettingKind.Int => new JsonObject { ["int"] = value.Int },
                SettingKind.Float => new JsonObject { ["float"] = value.Float },
                _ => new JsonObject { ["string"] = value.Text ?? "" },
            };
        var root = new JsonObject
        {
            ["format"] = CurrentFormat,
            ["version"] = Version,
            ["seed"] = Seed,
            ["scene"] = Scene,
            ["frames"] = Frames,
            ["settings"] = settings,
            ["events"] = events,
        };
        // Only a recording that starts later has it: the ones that start at the seed read as before.
        if (Drawn > 0) root["drawn"] = Drawn;
        // Likewise only when a level was picked: older builds ignore it, and files without it replay the progress level.
        if (PlayedLevelIndex is { } played) root["playedLevelIndex"] = played;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Storage.AtomicFile.Write(Storage.LocalFileSystem.Instance, path, Compact(root));
    }

    // Written by hand rather than by the serialiser, which a build compiled ahead of time cannot use on nodes; the same bytes.
    private static byte[] Compact(JsonNode root)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) root.WriteTo(writer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a replay; anything wrong with the file is a <see cref="ReplayException"/> naming the file and the place.</summary>
    public static Replay Load(string path)
    {
        JsonNode? root;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes) throw new ReplayException($"{path}: is {length / (1024 * 1024)} MB, more than a replay can be ({MaxFileBytes / (1024 * 1024)} MB)");
            root = JsonNode.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{path}: cannot be read: {e.Message}", e);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new ReplayException($"{path}: is not a replay (not valid JSON: {e.Message})", e);
        }
        try
        {
            if (root is not JsonObject o) throw Bad("the file", "an object");
            var format = Int(o, "format");
            if (format != CurrentFormat) throw new ReplayException($"format {format} is not one this game reads (it reads {CurrentFormat})");
            var settings = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            if (o["settings"] is not JsonObject s) throw Bad("settings", "an object");
            foreach (var (key, node) in s) settings[key] = Setting(key, node);
            var replay = new Replay
            {
                Version = Text(o, "version"),
                Seed = Int(o, "seed"),
                Drawn = DrawnCount(o),
                Scene = Text(o, "scene"),
                PlayedLevelIndex = PlayedLevel(o),
                Settings = settings,
                Frames = Int(o, "frames"),
            };
            if (replay.Frames < 0) throw Bad("frames", "a count of at least 0");
            if (o["events"] is not JsonArray events) throw Bad("events", "an array");
            var last = 0;
            for (var i = 0; i < events.Count; i++)
            {
                var e = Event(events[i], $"events[{i}]");
                if (e.Frame < last || e.Frame > replay.Frames) throw Bad($"events[{i}]", $"a frame from {last} to {replay.Frames}");
                last = e.Frame;
                replay.Events.Add(e);
            }
            return replay;
        }
        catch (ReplayException e) when (!e.Message.StartsWith(path, StringComparison.Ordinal))
        {
            throw new ReplayException($"{path}: {e.Message}", e);
        }
    }

    // [frame, "press", x, y] / [frame, "release", x, y] / [frame, "key", "Space"] / [frame, "frameTime", s] / [frame, "screen", w, h]
    private static JsonArray EventNode(ReplayEvent e) => e.Kind switch
    {
        ReplayEventKind.Press => new JsonArray(e.Frame, "press", e.X, e.Y),
        ReplayEventKind.Release => new JsonArray(e.Frame, "release", e.X, e.Y),
        ReplayEventKind.Key => new JsonArray(e.Frame, "key", e.Key.ToString()),
        ReplayEventKind.FrameTime => new JsonArray(e.Frame, "frameTime", e.Seconds),
        _ => new JsonArray(e.Frame, "screen", e.X, e.Y),
    };

    private static ReplayEvent Event(JsonNode? node, string where)
    {
        if (node is not JsonArray a || a.Count < 3) throw Bad(where, "[frame, kind, ...]");
        var frame = Number(a[0], where + "[0]");
        if (frame != MathF.Floor(frame) || frame < 0 || frame > int.MaxValue) throw Bad(where + "[0]", "a whole frame number");
        var kind = a[1] is JsonValue v && v.TryGetValue<string>(out var k) ? k : throw Bad(where + "[1]", "the kind of event");
        var f = (int)frame;
        switch (kind)
        {
            case "press" or "release":
                Need(a, 4, where);
                return new ReplayEvent(f, kind == "press" ? ReplayEventKind.Press : ReplayEventKind.Release, Number(a[2], where + "[2]"), Number(a[3], where + "[3]"));
            case "key":
                var name = a[2] is JsonValue kv && kv.TryGetValue<string>(out var n) ? n : "";
                if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || int.TryParse(name, out _))
                    throw Bad(where + "[2]", $"a key ({string.Join(", ", Enum.GetNames<Key>())})");
                return new ReplayEvent(f, ReplayEventKind.Key, Key: key);
            case "frameTime":
                var seconds = Number(a[2], where + "[2]");
                if (seconds is < 0f or > 10f) throw Bad(where + "[2]", "seconds from 0 to 10");
                return new ReplayEvent(f, ReplayEventKind.FrameTime, Seconds: seconds);
            case "screen":
                Need(a, 4, where);
                var w = Number(a[2], where + "[2]");
                var h = Number(a[3], where + "[3]");
                if (w is < 1f or > 16384f || h is < 1f or > 16384f) throw Bad(where, "a screen from 1x1 to 16384x16384 pixels");
                return new ReplayEvent(f, ReplayEventKind.Screen, w, h);
            default:
                throw Bad(where + "[1]", "press, release, key, frameTime or screen");
        }
    }

    private static void Need(JsonArray a, int count, string where)
    {
        if (a.Count < count) throw Bad(where, $"{count} entries");
    }

    private static float Number(JsonNode? node, string where)
    {
        // Read straight as a float: the written text is the float's own shortest form, so it comes back bit for bit.
        if (node is JsonValue v && v.TryGetValue<float>(out var f) && float.IsFinite(f) && MathF.Abs(f) < 1e7f) return f;
        throw Bad(where, "a number");
    }

    private static int Int(JsonObject o, string name)
    {
        if (o[name] is JsonValue v && v.TryGetValue<long>(out var n) && n is >= int.MinValue and <= int.MaxValue) return (int)n;
        throw Bad(name, "a whole number");
    }

    private static long DrawnCount(JsonObject o)
    {
        if (o["drawn"] is null) return 0;
        if (o["drawn"] is JsonValue v && v.TryGetValue<long>(out var n) && n is >= 0 and <= MaxDrawn) return n;
        throw Bad("drawn", $"a count from 0 to {MaxDrawn}");
    }

    private static int? PlayedLevel(JsonObject o)
    {
        if (o["playedLevelIndex"] is null) return null;
        if (o["playedLevelIndex"] is JsonValue v && v.TryGetValue<long>(out var n) && n is >= 0 and < int.MaxValue) return (int)n;
        throw Bad("playedLevelIndex", "a level index of at least 0");
    }

    private static string Text(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : throw Bad(name, "a text");

    private static SettingValue Setting(string key, JsonNode? node)
    {
        if (node is JsonObject { Count: 1 } o)
        {
            if (o["int"] is JsonValue i && i.TryGetValue<long>(out var n) && n is >= int.MinValue and <= int.MaxValue)
                return new SettingValue(SettingKind.Int, (int)n, 0f, null);
            if (o["float"] is JsonValue f && f.TryGetValue<float>(out var x))
                return new SettingValue(SettingKind.Float, 0, x, null);
            if (o["string"] is JsonValue s && s.TryGetValue<string>(out var t))
                return new SettingValue(SettingKind.String, 0, 0f, t);
        }
        throw Bad($"settings.{key}", "{\"int\": N}, {\"float\": X} or {\"string\": \"...\"}");
    }

    private static ReplayException Bad(string where, string expected) => new($"{where}: expected {expected}");

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"replay of {Scene} (seed {Seed}, version {Version}): {Frames} frames, {Events.Count} events");
}
