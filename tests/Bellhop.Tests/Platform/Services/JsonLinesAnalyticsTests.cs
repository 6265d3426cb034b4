/*
 * Checks the event file that JsonLinesAnalytics writes into a temp folder, by parsing it back line
 * by line. The clock is fixed, so time stamps can be compared exactly, and a MemoryLog catches
 * what is reported when appending fails. Events are read back while the writer is still in use, so
 * each must be on the disk by the time its call returns.
 */
using System.Text.Json;
using Bellhop.Platform.Services;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.Platform.Services;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly MemoryLog _log = new();
    /// <summary>
    /// The offset is one hour, so 10:30:05.250 here must be written as 09:30:05.250 UTC.
    /// </summary>
    private readonly FixedTime _time = new(new DateTimeOffset(2025, 3, 1, 10, 30, 5, 250, TimeSpan.FromHours(1)));

    public void Dispose() => _dir.Dispose();

    private string[] Lines() => File.ReadAllLines(_dir.File(JsonLinesAnalytics.FileName));

    [Fact]
    public void Each_event_is_one_well_formed_json_line()
    {
        var analytics = new JsonLinesAnalytics(_dir.Path, _log, time: _time);
        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Start, ["Level_12"], 0);
        // The quotes inside the last name would break the line if they were not escaped.
        analytics.ProgressionEvent(ProgressionStatus.Fail, ["World_1", "Level_3", "Try \"2\""]);
        analytics.DesignEvent("Life:Finished:12");
        analytics.DesignEvent("Purchase:3", 0.1f);
        // JSON has no number for NaN, so the value is expected as null and the line still parses.
        analytics.DesignEvent("Odd", float.NaN);

        var lines = Lines();
        Assert.Equal(5, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        foreach (var e in events) Assert.Equal("2025-03-01T09:30:05.250Z", e.GetProperty("time").GetString()); // UTC

        Assert.Equal("progression", events[0].GetProperty("kind").GetString());
        Assert.Equal("Start", events[0].GetProperty("status").GetString());
        Assert.Equal(["Level_12"], events[0].GetProperty("names").EnumerateArray().Select(n => n.GetString()!));
        Assert.Equal(0, events[0].GetProperty("score").GetInt32());

        Assert.Equal("Fail", events[1].GetProperty("status").GetString());
        Assert.Equal(["World_1", "Level_3", "Try \"2\""], events[1].GetProperty("names").EnumerateArray().Select(n => n.GetString()!));
        // A score that was not given is left out, while the 0 given for the first event is
        // written.
        Assert.False(events[1].TryGetProperty("score", out _));

        Assert.Equal("design", events[2].GetProperty("kind").GetString());
        Assert.Equal("Life:Finished:12", events[2].GetProperty("name").GetString());
        Assert.False(events[2].TryGetProperty("value", out _));
        Assert.Equal(0.1f, events[3].GetProperty("value").GetSingle());
        Assert.Equal(JsonValueKind.Null, events[4].GetProperty("value").ValueKind);
    }

    [Fact]
    public void Events_are_appended_to_what_earlier_runs_wrote()
    {
        // Neither instance calls Initialize, so events have to be accepted without it, and the
        // second instance must add to the file and not replace it.
        new JsonLinesAnalytics(_dir.Path, _log, time: _time).DesignEvent("Dirty:1");
        new JsonLinesAnalytics(_dir.Path, _log, time: _time).DesignEvent("Dirty:2");
        Assert.Equal(["Dirty:1", "Dirty:2"], Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!));
    }

    [Fact]
    public void A_failing_disk_is_reported_once_and_never_thrown()
    {
        // The three events sent while appends fail share one error in the log.
        var files = new TestFiles { FailAppend = true };
        var analytics = new JsonLinesAnalytics(_dir.Path, _log, files, _time);
        analytics.DesignEvent("a");
        analytics.ProgressionEvent(ProgressionStatus.Complete, ["Level_1"], 0);
        analytics.DesignEvent("b");

        Assert.Single(_log.Errors);
        Assert.True(_log.Has(LogLevel.Error, _dir.File(JsonLinesAnalytics.FileName), "Disk quota exceeded"));

        files.FailAppend = false;
        analytics.DesignEvent("c");
        // Only "c" is in the file: events that failed are dropped and not written later.
        Assert.Single(Lines());
        Assert.Single(_log.Errors);
    }
}
