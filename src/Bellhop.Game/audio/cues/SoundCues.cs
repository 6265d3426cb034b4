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
    private const float PausedMusicVolume = 0.25f;

    public GameSounds? sounds;
    public HyperAudioEvent_loop? music;
    /// <summary>The level's clock (the runner), for the tick of its last seconds.</summary>
    public ITimer? levelTimer;
    public CustomerSpawner? customerSpawner;

    private readonly HashSet<Customer> hooked = new();
    private readonly Dictionary<Room, Room.StateEnum> roomStates = new();
    private readonly List<(Room Room, Action<Room.StateEnum> Handler)> rooms = new();
    private readonly List<Door> doors = new();
    private readonly List<Dispenser> dispensers = new();
    private GameManager? gameManager;
    private int lastCountdown;
    private bool subscribed;

    // Handlers made once, so each can be taken off again.
    private Action<Customer>? checkedIn, liked, smiled, lost, spawned;
    private Action<Customer, int>? paid;
    private Action? trashed, coinsFlying;
    private Action<bool>? angry, doorSwung;
    private Action<DishInfo>? orderShown, orderFulfilled;
    private Action<Dispenser.StateEnum>? dispenserChanged;
    private Action<GameManager.GameStateEnum>? gameStateChanged;

    protected override void OnFirstFrame()
    {
        if (sounds == null) return;
        var s = sounds;
        checkedIn = _ => s.Bell.PlayClip();
        paid = (_, _) => s.Coins.PlayClip();
        liked = _ => s.Like.PlayClip();
        smiled = _ => s.Smile.PlayClip();
        lost = _ =>
        {
            s.GuestLost.PlayClip();
            s.Buzz.Vibrate();
        };
        trashed = () =>
        {
            s.Trash.PlayClip();
            s.ShortBuzz.Vibrate();
        };
        coinsFlying = s.Flight.PlayClip;
        angry = isAngry =>
        {
            if (!isAngry) return;
            s.Angry.PlayClip();
            s.ShortBuzz.Vibrate();
        };
        doorSwung = open =>
        {
            if (!open) s.Door.PlayClip();
        };
        orderShown = _ => s.Order.PlayClip();
        orderFulfilled = _ => s.DishDelivered.PlayClip();
        dispenserChanged = state =>
        {
            if (state == Dispenser.StateEnum.ready) s.DishReady.PlayClip();
        };
        spawned = Hook;
        gameStateChanged = GameStateChangedEventHandler;

        Customer.CheckedIn += checkedIn;
        Customer.Paid += paid;
        Customer.Liked += liked;
        Customer.Smiled += smiled;
        Customer.Lost += lost;
        WorkerInventoryDisplayer.Trashed += trashed;
        if (customerSpawner != null) customerSpawner.Spawned += spawned;
        foreach (var room in Engine.FindAll<Room>(includeInactive: true))
        {
            roomStates[room] = room.CurrentState;
            Action<Room.StateEnum> handler = state => RoomStateChanged(room, state);
            room.StateChanged += handler;
            rooms.Add((room, handler));
        }
        foreach (var door in Engine.FindAll<Door>(includeInactive: true))
        {
            door.Swung += doorSwung;
            doors.Add(door);
        }
        foreach (var dispenser in Engine.FindAll<Dispenser>(includeInactive: true))
        {
            dispenser.StateChanged += dispenserChanged;
            dispensers.Add(dispenser);
        }
        gameManager = GameManager.Instance;
        if (gameManager != null) gameManager.GameStateChanged += gameStateChanged;
        subscribed = true;

        music?.PlayClip();
        music?.SetVolume(MusicVolume);
    }

    protected override void OnFrame()
    {
        if (sounds == null || levelTimer == null || gameManager?.GameState != GameManager.GameStateEnum.playing) return;
        var left = levelTimer.Remaining;
        if (left > CountdownSeconds || left <= 0f)
        {
            lastCountdown = 0;
            return;
        }
        var second = (int)MathF.Ceiling(left);
        if (second == lastCountdown) return;
        lastCountdown = second;
        sounds.Countdown.PlayClip();
    }

    protected override void OnRemove()
    {
        music?.StopAudio();
        if (!subscribed) return;
        subscribed = false;
        Customer.CheckedIn -= checkedIn;
        Customer.Paid -= paid;
        Customer.Liked -= liked;
        Customer.Smiled -= smiled;
        Customer.Lost -= lost;
        WorkerInventoryDisplayer.Trashed -= trashed;
        if (customerSpawner != null) customerSpawner.Spawned -= spawned;
        // Guests are pooled and outlive the scene: they must not call back into it.
        foreach (var customer in hooked)
        {
            customer.AngryChanged -= angry;
            customer.CoinsFlying -= coinsFlying;
            customer.OrderShown -= orderShown;
            customer.OrderFulfilled -= orderFulfilled;
        }
        hooked.Clear();
        foreach (var (room, handler) in rooms) room.StateChanged -= handler;
        rooms.Clear();
        foreach (var door in doors) door.Swung -= doorSwung;
        doors.Clear();
        foreach (var dispenser in dispensers) dispenser.StateChanged -= dispenserChanged;
        dispensers.Clear();
        if (gameManager != null) gameManager.GameStateChanged -= gameStateChanged;
    }

    private void Hook(Customer customer)
    {
        if (!hooked.Add(customer)) return;
        customer.AngryChanged += angry;
        customer.CoinsFlying += coinsFlying;
        customer.OrderShown += orderShown;
        customer.OrderFulfilled += orderFulfilled;
    }

    private void RoomStateChanged(Room room, Room.StateEnum state)
    {
        var was = roomStates.GetValueOrDefault(room, state);
        roomStates[room] = state;
        if (was == Room.StateEnum.dirty && state == Room.StateEnum.empty) sounds?.RoomCleaned.PlayClip();
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        var s = sounds!;
        switch (state)
        {
            case GameManager.GameStateEnum.won:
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
