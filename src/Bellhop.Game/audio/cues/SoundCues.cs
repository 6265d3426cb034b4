/*
 * Turns a level's events into sounds, vibrations and music changes. The first frame builds the
 * handlers, subscribes them to the guests' static events, the spawner, rooms, doors, dispensers
 * and game manager, then starts the music, so the public fields must be filled by then. Guests are
 * hooked one at a time as the spawner announces them, while the countdown is polled every frame.
 * Removal stops the music and detaches from everything recorded while hooking.
 */
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio.Cues;

/// <summary>
/// Which moment of a level plays which sound or vibration: the bell on check-in, coins landing at the
/// desk, doors, likes and smiles, angry and lost guests, orders and dishes, trash, clean rooms, the tick
/// of the last ten seconds, the hotel's music and the jingles of a win or a loss.
/// </summary>
public sealed class SoundCues : Component
{
    public const float CountdownSeconds = 10f;
    // Under every effect: the music is a bed, not a voice.
    private const float MusicVolume = 0.6f;
    /// <summary>
    /// Used while the game is paused; going back to playing restores the normal level.
    /// </summary>
    private const float PausedMusicVolume = 0.25f;

    public GameSounds? sounds;
    public HyperAudioEvent_loop? music;
    /// <summary>The level's clock (the runner), for the tick of its last seconds.</summary>
    public ITimer? levelTimer;
    public CustomerSpawner? customerSpawner;
    /// <summary>The rooms, doors and food stations to listen to, as the hotel was built.</summary>
    public CueSources heard = CueSources.None;

    // Sized for a level's guests, so hooking the later ones makes nothing.
    private readonly HashSet<Customer> _hooked = new(64);
    /// <summary>
    /// The last state seen of each room: the event carries only the new state, and the clean sound
    /// depends on the old one too.
    /// </summary>
    private readonly Dictionary<Room, Room.StateEnum> _roomStates = new();
    /// <summary>
    /// Each room gets its own closure, so the handler is kept beside its room for removal; doors
    /// and dispensers share one handler each.
    /// </summary>
    private readonly List<(Room Room, Action<Room.StateEnum> Handler)> _rooms = new();
    private readonly List<Door> _doors = new();
    private readonly List<Dispenser> _dispensers = new();
    private GameManager? _gameManager;
    /// <summary>
    /// The whole second that last sounded. 0 means none yet, which cannot clash because sounding
    /// seconds run from 1 to 10.
    /// </summary>
    private int _lastCountdown;
    /// <summary>
    /// True only after the first frame has hooked everything, so removal before that, or without
    /// sounds, skips the unhooking.
    /// </summary>
    private bool _subscribed;

    // Handlers made once, so each can be taken off again.
    private Action<Customer>? _checkedIn, _liked, _smiled, _lost, _spawned;
    private Action<Customer, int>? _paid;
    private Action? _trashed, _coinsFlying;
    private Action<bool>? _angry, _doorSwung;
    private Action<DishInfo>? _orderShown, _orderFulfilled;
    private Action<Dispenser.StateEnum>? _dispenserChanged;
    private Action<GameManager.GameStateEnum>? _gameStateChanged;

    protected override void OnFirstFrame()
    {
        if (sounds == null) return;
        var s = sounds;
        _checkedIn = _ => s.Bell.PlayClip();
        _paid = (_, _) => s.Coins.PlayClip();
        _liked = _ => s.Like.PlayClip();
        _smiled = _ => s.Smile.PlayClip();
        _lost = _ =>
        {
            s.GuestLost.PlayClip();
            s.Buzz.Vibrate();
        };
        _trashed = () =>
        {
            s.Trash.PlayClip();
            s.ShortBuzz.Vibrate();
        };
        _coinsFlying = s.Flight.PlayClip;
        _angry = isAngry =>
        {
            if (!isAngry) return;
            s.Angry.PlayClip();
            s.ShortBuzz.Vibrate();
        };
        _doorSwung = open =>
        {
            // Only the closing swing is heard.
            if (!open) s.Door.PlayClip();
        };
        _orderShown = _ => s.Order.PlayClip();
        _orderFulfilled = _ => s.DishDelivered.PlayClip();
        _dispenserChanged = state =>
        {
            if (state == Dispenser.StateEnum.ready) s.DishReady.PlayClip();
        };
        _spawned = Hook;
        _gameStateChanged = GameStateChangedEventHandler;

        // These events belong to the type, so one subscription covers all guests, and it would
        // keep this component reachable after the scene if not taken off again.
        Customer.CheckedIn += _checkedIn;
        Customer.Paid += _paid;
        Customer.Liked += _liked;
        Customer.Smiled += _smiled;
        Customer.Lost += _lost;
        WorkerInventoryDisplayer.Trashed += _trashed;
        if (customerSpawner != null) customerSpawner.Spawned += _spawned;
        foreach (var room in heard.Rooms)
        {
            // Recorded before hooking, so a room that starts out dirty still counts as cleaned on
            // its first change to empty.
            _roomStates[room] = room.CurrentState;
            Action<Room.StateEnum> handler = state => RoomStateChanged(room, state);
            room.StateChanged += handler;
            _rooms.Add((room, handler));
        }
        foreach (var door in heard.Doors)
        {
            door.Swung += _doorSwung;
            _doors.Add(door);
        }
        foreach (var dispenser in heard.Dispensers)
        {
            dispenser.StateChanged += _dispenserChanged;
            _dispensers.Add(dispenser);
        }
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.GameStateChanged += _gameStateChanged;
        _subscribed = true;

        music?.PlayClip();
        music?.SetVolume(MusicVolume);
    }

    protected override void OnFrame()
    {
        // Leaving here while paused keeps the last second, so resuming within that same second
        // does not tick twice.
        if (sounds == null || levelTimer == null || _gameManager?.GameState != GameManager.GameStateEnum.playing) return;
        var left = levelTimer.Remaining;
        // Outside the window the memory is cleared, so a clock that climbs back above ten seconds
        // can count down afresh.
        if (left > CountdownSeconds || left <= 0f)
        {
            _lastCountdown = 0;
            return;
        }
        // Rounding up gives one sound per second: 9.4 left is second 10, 9.0 is 9, and 0.3 is 1,
        // the last one.
        var second = (int)MathF.Ceiling(left);
        if (second == _lastCountdown) return;
        _lastCountdown = second;
        sounds.Countdown.PlayClip();
    }

    protected override void OnRemove()
    {
        // Comes before the subscription check because the music may be set even when nothing was
        // hooked.
        music?.StopAudio();
        if (!_subscribed) return;
        _subscribed = false;
        Customer.CheckedIn -= _checkedIn;
        Customer.Paid -= _paid;
        Customer.Liked -= _liked;
        Customer.Smiled -= _smiled;
        Customer.Lost -= _lost;
        WorkerInventoryDisplayer.Trashed -= _trashed;
        if (customerSpawner != null) customerSpawner.Spawned -= _spawned;
        // Guests are pooled and outlive the scene: they must not call back into it.
        foreach (var customer in _hooked)
        {
            customer.AngryChanged -= _angry;
            customer.CoinsFlying -= _coinsFlying;
            customer.OrderShown -= _orderShown;
            customer.OrderFulfilled -= _orderFulfilled;
        }
        _hooked.Clear();
        foreach (var (room, handler) in _rooms) room.StateChanged -= handler;
        _rooms.Clear();
        foreach (var door in _doors) door.Swung -= _doorSwung;
        _doors.Clear();
        foreach (var dispenser in _dispensers) dispenser.StateChanged -= _dispenserChanged;
        _dispensers.Clear();
        if (_gameManager != null) _gameManager.GameStateChanged -= _gameStateChanged;
    }

    private void Hook(Customer customer)
    {
        // A pooled guest can be spawned again while still hooked; the set refuses the second
        // entry, so its handlers are not doubled and each sound plays once.
        if (!_hooked.Add(customer)) return;
        customer.AngryChanged += _angry;
        customer.CoinsFlying += _coinsFlying;
        customer.OrderShown += _orderShown;
        customer.OrderFulfilled += _orderFulfilled;
    }

    private void RoomStateChanged(Room room, Room.StateEnum state)
    {
        // A room without a recorded state falls back to the new one, so it counts as unchanged and
        // stays silent.
        var was = _roomStates.GetValueOrDefault(room, state);
        _roomStates[room] = state;
        if (was == Room.StateEnum.dirty && state == Room.StateEnum.empty) sounds?.RoomCleaned.PlayClip();
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        // Hooked only after the first frame found the sounds set, hence no null check.
        var s = sounds!;
        switch (state)
        {
            case GameManager.GameStateEnum.won:
                // The music stops first, so the jingle is heard alone.
                music?.StopAudio();
                s.Won.PlayClip();
                s.Buzz.Vibrate();
                break;
            case GameManager.GameStateEnum.lost:
                music?.StopAudio();
                s.Lost.PlayClip();
                s.LongBuzz.Vibrate();
                break;
            case GameManager.GameStateEnum.paused:
                music?.SetVolume(PausedMusicVolume);
                break;
            case GameManager.GameStateEnum.playing:
                music?.SetVolume(MusicVolume);
                break;
        }
    }
}
