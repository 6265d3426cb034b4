/*
 * Follows a booster from a click on its toggle to the effect it has in a level. A click only arms
 * the toggle; the group's Apply then spends one and switches the booster on, and showing the row
 * again undoes both without giving the spent one back. The first class tests this on a hand-built
 * row with no game scene around it. The second does it through the real level card, where pressing
 * Play applies what is armed, and reads the result from the settings store and the workers'
 * speeds.
 */
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Boosters;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.UI;

/// <summary>Booster toggles on a bare row: what a click arms, what showing again undoes, and what applying spends.</summary>
public sealed class BoosterToggleTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly HeadlessHost _host;

    public BoosterToggleTests()
    {
        _host = new HeadlessHost(new EngineServices { Log = new MemoryLog(), Settings = _settings, Random = new SeededRandom(1) });
        _host.Engine.ThrowOnError = true;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the toggle as a child of the row and puts the group on the row itself, the shape the
    /// group needs to find its toggles. The step lets the components start, so the texts and groups
    /// are already filled in when the caller looks.
    /// </summary>
    private (BoosterToggle Toggle, SceneObject Row) Build(Booster_Toggleable booster)
    {
        var row = new SceneObject("Row");
        var o = new SceneObject("Toggle", row.Transform);
        var toggle = o.AddComponent(new BoosterToggle
        {
            booster = booster,
            lockedGroup = new SceneObject("Locked", o.Transform),
            unlockedGroup = new SceneObject("Unlocked", o.Transform),
            countGroup = new SceneObject("Count", o.Transform),
            enabledIndicator = new SceneObject("Armed", o.Transform),
            countText = new SceneObject("Count text", o.Transform).AddComponent<Bellhop.Platform.UI.UiLabel>(),
        });
        row.AddComponent<BoosterToggleGroup>();
        _host.Step();
        return (toggle, row);
    }

    /// <summary>
    /// Columns are locked, count and whether a click arms. Each refused row breaks one condition
    /// alone: none left while unlocked, or locked with 2 left.
    /// </summary>
    public static TheoryData<bool, int, bool> Clicks => new()
    {
        { false, 2, true },
        { false, 0, false },
        { true, 2, false },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_arms_only_an_unlocked_booster_with_some_left(bool locked, int count, bool arms)
    {
        var booster = new Booster_Toggleable("Speed", count, locked);
        var (toggle, _) = Build(booster);
        Assert.Equal(locked, toggle.lockedGroup!.ActiveSelf);
        Assert.Equal(!locked, toggle.unlockedGroup!.ActiveSelf);
        Assert.Equal(count.ToString(), toggle.countText!.Text);

        toggle.Click();
        Assert.Equal(arms, toggle.BoosterEnabled);
        Assert.Equal(arms, toggle.enabledIndicator!.ActiveSelf);
        // The count and the armed indicator trade places: one is shown exactly when the other is
        // hidden.
        Assert.Equal(!arms, toggle.countGroup!.ActiveSelf);
        Assert.Equal(count, booster.Count);   // arming spends nothing yet

        // A second click disarms an armed toggle, and must not arm one that refused the first
        // click.
        toggle.Click();
        Assert.False(toggle.BoosterEnabled);
    }

    [Fact]
    public void Applying_spends_one_of_each_armed_booster_and_nothing_with_none_armed()
    {
        var booster = new Booster_Toggleable("Speed", 2, false);
        var toggled = new List<bool>();
        // Subscribed before the row is built, so an event raised while the toggle starts would be
        // caught by the Empty check too.
        booster.Toggled += toggled.Add;
        var (toggle, row) = Build(booster);
        var group = row.GetComponent<BoosterToggleGroup>()!;
        Assert.Equal(new[] { toggle }, group.Toggles);

        // With nothing armed, Apply leaves the count at 2, the booster off and the event unraised.
        group.Apply();
        Assert.Equal(2, booster.Count);
        Assert.False(booster.IsEnabled);
        Assert.Empty(toggled);

        toggle.Click();
        // Armed, the same call takes the count from 2 to 1 and raises Toggled once, with true.
        group.Apply();
        Assert.Equal(1, booster.Count);
        Assert.True(booster.IsEnabled);
        Assert.Equal(new[] { true }, toggled);
    }

    [Fact]
    public void Shown_again_the_toggle_is_disarmed_and_a_booster_left_on_goes_off_without_a_refund()
    {
        var booster = new Booster_Toggleable("Speed", 2, false);
        var (toggle, row) = Build(booster);
        toggle.Click();
        row.GetComponent<BoosterToggleGroup>()!.Apply();

        // Hiding and showing the row stands for coming back to the card: the child toggle goes
        // inactive and active along with its parent, and resets on the way.
        row.SetActive(false);
        row.SetActive(true);
        Assert.False(toggle.BoosterEnabled);
        Assert.False(booster.IsEnabled);
        // One was spent by Apply and stays spent: 1, not 2.
        Assert.Equal(1, booster.Count);
        Assert.Equal("1", toggle.countText!.Text);
    }
}

/// <summary>The double-speed booster armed on the level card: Play spends one and the staff walk twice as fast.</summary>
public sealed class BoosterOnTheCardTests : IDisposable
{
    /// <summary>
    /// Handed to the game and kept here, so the test can read the stored count directly.
    /// </summary>
    private readonly MemorySettingsStore _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;

    public BoosterOnTheCardTests()
    {
        _game = new GameScenesFixture(settings: _settings);
        _host = _game.Host;
        _game.StartAtIndex(0);
    }

    /// <summary>
    /// The host belongs to the game fixture, so disposing the fixture is enough.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Columns are arm, speed factor and boosters left: armed, 2 becomes 1 and speeds double; not
    /// armed, both stay.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 1)]
    [InlineData(false, 1f, 2)]
    public void Armed_the_booster_doubles_the_workers_speed_for_the_level(bool arm, float factor, int left)
    {
        _host.RunSeconds(0.5f);
        // ToList takes the speeds now, before Play. A lazy query would be read only at the last
        // assertion, after the booster had changed them.
        var speeds = _host.Engine.FindAll<Worker>().Select(w => w.Movement!.LinearSpeed).ToList();
        if (arm) HudTaps.Press(_host, BoosterRowView.TileNamePrefix + HotelStaff.DoubleSpeedBoosterName);
        _host.Step();
        Assert.Equal(arm, _host.Engine.FindFirst<BoosterToggle>()!.BoosterEnabled);
        HudTaps.Play(_host);
        _host.Step(2);
        Assert.Equal(GameManager.GameStateEnum.playing, GameManager.Instance!.GameState);
        var b = (Booster_Toggleable)_host.Engine.FindFirst<BoosterToggle>()!.booster!;
        Assert.Equal(arm, b.IsEnabled);

        // The 2 is what GetInt returns when the key was not written, so the unarmed case holds
        // whether or not the game stored a count.
        Assert.Equal(left, _settings.GetInt(HotelStaff.DoubleSpeedBoosterName + "Count", 2));
        // Compares worker by worker, so it relies on FindAll giving the same order as before Play.
        Assert.Equal(speeds.Select(s => s * factor), _host.Engine.FindAll<Worker>().Select(w => w.Movement!.LinearSpeed));
    }
}
