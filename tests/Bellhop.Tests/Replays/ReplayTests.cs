/*
 * Records runs of the game on a headless host, plays recordings back through HeadlessReplay and
 * compares the RunEndState of both runs. Recordings come from a LevelSimulator or from a
 * ReplayRecorder attached to a live engine, and reach playback through Save and Load or straight
 * from memory. The end state and the replay are taken while the recording host is still alive, and
 * playback starts after it is disposed. Other checks cover the file itself: which level it asks
 * for, and how a broken one is refused.
 */
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Replays;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Replays;
using Bellhop.Game.Flow;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Scenes;
using RecordingLog = Bellhop.Tests.Framework.RecordingLog;

namespace Bellhop.Tests.Replays;

/// <summary>A recorded level played again headless, from its file, ends where the recorded one ended.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Recording and playback in a test share this content, so a difference in end state cannot
    /// come from different level data.
    /// </summary>
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and fixed names
    /// such as level.json cannot collide.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("bellhop-replay").FullName;

    public void Dispose()
    {
        // Without the recursive flag the delete would throw, since the tests leave their replay
        // files in the folder.
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(2, "normal")]     // won
    [InlineData(10, "slow")]      // lost on its rules
    [InlineData(13, "expert")]    // the large hotel, with every station
    public void A_recorded_level_replayed_from_its_file_ends_in_the_same_state(int level, string skill)
    {
        // Declared outside the using block because these values must outlive the simulator they
        // are taken from.
        RunEndState recorded;
        Replay replay;
        LevelOutcome outcome;
        using (var sim = new LevelSimulator(_content, seed: 5, AutoPlayerSkill.Find(skill)!) { RecordingVersion = "test" })
        {
            // Another level first: the recording must not hang on what the process did before it.
            sim.Play(1);
            outcome = sim.Play(level);
            // Read before the block disposes the simulator. The replay taken next belongs to the
            // second Play, which is why its frame count is compared with that outcome below.
            recorded = RunEndState.Take(sim.Engine, _content);
            replay = sim.LastReplay!;
        }
        var path = Path.Combine(_folder, "level.json");
        replay.Save(path);

        var replayed = HeadlessReplay.Play(_content, Replay.Load(path), new RecordingLog());

        Assert.Equal(recorded, replayed);
        // Two equal end states could still both be wrong, so the replayed one is also held against
        // the simulator's own verdict. The event count below guards against a recording that
        // caught hardly any input.
        Assert.Equal(outcome.Won ? Game.Flow.GameManager.GameStateEnum.won : Game.Flow.GameManager.GameStateEnum.lost, replayed.State);
        Assert.Equal(outcome.Frames, replay.Frames);
        Assert.True(replay.Events.Count > 10, replay.ToString());
    }

    [Fact]
    public void Keys_a_pause_and_a_resize_are_recorded_and_replayed_with_the_taps()
    {
        RunEndState recorded;
        Replay replay;
        var settings = new Bellhop.Platform.Services.MemorySettingsStore();
        using (var host = new Bellhop.Platform.Hosting.HeadlessHost(new Bellhop.Platform.Services.EngineServices
               { Log = new RecordingLog(), Settings = settings, Random = new Bellhop.Platform.Services.SeededRandom(9) }))
        {
            Game.Scenes.GameScenes.RegisterAll(host.Engine, _content);
            // In place before the loading scene is loaded, so the recording covers the run from
            // its start. The 9 repeats the seed of the host's SeededRandom: playback is handed no
            // seed apart from the replay, so the two must agree.
            using var recorder = new ReplayRecorder(host.Engine, "test", 9, Game.Scenes.GameScenes.LoadingSceneName);
            host.Engine.Scenes.LoadNow(Game.Scenes.GameScenes.LoadingSceneName);
            var view = new HotelView();
            // Presses all the given keys before a single step, so Space and a digit reach the game
            // in the same frame.
            void Press(params Bellhop.Platform.Input.Key[] keys) { foreach (var k in keys) host.Engine.Keys.Press(k); host.Step(); }
            host.Step(3);
            Press(Bellhop.Platform.Input.Key.Enter);
            for (var guest = 0; guest < 3; guest++)
            {
                view.MarkStale();
                view.Refresh(host.Engine);
                // The limit of 3600 turns a guest who never arrives into a failed assertion rather
                // than an endless loop.
                Assert.True(host.RunUntil(() => view.WaitingAtDesk() != null, 60 * 60));
                // Enum arithmetic gives Digit1, Digit2 and Digit3 on the three passes, which
                // relies on the digit keys having consecutive values.
                Press(Bellhop.Platform.Input.Key.Space, Bellhop.Platform.Input.Key.Digit1 + guest);
                // The disturbance comes at the second guest, so a third still has to be served
                // after it. The tap at 512, 384 is the middle of the new 1024 x 768 screen.
                if (guest == 1)
                {
                    Press(Bellhop.Platform.Input.Key.Escape);
                    host.Step(90);
                    host.Engine.Screen.Width = 1024;
                    host.Engine.Screen.Height = 768;
                    host.Tap(512, 384);
                }
            }
            // Changing the frame time partway puts a FrameTime event into the recording. The last
            // assertion compares the float exactly, so both places must use 1f / 30f.
            host.FrameTime = 1f / 30f;
            host.Step(60 * 20);
            recorded = RunEndState.Take(host.Engine, _content);
            replay = recorder.Replay;
        }

        // Played from memory, so this test does not depend on the file format.
        var replayed = HeadlessReplay.Play(_content, replay, new RecordingLog());

        Assert.Equal(recorded, replayed);
        // Keeps the match from being an empty one: a run in which the keys did nothing would also
        // replay to an equal state.
        Assert.True(replayed.Score >= 2, replayed.ToString()); // guests checked in by key
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.Screen && e.X == 1024);
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.FrameTime && e.Seconds == 1f / 30f);
    }

    [Fact]
    public void A_recorder_that_starts_over_at_each_scene_keeps_only_the_last_one_and_it_replays_to_the_same_state()
    {
        RunEndState recorded;
        Replay replay;
        int framesInAll;
        var settings = new Bellhop.Platform.Services.MemorySettingsStore();
        // From level 7: guests order dishes, drawn at random.
        settings.SetInt(Game.Flow.LevelLoader.LevelIndexKey, 6);
        using (var host = new Bellhop.Platform.Hosting.HeadlessHost(new Bellhop.Platform.Services.EngineServices
               { Log = new RecordingLog(), Settings = settings, Random = new Bellhop.Platform.Services.SeededRandom(9) }))
        {
            GameScenes.RegisterAll(host.Engine, _content);
            using var recorder = new ReplayRecorder(host.Engine, "test", 9, GameScenes.LoadingSceneName) { StartsOverAtEachScene = true };
            var loads = 0;
            // Subscribed before LoadNow, so the loading scene counts as the first of the three
            // loads awaited below.
            host.Engine.Scenes.Loaded += _ => loads++;
            host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
            AutoPlayer.Attach(host.Engine, AutoPlayerSkill.Expert);
            // The loading scene, the first level, then the second one through the game's own flow.
            Assert.True(host.RunUntil(() => loads >= 3, 60 * 60 * 5));
            // The wait ends just as the third scene has loaded; these 2400 frames give its
            // recording something to hold, and the lower bound on Frames below rests on them.
            host.Step(60 * 40);
            framesInAll = host.Engine.Clock.FrameCount;
            recorded = RunEndState.Take(host.Engine, _content);
            replay = recorder.Replay;
        }
        // The stored index 6 is level 7, and the game then moved on by one.
        Assert.Equal(8, recorded.Level);
        // Each start kept the list's room, so a level's frame times grew nothing.
        Assert.True(replay.Events.Capacity >= ReplayRecorder.ReservedEvents, replay.Events.Capacity.ToString());
        Assert.True(replay.Drawn > 0, replay.ToString());
        // At least the 2400 frames stepped after the last load, at most half of the whole run: a
        // recording that had kept the earlier scenes would come close to framesInAll and fail.
        Assert.InRange(replay.Frames, 60 * 40, framesInAll / 2);
        var path = Path.Combine(_folder, "last-scene.json");
        replay.Save(path);

        var replayed = HeadlessReplay.Play(_content, Replay.Load(path), new RecordingLog());

        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void A_level_played_again_from_the_map_is_carried_by_its_recording_and_replayed_in_its_own_hotel()
    {
        RunEndState recorded;
        Replay replay;
        using (var f = new GameScenesFixture(_content))
        {
            // Progress sits in another hotel than the level played below, so a replay that fell
            // back to the progress level would show up in both level and scene.
            f.StartWithProgress(12);  // the large hotel
            // Must be attached before PlayLevel, because the recording starts over with the scene
            // that call brings in.
            using var recorder = new ReplayRecorder(f.Host.Engine, "test", 3, GameScenes.LoadingSceneName, ReplayStart.PlayedLevel) { StartsOverAtEachScene = true };
            LevelManager.PlayLevel(2);  // the small one
            f.Host.Step(3);
            AutoPlayer.Attach(f.Host.Engine, AutoPlayerSkill.Expert);
            f.Host.Step(60 * 30);
            recorded = RunEndState.Take(f.Host.Engine, f.Content);
            replay = recorder.Replay;
        }
        // The end state numbers levels from one and the replay's index counts from zero, so level
        // 3 and index 2 are the same level.
        Assert.Equal(3, recorded.Level);
        Assert.Equal(2, replay.PlayedLevelIndex);
        var path = Path.Combine(_folder, "map-replay.json");
        replay.Save(path);

        var replayed = HeadlessReplay.Play(_content, Replay.Load(path), new RecordingLog());

        Assert.Equal(recorded, replayed);
        // SceneFor is given the level number 3 here, not the index 2.
        Assert.Equal(LevelManager.SceneFor(_content.Levels.Scenes, 3), replayed.Scene);
    }

    [Fact]
    public void A_recording_of_the_progress_level_is_written_as_before_and_an_older_file_replays_the_progress_level()
    {
        Replay replay;
        using (var sim = new LevelSimulator(_content, seed: 5, AutoPlayerSkill.Expert) { RecordingVersion = "test" })
        {
            sim.Play(2);
            replay = sim.LastReplay!;
        }
        // Null stands for "follow the saved progress", and the property is then left out of the
        // file altogether, as the text check below confirms.
        Assert.Null(replay.PlayedLevelIndex);
        var path = Path.Combine(_folder, "progress.json");
        replay.Save(path);
        Assert.DoesNotContain("playedLevelIndex", File.ReadAllText(path));

        // An older file plays the progress level; one that names a level not reached yet plays that level (a
        // try-out), and one that names a level the list has not got plays the progress level, said in the log.
        var older = Path.Combine(_folder, "older.json");
        // Thirty frames without input are enough, since only the level reached matters. The
        // levelIndex of 1 is level 2, the result expected whenever playedLevelIndex is missing or
        // unusable.
        File.WriteAllText(older, """{"format": 1, "version": "x", "seed": 1, "scene": "hotel-small", "frames": 30, "settings": {"levelIndex": {"int": 1}}, "events": []}""");
        // Inserts the property in front of "events", a text that occurs once in the older file, so
        // nothing else differs between variants. The index in the file name keeps them from
        // overwriting each other.
        string Edited(int index)
        {
            var path = Path.Combine(_folder, $"edited-{index}.json");
            File.WriteAllText(path, File.ReadAllText(older).Replace("\"events\"", $"\"playedLevelIndex\": {index}, \"events\""));
            return path;
        }
        Assert.Null(Replay.Load(older).PlayedLevelIndex);
        Assert.Equal(4, Replay.Load(Edited(4)).PlayedLevelIndex);
        // Two logs keep the runs that must not warn apart from the one that must.
        var quiet = new RecordingLog();
        var log = new RecordingLog();

        Assert.Equal(2, HeadlessReplay.Play(_content, Replay.Load(older), quiet).Level);
        Assert.Equal(5, HeadlessReplay.Play(_content, Replay.Load(Edited(4)), quiet).Level);
        Assert.Empty(quiet.At(Bellhop.Platform.Services.LogLevel.Warning));
        // Index 99 asks for level 100: the run falls back to level 2 from the settings, and the
        // warning names the level by its number, not its index.
        Assert.Equal(2, HeadlessReplay.Play(_content, Replay.Load(Edited(99)), log).Level);
        Assert.Contains(log.At(Bellhop.Platform.Services.LogLevel.Warning), m => m.Contains($"plays level 100, which is not among the {_content.Levels.Levels.Count} levels"));
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "the file: expected an object")]
    [InlineData("{\"format\": 7}", "format 7 is not one this game reads")]
    [InlineData("{\"format\": 1, \"version\": \"x\", \"seed\": 1, \"scene\": \"loading\", \"frames\": 5, \"settings\": {\"a\": {\"int\": \"two\"}}, \"events\": []}", "settings.a: expected")]
    [InlineData("{\"format\": 1, \"version\": \"x\", \"seed\": 1, \"scene\": \"loading\", \"frames\": 5, \"settings\": {}, \"events\": [[9, \"key\", \"Space\"]]}", "events[0]: expected a frame from 0 to 5")]
    [InlineData("{\"format\": 1, \"version\": \"x\", \"seed\": 1, \"scene\": \"loading\", \"frames\": 5, \"settings\": {}, \"events\": [[1, \"key\", \"F13\"]]}", "events[0][2]: expected a key")]
    [InlineData("{\"format\": 1, \"version\": \"x\", \"seed\": 1, \"scene\": \"loading\", \"frames\": 5, \"settings\": {}, \"events\": [[1, \"press\", 3]]}", "events[0]: expected 4 entries")]
    [InlineData("{\"format\": 1, \"version\": \"x\", \"seed\": 1, \"scene\": \"loading\", \"frames\": 5, \"settings\": {}, \"events\": [[1, \"frameTime\", -1]]}", "expected seconds from 0 to 10")]
    [InlineData("{\"format\": 1, \"version\": \"x\", \"seed\": 1, \"drawn\": -4, \"scene\": \"loading\", \"frames\": 5, \"settings\": {}, \"events\": []}", "drawn: expected a count from 0 to")]
    [InlineData("{\"format\": 1, \"version\": \"x\", \"seed\": 1, \"playedLevelIndex\": -1, \"scene\": \"loading\", \"frames\": 5, \"settings\": {}, \"events\": []}", "playedLevelIndex: expected a level index")]
    [InlineData("{\"format\": 1, \"version\": \"x\", \"seed\": 1, \"drawn\": 1e15, \"scene\": \"loading\", \"frames\": 5, \"settings\": {}, \"events\": []}", "drawn: expected a count from 0 to")]
    public void A_broken_replay_file_is_refused_with_the_file_and_the_place_named(string text, string expected)
    {
        var path = Path.Combine(_folder, "broken.json");
        File.WriteAllText(path, text);
        // Assert.Throws accepts this exact type only, so a parser exception escaping from Load
        // unwrapped would fail the test.
        var e = Assert.Throws<ReplayException>(() => Replay.Load(path));
        Assert.StartsWith(path + ": ", e.Message);
        // Only a fragment is compared, so the rest of the message may change as long as it still
        // names the place or the reason.
        Assert.Contains(expected, e.Message);
    }
}
