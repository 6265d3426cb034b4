/*
 * Checks that the game's analytics calls reach the platform service with the right status, names
 * and score, and that events end up as readable JSON lines. The constructor starts a host with a
 * RecordingAnalytics, which keeps the events for the first tests to read. AnalyticsManager is
 * static and takes no service as an argument, so a host must exist before it is called. The last
 * test starts a second host with its own file-writing service and reads the result back from disk.
 */
using Bellhop.Tests.Platform.Services;
using System.Text.Json;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Status = Bellhop.Game.Flow.AnalyticsManager.ProgressionStatus;

namespace Bellhop.Tests.Flow;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly HeadlessHost _host;

    public AnalyticsManagerTests()
    {
        _host = new HeadlessHost(new EngineServices
        {
            Log = new RecordingLog(),
            Settings = new MemorySettingsStore(),
            Random = new SeededRandom(1),
            Analytics = _analytics,
        });
        _host.Engine.ThrowOnError = true;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// The cast value 7 matches none of the named cases and must come out as Undefined without
    /// throwing. Assert.Single also makes sure that one call records one event.
    /// </summary>
    [Theory]
    [InlineData(Status.Start, ProgressionStatus.Start)]
    [InlineData(Status.Complete, ProgressionStatus.Complete)]
    [InlineData(Status.Fail, ProgressionStatus.Fail)]
    [InlineData(Status.Undefined, ProgressionStatus.Undefined)]
    [InlineData((Status)7, ProgressionStatus.Undefined)]
    public void Statuses_map_one_to_one_and_anything_else_is_undefined(Status status, ProgressionStatus expected)
    {
        AnalyticsManager.TrackProgressionEvent(status, "Level_3", 0);
        Assert.Equal(expected, Assert.Single(_analytics.Events).Status);
    }

    /// <summary>
    /// One to three names may come before the score, and they are joined with colons: A, B, C and 9
    /// become A:B:C with score 9. Level names use the plain number, without padding or a thousands
    /// separator.
    /// </summary>
    [Fact]
    public void Design_and_progression_events_carry_their_names_and_score()
    {
        AnalyticsManager.TrackDesignEvent("Upgrade:roomPrice");
        AnalyticsManager.TrackProgressionEvent(Status.Start, "World_1", "Level_2", 5);
        AnalyticsManager.TrackProgressionEvent(Status.Fail, "A", "B", "C", 9);

        Assert.Equal(
            ["design Upgrade:roomPrice", "progression Start World_1:Level_2 score 5", "progression Fail A:B:C score 9"],
            _analytics.Events.Select(e => e.ToString()));
        Assert.Equal("Level_12", AnalyticsManager.LevelName(12));
        Assert.Equal("Level_1000", AnalyticsManager.LevelName(1000));
    }

    /// <summary>
    /// Both scenes create their own TrackwellManager, as happens when each level brings one. After
    /// the second load just one may be left, and the service must not be initialised again.
    /// </summary>
    [Fact]
    public void One_analytics_component_lives_across_loads_and_initialises_the_service_once()
    {
        _host.Engine.Scenes.Register("first", _ => new SceneObject("Analytics").AddComponent<TrackwellManager>());
        _host.Engine.Scenes.Register("second", _ => new SceneObject("Analytics").AddComponent<TrackwellManager>());
        // Index 0 is the scene registered first. Loading alone does not initialise the service;
        // that takes the following step.
        _host.Engine.Scenes.LoadNow(0);
        Assert.False(TrackwellManager.Initialized);
        _host.Step();
        Assert.True(TrackwellManager.Initialized);

        _host.Engine.Scenes.Load("second");
        // Load does not switch scenes on the spot as LoadNow does, so a few steps let the change
        // finish before the counts are read.
        _host.Step(3);
        Assert.Equal(1, _analytics.InitializeCount);
        Assert.Single(_host.Engine.FindAll<TrackwellManager>());
        Assert.True(TrackwellManager.Initialized);
    }

    [Fact]
    public void A_played_level_is_written_as_one_json_line_per_event()
    {
        // A fresh GUID in the name keeps runs apart, so no older lines can upset the count. The
        // folder is deleted in the finally block even when an assertion fails.
        var dir = Path.Combine(Path.GetTempPath(), "bellhop-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The inner braces end this host before the file is read, so the lines are checked
            // after the service's host has shut down.
            using (var host = new HeadlessHost(new EngineServices
            {
                Log = new RecordingLog(),
                Settings = new MemorySettingsStore(),
                Random = new SeededRandom(1),
                Analytics = new JsonLinesAnalytics(dir, new RecordingLog()),
            }))
            {
                AnalyticsManager.TrackProgressionEvent(Status.Complete, AnalyticsManager.LevelName(12), 0);
                AnalyticsManager.TrackDesignEvent("Life:Finished:12");
            }
            var lines = File.ReadAllLines(Path.Combine(dir, JsonLinesAnalytics.FileName));
            Assert.Equal(2, lines.Length);
            // Each line is parsed by itself, so it must be a complete JSON document and not part
            // of an array.
            using var first = JsonDocument.Parse(lines[0]);
            var e = first.RootElement;
            // The time differs on every run, so only its presence is checked.
            Assert.True(e.TryGetProperty("time", out _));
            Assert.Equal("progression", e.GetProperty("kind").GetString());
            Assert.Equal("Complete", e.GetProperty("status").GetString());
            Assert.Equal("Level_12", e.GetProperty("names")[0].GetString());
            Assert.Equal(0, e.GetProperty("score").GetInt32());
            using var second = JsonDocument.Parse(lines[1]);
            // A design event has a single name property, whereas a progression event keeps its
            // parts in the names array.
            Assert.Equal("Life:Finished:12", second.RootElement.GetProperty("name").GetString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
