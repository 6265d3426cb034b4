using System.Numerics;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Scenes;
using Bellhop.Game.Scenes.Tutorials;
using Bellhop.Game.Tutorial;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;

namespace Bellhop.Tests.Tutorial;

/// <summary>
/// Every shipped tutorial can be played to its end by a player who does what it shows: the automatic
/// player plays the level, and whenever a tutorial blocks the hotel the test clicks its first hole (or,
/// without holes, the dim once the message has typed).
/// </summary>
public sealed class FollowingTutorialsTests
{
    private static readonly GameContent Content = GameContent.Load(LevelContentTests.RepositoryContent());
    // Clear of the middle, where the holes of these levels are.
    private static readonly Vector2 OnTheDim = new(60, 420);

    [Theory]
    [InlineData("checkIn", 1)]
    [InlineData("cleaning", 3)]
    [InlineData("rules", 6)]
    [InlineData("coffee", 6)]
    [InlineData("trash", 7)]
    [InlineData("sandwich", 11)]
    [InlineData("cake", 13)]
    public void Every_tutorial_can_be_followed_to_its_end_on_its_level(string key, int level)
    {
        var settings = new MemorySettingsStore();
        var log = new MemoryLog();
        using var host = new HeadlessHost(new EngineServices { Log = log, Settings = settings, Random = new SeededRandom(level) }, frameTime: 1f / 30f);
        GameScenes.RegisterAll(host.Engine, Content);
        var player = AutoPlayer.Attach(host.Engine, AutoPlayerSkill.Expert);
        PerEngine<TutorialSwitch>.Of(host.Engine).Enabled = true;
        // The content is shared by every case: each level starts with all its lives, as in the simulator.
        Content.Lives.Life.RecoveringCooldown.Finish();
        settings.SetInt(LevelLoader.LevelIndexKey, level - 1);
        host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        host.Step(3);
        var all = host.Engine.FindAll<Game.Tutorial.Tutorial>();
        var tutorial = all.Single(t => t.key == key);
        var provider = host.Engine.FindFirst<TutorialProvider>()!;

        var tries = 0;
        for (var frame = 0; frame < 30 * 400 && !tutorial.IsOver; frame++)
        {
            var step = all.Where(t => t.IsRunning).Select(t => t.tutorialSteps[t.currentIndex]).OfType<TutorialStep_General>().FirstOrDefault();
            var blocked = step is { blockInput: true };
            if (blocked && player.Enabled)
            {
                player.Enabled = false;
                host.Engine.Pointer.Release();
                tries = 0;
            }
            player.Enabled = !blocked;
            if (blocked)
            {
                host.Step(10);
                if (!step!.IsRunning) continue;
                // The hole first; a step that waits for a click on the dim gets one the next time.
                var hole = step.propertiesHolders.Select(h => h.properties.target!.Position).FirstOrDefault(p => p != TutorialDirector.Nowhere, TutorialDirector.Nowhere);
                if (tries++ % 2 == 0 && hole != TutorialDirector.Nowhere) host.Tap(new Vector2(hole.X, hole.Y));
                else if (provider.allowBackgroundClicks) host.Tap(OnTheDim);
            }
            host.Step();
        }

        Assert.True(tutorial.IsOver, $"{key} stopped at step {tutorial.currentIndex + 1}, the game {GameManager.Instance?.GameState}:\n{log}");
        Assert.Equal(1, settings.GetInt(key + Game.Tutorial.Tutorial.HasRunSuffix));
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("gives way") || e.Message.Contains("is gone"));
    }
}
