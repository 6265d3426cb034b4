/*
 * Starts a level from an editable copy of the content, waits for its first guest and reads the
 * tuning off the guest's components. A test edits the copy first, if at all, and then calls
 * FirstGuestOf, which loads the content and builds the game; an edit made after that call would
 * not reach the guest.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Content;
using Bellhop.Tests.Platform.Services;

namespace Bellhop.Tests.Scenes;

/// <summary>The guests a level scene makes wait, walk and judge as their level's tuning says.</summary>
public sealed class GuestTuningInSceneTests : IDisposable
{
    private readonly ContentCopy _copy = new();
    private readonly MemorySettingsStore _settings = new();
    private GameScenesFixture? _game;
    private HeadlessHost? _host;

    public void Dispose()
    {
        // The game is created by FirstGuestOf, so it is still null if a test fails while editing
        // the content.
        _game?.Dispose();
        _copy.Dispose();
    }

    private Customer FirstGuestOf(int number)
    {
        var content = GameContent.Load(_copy.Root);
        _game = new GameScenesFixture(content: content, settings: _settings, analytics: new RecordingAnalytics());
        _host = _game.Host;
        _settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        _settings.SetInt(LevelNumber.Key, number);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
        // Runs the level directly, without pressing Play on its card.
        _host.Engine.FindFirst<LevelRunner>()!.Run();
        // Looks every half second for up to ten seconds and stops at the first guest; finding
        // none, or more than one, fails the Single below.
        for (var i = 0; i < 20 && _host.Engine.FindAll<Customer>().Count == 0; i++) _host.RunSeconds(0.5f);
        return Assert.Single(_host.Engine.FindAll<Customer>());
    }

    [Fact]
    public void A_tuned_level_gives_its_guests_its_patience_thresholds_and_speed()
    {
        // Walking speed and check-out patience are set for the whole hotel and the rest on the
        // level, so the guest has to receive values from both places.
        _copy.Edit("hotels/small.json", "\"name\": \"small\",", "\"name\": \"small\", \"guests\": { \"walkSpeed\": 1.5, \"checkOutPatience\": 40 },");
        _copy.Edit("levels/level-01.json", "\"goalType\"",
            "\"guests\": { \"checkInPatience\": 12, \"orderPatience\": 18, \"likeThreshold\": 0.7, \"angryThreshold\": 0.2 }, \"goalType\"");

        var guest = FirstGuestOf(1);

        Assert.Equal(0.7f, guest.likeThreshold);
        Assert.Equal(0.2f, guest.angryThreshold);
        Assert.Equal(1.5f, guest.GetComponent<Movement_NavMesh>()!.LinearSpeed);
        Assert.Equal(12f, guest.GetComponent<CustomerState_CheckIn>()!.basePatience);
        Assert.Equal(18f, guest.GetComponent<CustomerState_Stay>()!.patience);
        Assert.Equal(40f, guest.GetComponent<CustomerState_CheckOut>()!.basePatience);
    }

    [Fact]
    public void An_untuned_level_plays_with_the_values_it_always_had()
    {
        // The copy is left as it is, so these are the numbers a level gets when it is not tuned.
        var guest = FirstGuestOf(11);

        Assert.Equal(0.6f, guest.likeThreshold);
        Assert.Equal(0.3f, guest.angryThreshold);
        Assert.Equal(2.2f, guest.GetComponent<Movement_NavMesh>()!.LinearSpeed);
        Assert.Equal(30f, guest.GetComponent<CustomerState_CheckIn>()!.basePatience);
        Assert.Equal(30f, guest.GetComponent<CustomerState_Stay>()!.patience);
        Assert.Equal(30f, guest.GetComponent<CustomerState_CheckOut>()!.basePatience);
    }
}
