using System.Runtime.CompilerServices;
using Bellhop.Game.Audio.Settings;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Map;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.Input;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes.Keyboard;

/// <summary>
/// Plays the game from the keyboard. World keys tap their target through the tap dispatcher at the
/// point a mouse click would use, so the desk, rooms and stations cannot tell a key from a click.
/// While a card with buttons is up, Tab picks a button, Enter presses it and Escape says no; on the open
/// settings screen (from the gear or the pause screen) the same keys work, and Escape closes it. Escape
/// pauses during play, and so does the window losing focus; the help overlay lists the keys.
/// Runs in the engine's input phase, after the mouse's own handling.
/// </summary>
public sealed class KeyboardPlay
{
    /// <summary>Canvases at or above this order hold the cards whose buttons the keys press.</summary>
    public const int CardSortOrder = 5;
    public const int PauseSortOrder = 20;
    public const int HelpSortOrder = 21;

    private static readonly ConditionalWeakTable<Engine, KeyboardPlay> Installed = new();

    private readonly Engine _engine;
    private readonly HotelView _view = new();
    private readonly KeyTargets _targets = new();
    private readonly List<UiButton> _buttons = new();
    private bool _targetsStale = true;
    private int _highlighted = -1;
    private UiButton? _focusedButton;
    private Overlay? _help;
    private bool _helpPaused;
    private bool _labelsShown;
    private KeyTarget? _labelsHighlight;

    private KeyboardPlay(Engine engine)
    {
        this._engine = engine;
        engine.Scenes.Loaded += _ =>
        {
            _view.MarkStale();
            _targetsStale = true;
            _highlighted = -1;
            _focusedButton = null;
            InUse = false;
            _labelsShown = false;
            _labelsHighlight = null;
        };
    }

    /// <summary>True from a key press until the next mouse press: the rooms show their key labels.</summary>
    public bool InUse { get; private set; }

    public KeyTargets Targets => _targets;

    /// <summary>The target Tab has moved to, if any.</summary>
    public KeyTarget? Highlighted => _highlighted >= 0 && _highlighted < _targets.All.Count ? _targets.All[_highlighted] : null;

    /// <summary>The card button Enter would press now, if a card is up.</summary>
    public UiButton? FocusedButton => _focusedButton;

    public bool IsPausedByPlayer => PauseScreen is { IsOpen: true };

    private PauseScreen? PauseScreen => _engine.FindFirst<PauseScreen>(includeInactive: true);
    public bool IsHelpShown => _help is { IsRemoved: false, IsShown: true };

    public static KeyboardPlay Install(Engine engine)
    {
        if (Installed.TryGetValue(engine, out var existing)) return existing;
        var play = new KeyboardPlay(engine);
        Installed.Add(engine, play);
        engine.InputPhase.Add(play.Update);
        return play;
    }

    public static KeyboardPlay? Of(Engine engine) => Installed.TryGetValue(engine, out var p) ? p : null;

    private void Update()
    {
        if (_engine.Pointer.WentDown) InUse = false;
        var keys = _engine.Keys.Pressed;
        for (var i = 0; i < keys.Count; i++) Handle(keys[i]);
        ShowLabels();
        if (_focusedButton != null && !_focusedButton.IsInteractable) Focus(null);
    }

    private void Handle(Key key)
    {
        if (key == Key.Help) { ToggleHelp(); return; }
        if (key == Key.FocusLost)
        {
            if (GameManager.Instance is { GameState: GameManager.GameStateEnum.playing }) Pause();
            return;
        }
        InUse = true;
        if (IsHelpShown)
        {
            if (key is Key.Escape or Key.Enter) ToggleHelp();
            return;
        }
        // The settings screen is the front card, also over the pause screen.
        if (CollectSettingsButtons() is { } settings)
        {
            HandleCard(key, settings.Close);
            return;
        }
        if (IsPausedByPlayer)
        {
            HandlePause(key);
            return;
        }
        // The level map lies over the card and the won card: the arrows walk its levels.
        if (_engine.FindFirst<LevelMapScreen>() is { IsShown: true } map)
        {
            Focus(null);
            HandleMap(key, map);
            return;
        }
        if (CollectCardButtons())
        {
            HandleCard(key, null);
            return;
        }
        Focus(null);
        HandleWorld(key);
    }

    /// <param name="close">What Escape does; none: it presses the card's decline or go-on button, if it has one.</param>
    private void HandleCard(Key key, Action? close)
    {
        switch (key)
        {
            case Key.Tab or Key.Right: Focus(Step(_buttons, _focusedButton, +1)); break;
            case Key.ShiftTab or Key.Left: Focus(Step(_buttons, _focusedButton, -1)); break;
            case Key.Enter or Key.Space:
                // With nothing picked, Enter presses the card's first button; on the settings it is Done.
                var button = _focusedButton ?? _buttons.Find(b => b.SceneObject.Name == SettingPanel.CloseButtonName) ?? _buttons[0];
                Focus(null);
                button.Click();
                break;
            case Key.Escape when close != null:
                Focus(null);
                close();
                break;
            case Key.Escape:
                foreach (var b in _buttons)
                    if (b.SceneObject.Name is HotelView.DeclineOfferButtonName or EndScreensView.GoOnButtonName or LifeScreenView.CloseButtonName
                        or UpgradeScreenView.CloseButtonName or ShopScreenView.CloseButtonName) { Focus(null); b.Click(); break; }
                break;
        }
    }

    // Arrows move the selection over the page (and on to the next), Tab along the path; Enter opens the level, Escape closes.
    private static void HandleMap(Key key, LevelMapScreen map)
    {
        switch (key)
        {
            case Key.Left: map.MoveSelection(-1, 0); break;
            case Key.Right: map.MoveSelection(+1, 0); break;
            case Key.Up: map.MoveSelection(0, -1); break;
            case Key.Down: map.MoveSelection(0, +1); break;
            case Key.Tab: map.StepSelection(+1); break;
            case Key.ShiftTab: map.StepSelection(-1); break;
            case Key.Enter or Key.Space: map.OpenSelected(); break;
            case Key.Escape: map.Close(); break;
        }
    }

    // Escape goes on; Tab walks the pause screen's buttons, and Enter presses the one picked (or, with none, goes on).
    private void HandlePause(Key key)
    {
        var screen = PauseScreen!;
        _buttons.Clear();
        foreach (var b in screen.SceneObject.GetComponentsInChildren<UiButton>())
            if (b.IsInteractable && b.SceneObject.Name != "Content") _buttons.Add(b);
        switch (key)
        {
            case Key.Tab or Key.Right when _buttons.Count > 0: Focus(Step(_buttons, _focusedButton, +1)); break;
            case Key.ShiftTab or Key.Left when _buttons.Count > 0: Focus(Step(_buttons, _focusedButton, -1)); break;
            case Key.Enter when _focusedButton != null && _buttons.Contains(_focusedButton):
                var picked = _focusedButton;
                Focus(null);
                picked.Click();
                break;
            case Key.Escape or Key.Enter:
                Focus(null);
                Resume();
                break;
        }
    }

    private void HandleWorld(Key key)
    {
        if (key == Key.Escape)
        {
            if (GameManager.Instance is { GameState: GameManager.GameStateEnum.playing }) Pause();
            return;
        }
        if (!EnsureTargets()) return;
        var all = _targets.All;
        if (KeyTargets.RoomIndexOf(key) is >= 0 and var room)
        {
            if (room < _targets.Rooms.Count) Tap(_targets.Rooms[room]);
            return;
        }
        switch (key)
        {
            case Key.Space or Key.D: Tap(_targets.Desk); break;
            case Key.S: Tap(_targets.SupplyRoom); break;
            case Key.Q or Key.W or Key.E:
                var station = key == Key.Q ? 0 : key == Key.W ? 1 : 2;
                if (station < _targets.Stations.Count) Tap(_targets.Stations[station]);
                break;
            case Key.Tab or Key.Right: _highlighted = Wrap(_highlighted + 1, all.Count); break;
            case Key.ShiftTab or Key.Left: _highlighted = Wrap(_highlighted < 0 ? 0 : _highlighted - 1, all.Count); break;
            case Key.Enter: Tap(Highlighted); break;
        }
    }

    private void Tap(KeyTarget? target)
    {
        if (target == null || target.SceneObject.IsRemoved) return;
        if (KeyTargets.TapPoint(target) is { } point) TapDispatcher.Of(_engine)?.Route(point);
    }

    private bool EnsureTargets()
    {
        if (!_targetsStale && _targets.IsAlive) return _targets.All.Count > 0;
        _targetsStale = false;
        _view.MarkStale();
        _view.Refresh(_engine);
        _targets.Collect(_view);
        _highlighted = -1;
        return _targets.All.Count > 0;
    }

    // Labels only while the level is in play: a card, a pause or the help over the hotel hides them.
    private void ShowLabels()
    {
        var visible = InUse && GameManager.IsPlaying;
        var highlight = Highlighted;
        if (visible == _labelsShown && highlight == _labelsHighlight) return;
        if (visible && !EnsureTargets()) return;
        _labelsShown = visible;
        _labelsHighlight = highlight;
        _targets.ShowLabels(visible, highlight);
    }

    /// <summary>While the gear's settings panel is open: its pressable buttons, in tree order, and the panel.</summary>
    private Setting? CollectSettingsButtons()
    {
        if (_engine.FindFirst<Setting>() is not { isOpen: true, panel: { } panel } setting) return null;
        _buttons.Clear();
        foreach (var b in panel.GetComponentsInChildren<UiButton>())
            if (b.IsInteractable) _buttons.Add(b);
        if (_buttons.Count == 0) return null;
        if (_focusedButton != null && !_buttons.Contains(_focusedButton)) Focus(null);
        return setting;
    }

    /// <summary>The pressable buttons of the front-most card, in tree order; false when no card is up.</summary>
    private bool CollectCardButtons()
    {
        _buttons.Clear();
        var best = int.MinValue;
        foreach (var b in _engine.FindAll<UiButton>())
        {
            if (!b.IsInteractable || b.GetComponentInParent<Overlay>() != null || b.GetComponentInParent<PauseScreen>() != null) continue;
            if (b.GetComponentInParent<Canvas>() is not { } canvas || canvas.SortOrder < CardSortOrder) continue;
            if (canvas.SortOrder > best) { best = canvas.SortOrder; _buttons.Clear(); }
            if (canvas.SortOrder == best) _buttons.Add(b);
        }
        if (_focusedButton != null && !_buttons.Contains(_focusedButton)) Focus(null);
        return _buttons.Count > 0;
    }

    private void Focus(UiButton? button)
    {
        if (_focusedButton is { IsRemoved: false }) _focusedButton.IsFocused = false;
        _focusedButton = button;
        if (button != null) button.IsFocused = true;
    }

    private static UiButton Step(List<UiButton> list, UiButton? current, int by)
    {
        var i = current == null ? (by > 0 ? -1 : 0) : list.IndexOf(current);
        return list[Wrap(i + by, list.Count)];
    }

    private static int Wrap(int i, int count) => count == 0 ? -1 : ((i % count) + count) % count;

    private void Pause()
    {
        if (GameManager.Instance is not { GameState: GameManager.GameStateEnum.playing }) return;
        PauseScreen?.Open();
    }

    private void Resume() => PauseScreen?.Close();

    private void ToggleHelp()
    {
        if (_help is null or { IsRemoved: true }) _help = ControlsHelp.Build(HelpSortOrder, ToggleHelp);
        if (_help.IsShown)
        {
            _help.Hide();
            if (_helpPaused && GameManager.Instance is { GameState: GameManager.GameStateEnum.paused } gm && !IsPausedByPlayer)
                gm.GameState = GameManager.GameStateEnum.playing;
            _helpPaused = false;
        }
        else
        {
            // Reading the keys costs no patience.
            _helpPaused = GameManager.Instance is { GameState: GameManager.GameStateEnum.playing };
            if (_helpPaused) GameManager.Instance!.GameState = GameManager.GameStateEnum.paused;
            _help.Show();
        }
    }
}
