/*
 * Plays whole levels headless by pressing keys, and checks that they do what taps on the hotel and
 * its screens would do. StartAt loads a level onto its card, Press queues keys and runs one frame,
 * and the results are read from the game state, the rooms and the KeyboardPlay of the loaded
 * scene. Which meaning a key has depends on what is on top: the hotel, a notice, a settings panel
 * or the continue offer. Many tests therefore check both that the top layer reacts and that the
 * hotel beneath does not.
 */
using Bellhop.Game.Audio.Settings;
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes.Keyboard;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.UI;

/// <summary>The game played from the keyboard alone, headless: keys tap through the same path as the mouse.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    /// <summary>
    /// The repository's real levels, so the expected key lists below follow from that content and
    /// change with it.
    /// </summary>
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());
    private readonly HotelView _view = new();

    public KeyboardPlayTests()
    {
        _game = new GameScenesFixture(content: _content, settings: _settings);
        _host = _game.Host;
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>
    /// Fetched from the engine at each use, so a test that loads a second level does not hold on to
    /// the first one's object.
    /// </summary>
    private KeyboardPlay Keys => KeyboardPlay.Of(_host.Engine)!;
    private GameManager.GameStateEnum State => GameManager.Instance!.GameState;

    /// <summary>
    /// Takes the level number counted from 1 and stores it with the index counted from 0: 13 is
    /// saved as index 12. Both must be in the settings before the loading scene runs, since that is
    /// what picks the level.
    /// </summary>
    private void StartAt(int number)
    {
        _settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        _settings.SetInt(LevelNumber.Key, number);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
        // The view is kept over a scene load, so it is marked stale first and then looks up the
        // new hotel's objects.
        _view.MarkStale();
        _view.Refresh(_host.Engine);
    }

    /// <summary>
    /// All keys given go into the queue before the single step, so they are handled within one
    /// frame. Tests that need frames between keys call this once per key.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var k in keys) _host.Engine.Keys.Press(k);
        _host.Step();
    }

    private void WaitForGuestAtDesk() =>
        Assert.True(_host.RunUntil(() => _view.WaitingAtDesk() != null, 60 * 60), "no guest came to the desk");

    [Fact]
    public void Enter_starts_the_level_and_Space_then_a_room_number_checks_the_first_guest_into_that_room()
    {
        StartAt(1);
        Press(Key.Enter);
        Assert.Equal(GameManager.GameStateEnum.playing, State);

        WaitForGuestAtDesk();
        // The list counts from 0, so index 1 is the room on key 2.
        var second = Keys.Targets.Rooms[1].SceneObject.GetComponent<Room>()!;
        // Both in one frame: a queue keeps every press, so none is lost between two frames.
        Press(Key.Space, Key.Digit2);
        _host.Step();
        Assert.Equal(Room.StateEnum.occupied, second.CurrentState);
        // Checks the other rooms too, so a key that reached the wrong room, or several, is caught.
        Assert.All(_view.Rooms.Where(r => r != second), r => Assert.Equal(Room.StateEnum.empty, r.CurrentState));
        Assert.Equal(1, _host.Engine.FindFirst<ScoreManager>()!.Score);
    }

    [Fact]
    public void Tab_moves_the_highlight_over_every_target_in_turn_and_Enter_taps_the_highlighted_one()
    {
        StartAt(1);
        Press(Key.Enter);
        WaitForGuestAtDesk();

        // With nothing highlighted yet, the first Tab lands on the desk, the head of the list.
        Press(Key.Tab);
        Assert.Equal(KeyTargets.DeskKey, Keys.Highlighted!.KeyName);
        Press(Key.Enter);
        // Tapping the desk with a guest waiting starts the choice of a room; without this the
        // later tap on room 3 would check nobody in.
        Assert.True(RoomManager.IsInSelection);
        // From the desk three steps lead over 1 and 2 to 3.
        Press(Key.Tab, Key.Tab, Key.Tab);
        Assert.Equal("3", Keys.Highlighted!.KeyName);
        Press(Key.Enter);
        Assert.Equal(Room.StateEnum.occupied, Keys.Targets.Rooms[2].SceneObject.GetComponent<Room>()!.CurrentState);

        // Round the whole list and back to the start; Shift+Tab goes the other way.
        var order = new List<string>();
        // Seven targets, so seven Tabs from 3 go through the stations, wrap to the desk and end on
        // 3 again.
        for (var i = 0; i < Keys.Targets.All.Count; i++) { Press(Key.Tab); order.Add(Keys.Highlighted!.KeyName); }
        Assert.Equal(["4", "S", "Q", KeyTargets.DeskKey, "1", "2", "3"], order);
        Press(Key.ShiftTab);
        Assert.Equal("2", Keys.Highlighted!.KeyName);
    }

    /// <summary>
    /// Level 1 has four rooms and two stations, level 13 eight rooms and four stations; a station
    /// not in play must not take up a key.
    /// </summary>
    [Theory]
    [InlineData(1, "Space,1,2,3,4,S,Q")]          // the small hotel with its coffee
    [InlineData(13, "Space,1,2,3,4,5,6,7,8,S,Q,W,E")]
    public void Rooms_are_numbered_as_they_stand_on_screen_and_only_stations_in_play_get_a_key(int level, string keys)
    {
        StartAt(level);
        Press(Key.Enter);
        Assert.Equal(keys.Split(','), Keys.Targets.All.Select(t => t.KeyName));

        // Within a row left to right; a new row starts lower on screen. Rooms and stations alike.
        foreach (var group in new[] { Keys.Targets.Rooms, Keys.Targets.Stations })
        {
            var points = group.Select(t => KeyTargets.TapPoint(t)!.Value).ToList();
            for (var i = 1; i < points.Count; i++)
            {
                // Two targets count as one row when their heights differ by less than 6% of the
                // screen: under 60 on a screen 1000 high. Stations and rooms seldom line up
                // exactly in perspective.
                var sameRow = MathF.Abs(points[i].Y - points[i - 1].Y) < 0.06f * _host.Engine.Screen.Height;
                // Screen Y grows upwards, so a lower row has the smaller Y.
                Assert.True(sameRow ? points[i].X > points[i - 1].X : points[i].Y < points[i - 1].Y, $"{group[i].KeyName} at {points[i]} after {points[i - 1]}");
            }
        }
    }

    [Fact]
    public void In_the_grand_hotel_the_rooms_past_nine_take_0_minus_and_equals_along_the_number_row()
    {
        // IndexOf counts from 0 and StartAt from 1, hence the added one.
        StartAt(_content.Levels.Scenes.ToList().IndexOf("hotel-grand") + 1);
        Press(Key.Enter);
        Assert.Equal("Space,1,2,3,4,5,6,7,8,9,0,-,=,S,Q,W,E".Split(','), Keys.Targets.All.Select(t => t.KeyName));

        // The back row reads first, then the lobby's row: room 11 is the front row's fifth.
        WaitForGuestAtDesk();
        // Keys 1 to 9 are indices 0 to 8, then 0 is index 9, minus 10 and equals 11.
        var eleventh = Keys.Targets.Rooms[10].SceneObject.GetComponent<Room>()!;
        Press(Key.Space, Key.Minus);
        _host.Step();
        Assert.Equal(Room.StateEnum.occupied, eleventh.CurrentState);
        Assert.Equal(1, _view.Rooms.Count(r => r.CurrentState == Room.StateEnum.occupied));
        // S belongs to a station, and a key that is no room's gives -1.
        Assert.Equal(-1, KeyTargets.RoomIndexOf(Key.S));
    }

    [Fact]
    public void Key_labels_show_while_the_keyboard_is_in_use_and_hide_at_a_mouse_click()
    {
        StartAt(1);
        Press(Key.Enter);
        // Tab is what counts as using the keyboard here, and it brings up the labels on all
        // targets, not just the highlighted one.
        Press(Key.Tab);
        Assert.All(Keys.Targets.All, t => Assert.True(t.Label.IsActiveAndEnabled, t.KeyName));
        Assert.All(Keys.Targets.All, t => Assert.Equal(t.KeyName, t.Label.Text));

        // A tap close to the bottom edge; where it lands does not matter, only that the mouse was
        // used.
        _host.Tap(_host.Engine.Screen.Width / 2f, 5f);
        Assert.False(Keys.InUse);
        Assert.All(Keys.Targets.All, t => Assert.False(t.Label.IsActiveAndEnabled, t.KeyName));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.FocusLost)]
    public void Escape_or_losing_focus_pauses_play_and_Escape_or_a_click_goes_on(Key pause)
    {
        StartAt(1);
        Press(Key.Enter);
        Press(pause);
        Assert.Equal(GameManager.GameStateEnum.paused, State);
        Assert.True(Keys.IsPausedByPlayer);
        // The notice covers the hotel: no key labels over it.
        Assert.All(Keys.Targets.All, t => Assert.False(t.Label.IsActiveAndEnabled, t.KeyName));
        // Game time is noted before the next keys, whose press runs a frame: equal times
        // afterwards show the clock really stands still.
        var frozen = _host.Engine.Clock.Time;
        // World keys do nothing while paused.
        Press(Key.Space, Key.Digit1);
        Assert.Equal(frozen, _host.Engine.Clock.Time);
        Assert.False(RoomManager.IsInSelection);

        Press(Key.Escape);
        Assert.Equal(GameManager.GameStateEnum.playing, State);
        // Pauses a second time so that the click in the middle of the screen has a pause to end.
        Press(Key.Escape);
        _host.Tap(_host.Engine.Screen.Width / 2f, _host.Engine.Screen.Height / 2f);
        Assert.Equal(GameManager.GameStateEnum.playing, State);
        Assert.False(Keys.IsPausedByPlayer);
    }

    [Fact]
    public void Escape_closes_the_upgrades_over_the_level_card_and_the_shop_over_play_as_their_X_does()
    {
        StartAt(2);
        HudTaps.Press(_host, UpgradeScreenView.OpenButtonName);
        _host.RunSeconds(0.5f);
        // A closed screen may be inactive, so the search has to include inactive objects.
        var upgrades = _host.Engine.FindFirst<Game.UI.Upgrades.UpgradeScreen>(includeInactive: true)!;
        Assert.True(upgrades.IsShown);
        Press(Key.Escape);
        _host.RunSeconds(0.5f);
        Assert.False(upgrades.IsShown);
        // The level card's button is still there: Escape closed only the screen on top.
        Assert.NotNull(_view.GoOnButton());

        Press(Key.Enter);
        // Waits out the intro and the flight that follows it, plus half a second, before reaching
        // for the shop button.
        _host.RunSeconds(LevelHud.IntroReadSeconds + LevelHud.FlightSeconds + 0.5f);
        HudTaps.Press(_host, ShopScreenView.OpenButtonName);
        _host.RunSeconds(0.5f);
        var shop = _host.Engine.FindFirst<Game.UI.Shop.ShopScreen>(includeInactive: true)!;
        Assert.True(shop.IsOpen);
        Assert.Equal(GameManager.GameStateEnum.paused, State);
        Press(Key.Escape);
        _host.RunSeconds(0.5f);
        Assert.False(shop.IsOpen);
        Assert.Equal(GameManager.GameStateEnum.playing, State);
    }

    /// <summary>
    /// Enter and Escape must both close the settings and return to the pause, not straight to play.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void From_the_pause_screen_Tab_and_Enter_open_the_settings_and_closing_them_comes_back_to_the_pause(Key close)
    {
        StartAt(1);
        Press(Key.Enter);
        Press(Key.Escape);
        // The first Tab picks the notice's first button, the second its settings button.
        Press(Key.Tab, Key.Tab);
        Assert.Equal(PauseScreen.SettingsButtonName, Keys.FocusedButton?.SceneObject.Name);
        Press(Key.Enter);
        Assert.True(_host.Engine.FindFirst<Setting>()!.isOpen);
        Assert.True(Keys.IsPausedByPlayer);

        // Only the Escape case picks a button first. With one picked, Enter would press that
        // button and not mean Done.
        if (close == Key.Escape)
        {
            // Tab walks the screen's own buttons, not the notice's under it; Escape closes whatever is picked.
            Press(Key.Tab, Key.Tab);
            // The sort order of the canvas around the focused button tells which screen it belongs
            // to.
            Assert.Equal(SettingPanel.ScreenSortOrder, Keys.FocusedButton?.GetComponentInParent<Canvas>()?.SortOrder);
        }
        // With nothing picked, Enter means Done.
        Press(close);
        Assert.False(_host.Engine.FindFirst<Setting>()!.isOpen);
        _host.RunSeconds(0.5f);
        Assert.Equal(GameManager.GameStateEnum.paused, State);
        Assert.True(Keys.IsPausedByPlayer);
        // The pause outlived the settings, so it takes one more Escape to go on.
        Press(Key.Escape);
        Assert.Equal(GameManager.GameStateEnum.playing, State);
    }

    [Fact]
    public void The_gear_opens_the_settings_over_play_the_level_waits_and_Done_goes_on()
    {
        StartAt(1);
        Press(Key.Enter);
        var gear = _host.Engine.FindAll<UiButton>().Single(b => b.SceneObject.Name == "Gear");
        // A real tap at the button's centre, so the gear must also be reachable on screen and not
        // just clickable in code.
        _host.Tap(gear.GetComponent<UiRect>()!.ScreenRect.Center);
        _host.Step();
        Assert.True(_host.Engine.FindFirst<Setting>()!.isOpen);
        Assert.Equal(GameManager.GameStateEnum.paused, State);
        // Over the hotel: the world keys do nothing meanwhile.
        Press(Key.Space, Key.Digit1);
        Assert.False(RoomManager.IsInSelection);

        // Found by name only after the panel has opened.
        var done = _host.Engine.FindAll<UiButton>().Single(b => b.SceneObject.Name == SettingPanel.CloseButtonName);
        _host.Tap(done.GetComponent<UiRect>()!.ScreenRect.Center);
        _host.Step();
        Assert.False(_host.Engine.FindFirst<Setting>()!.isOpen);
        Assert.Equal(GameManager.GameStateEnum.playing, State);
    }

    [Fact]
    public void Losing_focus_outside_play_changes_nothing()
    {
        // Stays on the level card, where there is no play to pause.
        StartAt(1);
        Press(Key.FocusLost);
        Assert.Equal(GameManager.GameStateEnum.notPlaying, State);
        Assert.False(Keys.IsPausedByPlayer);
        // Enter still starts the level, so the lost focus left no pause behind.
        Press(Key.Enter);
        Assert.Equal(GameManager.GameStateEnum.playing, State);
    }

    [Fact]
    public void The_help_overlay_pauses_play_while_open_and_swallows_the_keys()
    {
        StartAt(1);
        Press(Key.Enter);
        Press(Key.Help);
        Assert.True(Keys.IsHelpShown);
        Assert.Equal(GameManager.GameStateEnum.paused, State);
        // With the help open, Space must not reach the desk.
        Press(Key.Space);
        Assert.False(RoomManager.IsInSelection);
        // One Escape both closes the help and lets play go on.
        Press(Key.Escape);
        Assert.False(Keys.IsHelpShown);
        Assert.Equal(GameManager.GameStateEnum.playing, State);

        // Opened on the level card, it leaves the card as it was.
        StartAt(1);
        // The same key opens and closes the help. As the level had not started, closing must leave
        // it not playing rather than resume it.
        Press(Key.Help);
        Press(Key.Help);
        Assert.Equal(GameManager.GameStateEnum.notPlaying, State);
    }

    /// <summary>
    /// Each row is a list of key names, pressed one per frame, and the state expected after the
    /// last.
    /// </summary>
    [Theory]
    [InlineData("Tab,Tab,Tab,Enter", GameManager.GameStateEnum.playing)]            // Tab goes round: Continue, No, Continue
    [InlineData("Tab,Tab,Enter,Tab,Tab,Enter", GameManager.GameStateEnum.lost)]    // No asks first, the second No loses
    [InlineData("Escape,Escape", GameManager.GameStateEnum.lost)]                  // Escape says no, twice
    [InlineData("Enter", GameManager.GameStateEnum.playing)]                        // with nothing picked, the first button
    public void On_the_continue_offer_Tab_picks_a_button_Enter_presses_it_and_Escape_declines(string keys, GameManager.GameStateEnum after)
    {
        StartAt(1);
        Press(Key.Enter);
        // Nobody serves the guests: time runs out and the offer comes up.
        var offer = _host.Engine.FindFirst<FailScreen>(includeInactive: true)!;
        Assert.True(_host.RunUntil(() => offer.IsShown, 60 * 151));
        // Continue has to be affordable, or the rows that press it could not return to play.
        Assert.True(offer.CanPay);

        var presses = keys.Split(',');
        for (var i = 0; i < presses.Length; i++)
        {
            Press(Enum.Parse<Key>(presses[i]));
            // One No only asks.
            if (i < presses.Length - 1) Assert.Equal(GameManager.GameStateEnum.paused, State);
        }
        Assert.False(offer.IsShown);
        Assert.Equal(after, State);
        // Rows that went on playing end here; the two lost ones follow the screens back to the
        // level card.
        if (after != GameManager.GameStateEnum.lost) return;

        // The reason for the loss goes with Escape, then the lost card's one button is Retry: Enter presses it
        // and the level starts over on its card.
        _host.RunSeconds(0.5f);
        Assert.True(_host.Engine.FindFirst<LoseDescriptionScreen>(includeInactive: true)!.IsShown);
        Press(Key.Escape);
        _host.RunSeconds(0.5f);
        Assert.True(_host.Engine.FindFirst<LoseScreen>(includeInactive: true)!.IsShown);
        Press(Key.Enter);
        _host.RunSeconds(0.5f);
        Assert.Equal(GameManager.GameStateEnum.notPlaying, State);
        Assert.True(_host.Engine.FindFirst<LevelScreen>()!.IsOpen);
    }

    [Fact]
    public void On_the_open_settings_panel_Tab_and_Enter_press_its_buttons_and_Escape_closes_it()
    {
        StartAt(1);
        Press(Key.Enter);
        var setting = _host.Engine.FindFirst<Bellhop.Game.Audio.Settings.Setting>()!;
        setting.OnGearClick();
        _host.Step(30);
        // The switch is static and outlasts a test, so its value is noted and compared instead of
        // assumed to be on.
        var soundWas = Bellhop.Game.Audio.Settings.Setting.isSoundOn;

        // The panel's first button is the sound switch.
        Press(Key.Tab);
        Assert.NotNull(Keys.FocusedButton);
        Press(Key.Enter);
        // Enter flipped the switch, which shows that it pressed the focused button and did not
        // close the panel.
        Assert.NotEqual(soundWas, Bellhop.Game.Audio.Settings.Setting.isSoundOn);
        Assert.False(RoomManager.IsInSelection);

        // Closes the panel although a button is still focused, and play goes on at once.
        Press(Key.Escape);
        Assert.False(setting.isOpen);
        Assert.Equal(GameManager.GameStateEnum.playing, State);
        // Closed, the keys are the hotel's again.
        WaitForGuestAtDesk();
        Press(Key.Space);
        Assert.True(RoomManager.IsInSelection);
    }
}
