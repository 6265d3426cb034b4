/*
 * Turns each play event into one line of JSON and appends it to a file through the given file
 * system. Both event methods stamp the current UTC time, build an AnalyticsEvent and pass it to
 * Append, which serialises it with ToJsonLine and writes it. IO and access failures stop there:
 * they drop the event and set a flag shared between calls, so the log hears of a change between
 * working and failing, not of each event.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bellhop.Platform.Storage;

namespace Bellhop.Platform.Services;

/// <summary>
/// Appends one JSON line per event to <c>analytics.jsonl</c> in the data directory; nothing leaves the machine.
/// <code>{"time":"2025-03-01T09:30:00.123Z","kind":"progression","status":"Start","names":["Level_3"],"score":0}
/// {"time":"2025-03-01T09:31:10.004Z","kind":"design","name":"Upgrade:roomPrice"}</code>
/// A file that cannot be written is reported once; the events are dropped, play goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly ILog _log;
    private readonly IFileSystem _files;
    private readonly TimeProvider _time;
    /// <summary>
    /// True from a failed append until the next one that succeeds: three failures and then a
    /// success log one error and one info line.
    /// </summary>
    private bool _failing;

    public JsonLinesAnalytics(string directory, ILog log, IFileSystem? files = null, TimeProvider? time = null)
    {
        _log = log;
        _files = files ?? LocalFileSystem.Instance;
        _time = time ?? TimeProvider.System;
        Path = System.IO.Path.Combine(directory, FileName);
    }

    public string Path { get; }
    public bool Initialized { get; private set; }

    /// <summary>
    /// Append does not look at this flag, so events sent earlier are written too.
    /// </summary>
    public void Initialize() => Initialized = true;

    public void DesignEvent(string name, float? value = null) =>
        Append(AnalyticsEvent.Design(_time.GetUtcNow(), name, value));

    public void ProgressionEvent(ProgressionStatus status, IReadOnlyList<string> names, int? score = null) =>
        Append(AnalyticsEvent.Progression(_time.GetUtcNow(), status, names, score));

    private void Append(AnalyticsEvent e)
    {
        try
        {
            _files.Append(Path, ToJsonLine(e));
            if (_failing) _log.Info($"Analytics events are written to {Path} again.");
            _failing = false;
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log.Error($"Could not write analytics to {Path}: {x.Message}. Events are dropped until it works again.");
            _failing = true;
        }
    }

    internal static byte[] ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it into the buffer, so the newline and the copy must come
        // after this block.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            // The invariant culture keeps ':' as the time separator whatever the machine's locale.
            json.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            if (e.Kind == AnalyticsEventKind.Design)
            {
                json.WriteString("kind", "design");
                json.WriteString("name", e.Name ?? "");
                if (e.Value is { } v)
                {
                    // JSON has no NaN or infinity and WriteNumber throws on them, an exception
                    // Append does not catch; null still shows that a value was given.
                    if (float.IsFinite(v)) json.WriteNumber("value", v);
                    else json.WriteNull("value");
                }
            }
            else
            {
                json.WriteString("kind", "progression");
                json.WriteString("status", e.Status switch
                {
                    ProgressionStatus.Start => "Start",
                    ProgressionStatus.Complete => "Complete",
                    ProgressionStatus.Fail => "Fail",
                    _ => "Undefined",
                });
                json.WriteStartArray("names");
                foreach (var name in e.Names ?? []) json.WriteStringValue(name);
                json.WriteEndArray();
                if (e.Score is { } s) json.WriteNumber("score", s);
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
