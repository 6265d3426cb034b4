/*
 * Drives the level map in loaded game scenes on a headless host, through taps and keys, and reads
 * back the map, the level card, the runner and the saved progress. Each test first calls
 * StartWithProgress, which leaves a card open, then opens the map from that card's Map button.
 * Opening another level loads its scene, so a replaced or unchanged LevelRunner tells whether a
 * load took place. Positions count from zero here, while scene numbers and the texts on screen
 * count from one: position 7 reads "8".
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Map;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.UI;

/// <summary>The level map in the game's own scenes: opened from the card and the won card, its nodes, clicks and keys.</summary>
public sealed class LevelMapTests : IDisposable
{
    private readonly GameScenesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private HeadlessHost Host => _f.Host;
    private GameContent Shipped => _f.Content;
    private MemorySettingsStore Save => _f.Settings;

    private int Count => Shipped.Levels.Levels.Count;
    // Fifteen levels to a page.
    private int Pages => (Count + 14) / 15;
    /// <summary>
    /// Looked up on each use, because a level opened from the map brings a new scene with its own
    /// objects. Inactive ones are included so that the map and the card can be asked about while
    /// they are hidden.
    /// </summary>
    private LevelMapScreen Map => Host.Engine.FindFirst<LevelMapScreen>(includeInactive: true)!;
    private LevelScreen Card => Host.Engine.FindFirst<LevelScreen>(includeInactive: true)!;
    private LevelRunner Runner => Host.Engine.FindFirst<LevelRunner>()!;

    /// <summary>
    /// The index is the zero-based progress, so 7 puts the player on level 8. The card must have
    /// opened by itself, since OpenFromCard needs a Map button that can be pressed.
    /// </summary>
    private void StartWithProgress(int index)
    {
        _f.StartWithProgress(index);
        Assert.True(Card.IsOpen);
    }

    /// <summary>
    /// Presses at the button's place on the screen rather than calling its click, so layout and hit
    /// testing take part. The check beforehand makes a disabled button fail by name instead of as a
    /// tap without effect.
    /// </summary>
    private void Tap(UiButton button)
    {
        Assert.True(button.IsInteractable, $"{button.SceneObject.Name} can be pressed");
        Host.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    // The Map button of whichever card is up.
    private void OpenFromCard()
    {
        // The level card and the won card name their Map button alike, so being interactable picks
        // out the card that is up. Single fails the test when no such button, or more than one,
        // can be pressed.
        Tap(Host.Engine.FindAll<UiButton>().Single(b => b.SceneObject.Name == LevelMapView.OpenButtonName && b.IsInteractable));
        Host.RunSeconds(0.5f);
        Assert.True(Map.IsOpen);
    }

    /// <summary>
    /// Tap insists on an interactable button, so a locked node has to stay pressable too: its press
    /// is what sets off the shake.
    /// </summary>
    private void TapNode(int position) => Tap(Map.NodeAt(position)!.button!);

    /// <summary>
    /// One letter per node in map order, taken from the name of its standing: W, C or L. Progress 7
    /// gives "WWWWWWWCLL" and so on, so renaming a standing changes what the tests read.
    /// </summary>
    private string Standings() => string.Concat(Map.nodes.Select(n => n.Standing.ToString()[0]));

    [Fact]
    public void The_card_s_Map_button_opens_the_map_on_the_current_level_s_page()
    {
        StartWithProgress(7);
        // Recorded after the scene has loaded but before the map opens, so stars read only at load
        // time would be missed. Just two levels get a record, yet seven nodes read W below: the
        // standing follows the progress, not the records.
        LevelRecords.Record(Shipped.Levels.Levels[0].Name, 3, 100);
        LevelRecords.Record(Shipped.Levels.Levels[1].Name, 1, 10);
        Assert.False(Map.IsShown);
        OpenFromCard();

        Assert.Equal(Count, Map.nodes.Count);
        // The best stars below each node: gold as many as won, the rest empty; none below a locked level.
        Assert.Equal([3, 1, 0], Map.nodes.Take(3).Select(n => n.Stars));
        Assert.Equal([StarSlots.EarnedSprite, StarSlots.EmptySprite, StarSlots.EmptySprite], Map.NodeAt(1)!.stars!.stars.Select(s => s.Sprite));
        Assert.False(Map.NodeAt(9)!.stars!.SceneObject.ActiveSelf);
        Assert.Equal(new string('W', 7) + "C" + new string('L', Count - 8), Standings());
        var current = Map.NodeAt(7)!;
        Assert.True(current.currentRing!.SceneObject.ActiveSelf);
        Assert.False(current.lockIcon!.ActiveSelf);
        Assert.Equal("8", current.number!.Text);
        Assert.True(Map.NodeAt(8)!.lockIcon!.ActiveSelf);
        Assert.False(Map.NodeAt(3)!.currentRing!.SceneObject.ActiveSelf);
        Assert.Equal(7, Map.Selected);
        Assert.Equal(0, Map.Page);
        Assert.True(Map.pages[0].ActiveSelf);
        Assert.Equal($"Levels 1-15  (1 of {Pages})", Map.pageText!.Text);
        // The path is walked as far as the progress.
        Assert.Equal(Map.reachedPathColor, Map.paths[6][0].Color);
        // A path goes by the position it leaves. Path 6 leads into the current node 7 and counts
        // as walked, path 7 leads on to the locked node 8.
        Assert.Equal(Map.lockedPathColor, Map.paths[7][0].Color);
    }

    [Fact]
    public void A_locked_node_only_shakes_with_its_sound_and_nothing_loads()
    {
        StartWithProgress(7);
        OpenFromCard();
        var (locked, opened) = (0, 0);
        Map.onLocked.Add(() => locked++);
        Map.onOpen.Add(() => opened++);
        var runner = Runner;

        TapNode(9);
        // Asked straight after the tap, because the shake is over by the end of the second that
        // follows.
        Assert.True(Map.NodeAt(9)!.IsShaking);
        Host.RunSeconds(1f);
        Assert.Equal((1, 0), (locked, opened));
        Assert.True(Map.IsOpen);
        Assert.Same(runner, Runner);
        Assert.False(Map.NodeAt(9)!.IsShaking);
    }

    [Fact]
    public void The_map_pops_in_and_out_a_locked_level_knocks_softly_and_a_reached_one_clicks()
    {
        StartWithProgress(7);
        var before = _f.Audio.Played.Count;
        OpenFromCard();
        TapNode(9);
        Host.RunSeconds(0.5f);
        TapNode(7);
        Host.RunSeconds(0.5f);
        // Sounds from before the map was opened are skipped and music is left out, as neither
        // belongs to the taps. In the expected order the Map button gives the first two, node 9
        // only "locked" without a click, and node 7 the last two.
        var heard = _f.Audio.Played.Skip(before).Select(p => p.Clip.Name).Where(n => !n.StartsWith("music-", StringComparison.Ordinal));
        Assert.Equal(["pop-open", "click", "locked", "click", "pop-close"], heard);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_current_ring_pulses_unless_motion_is_reduced(bool reduced, bool pulses)
    {
        StartWithProgress(7);
        Bellhop.Game.UI.Settings.DisplayChoices.SetReducedMotion(Host.Engine, reduced);
        OpenFromCard();
        var ring = Map.NodeAt(7)!.currentRing!.Transform;
        // Collects the distinct scales over 40 steps, rounded to three places so that tiny float
        // differences don't count. A ring at rest adds a single value, a pulsing one has to pass
        // five.
        var scales = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            Host.Step();
            scales.Add(MathF.Round(ring.LocalScale.X, 3));
        }
        Assert.Equal(pulses, scales.Count > 5);
    }

    [Fact]
    public void A_won_node_opens_its_card_as_a_replay_and_the_current_one_goes_back_to_the_card_below()
    {
        StartWithProgress(12);
        OpenFromCard();
        var runner = Runner;
        // Position 12 is the level already loaded below the map, so the map only closes and the
        // runner stays the same object.
        TapNode(12);
        Host.RunSeconds(0.5f);
        Assert.False(Map.IsShown);
        Assert.Same(runner, Runner);
        Assert.True(Card.IsOpen);

        OpenFromCard();
        TapNode(2);
        Host.RunSeconds(0.5f);
        // SceneFor takes the level's number, 3, while the list is indexed by position, 2.
        Assert.Equal(LevelManager.SceneFor(Shipped.Levels.Scenes, 3), Host.Engine.Scenes.ActiveName);
        Assert.Same(Shipped.Levels.Levels[2], Runner.Level);
        Assert.Equal("Level 3", Card.headerText!.Text);
        Assert.True(Card.IsOpen);
        // A replay must not move the progress: the index stays 12 and the saved number 13,
        // although level 3 is now loaded.
        Assert.Equal(12, LevelLoader.LevelIndex);
        Assert.Equal(13, Save.GetInt(LevelNumber.Key, 0));
    }

    [Fact]
    public void After_a_win_the_won_card_s_Map_shows_the_progress_moved_on()
    {
        StartWithProgress(3);
        Card.Play();
        // Setting the state stands in for playing the level through. The second after it gives the
        // won card time to come up, and its Map button is the one pressed next.
        GameManager.Instance!.GameState = GameManager.GameStateEnum.won;
        Host.RunSeconds(1f);
        OpenFromCard();
        Assert.Equal("WWWWC", Standings()[..5]);

        // Escape goes back to the won card, which still goes on with Next.
        Host.Engine.Keys.Press(Key.Escape);
        Host.RunSeconds(0.5f);
        Assert.False(Map.IsShown);
        Assert.True(Host.Engine.FindFirst<WinScreen>()!.IsShown);
    }

    [Theory]
    [InlineData("next", 4)]
    [InlineData("map: the level reached", 4)]
    [InlineData("map: a won level", 1)]
    [InlineData("map closed, then next", 4)]
    public void After_a_win_the_upgrade_offer_opens_over_the_card_that_comes_next_however_the_won_card_is_left(string way, int played)
    {
        StartWithProgress(3);
        Card.Play();
        GameManager.Instance!.GameState = GameManager.GameStateEnum.won;
        Host.RunSeconds(1f);
        if (way != "next") OpenFromCard();
        // The colon matters: "map closed, then next" also starts with "map" but must not tap a
        // node. That way and plain "next" both end in "next" and so share the press further down.
        if (way.StartsWith("map:", StringComparison.Ordinal)) TapNode(played);
        if (way.StartsWith("map closed", StringComparison.Ordinal))
        {
            Host.Engine.Keys.Press(Key.Escape);
            Host.RunSeconds(0.5f);
        }
        if (way.EndsWith("next", StringComparison.Ordinal)) HudTaps.Press(Host, "Next");
        Host.RunSeconds(1f);

        // Winning position 3 moves the progress to 4, which Next and the reached node both open.
        // The replay of position 1 plays 1 instead, and the offer must show there as well.
        Assert.Equal(played, LevelLoader.PlayedIndex);
        Assert.True(Card.IsOpen);
        var upgrades = Host.Engine.FindFirst<Bellhop.Game.UI.Upgrades.UpgradeScreen>(includeInactive: true)!;
        Assert.True(upgrades.IsShown, way);
        Assert.Contains(upgrades.UpgradeDisplayers, c => c.IsRecommended);

        // Offered once: the card it leaves is the level's own, and a retry goes straight to it.
        upgrades.Hide();
        Host.RunSeconds(0.5f);
        LevelManager.RestartLevel();
        Host.RunSeconds(0.5f);
        Assert.False(Host.Engine.FindFirst<Bellhop.Game.UI.Upgrades.UpgradeScreen>(includeInactive: true)!.IsShown);
    }

    /// <summary>
    /// Rows hold five nodes, and position 7 is the middle of the second, which runs 9, 8, 7, 6, 5
    /// from the left. Up and Down keep the column, giving 2 and 12, while Tab follows the
    /// positions: 7, 8, 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 6)]        // the second row runs right to left: right is back along the path
    [InlineData(new[] { Key.Left }, 8)]
    [InlineData(new[] { Key.Up }, 2)]
    [InlineData(new[] { Key.Down }, 12)]
    [InlineData(new[] { Key.Tab, Key.Tab }, 9)]
    [InlineData(new[] { Key.Up, Key.Up }, 2)]   // off the top: stays
    public void Arrow_keys_move_the_selection_over_the_page(Key[] keys, int selected)
    {
        StartWithProgress(7);
        OpenFromCard();
        // Keys pressed before a step are all handled within it, in order, so one step is enough
        // for several.
        foreach (var key in keys) Host.Engine.Keys.Press(key);
        Host.Step();
        Assert.Equal(selected, Map.Selected);
        Assert.True(Map.NodeAt(selected)!.IsSelected);
        Assert.Equal(1, Map.nodes.Count(n => n.IsSelected));
    }

    [Fact]
    public void Keys_walk_onto_the_next_page_and_Enter_opens_the_selected_level()
    {
        // Progress past the end wraps round the list: Count + 1 lands on position 1, which is why
        // the C comes second and the selection starts there.
        StartWithProgress(Count + 1);   // the list won through: every level but the current one is won
        OpenFromCard();
        Assert.Equal("W" + "C" + new string('W', Count - 2), Standings());
        Assert.Equal(1, Map.Selected);

        // Along the first row and off its end: the next page.
        for (var i = 0; i < 4; i++) Host.Engine.Keys.Press(Key.Right);
        Host.Step();
        Assert.Equal(15, Map.Selected);
        Assert.Equal(1, Map.Page);
        Assert.True(Map.pages[1].ActiveSelf);
        Assert.False(Map.pages[0].ActiveSelf);

        Host.Engine.Keys.Press(Key.Enter);
        Host.RunSeconds(0.5f);
        Assert.Same(Shipped.Levels.Levels[15], Runner.Level);
        Assert.Equal("Level 16", Card.headerText!.Text);
        // The stored progress keeps its unwrapped value and isn't replaced by the position opened.
        Assert.Equal(Count + 1, LevelLoader.LevelIndex);
    }

    [Fact]
    public void Paging_by_click_shows_one_page_at_a_time()
    {
        StartWithProgress(0);
        OpenFromCard();
        Assert.False(Map.previousPageButton!.ActiveSelf);
        Tap(Map.nextPageButton!.GetComponent<UiButton>()!);
        Assert.Equal(1, Map.Page);
        Assert.Equal($"Levels 16-{Math.Min(30, Count)}  (2 of {Pages})", Map.pageText!.Text);
        // Next stays only while a third page exists. The label's end is capped by Count in the
        // same way, as the second page may be the last and only partly filled.
        Assert.Equal(Pages > 2, Map.nextPageButton.ActiveSelf);
        Assert.True(Map.previousPageButton.ActiveSelf);
        Assert.Equal(15, Map.Selected);
    }
}
