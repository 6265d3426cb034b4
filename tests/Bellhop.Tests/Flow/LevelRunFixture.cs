using Bellhop.Tests.Platform.Services;
using System.Numerics;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.UI;
using Bellhop.Platform.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Services;
using Bellhop.Tests.Guests;

namespace Bellhop.Tests.Flow;

/// <summary>
/// A level scene cut down to what the runner talks to: a game manager, the loader, runner and
/// spawner on one object, the score manager, the lives on a hand-set wall clock, a room manager with
/// no rooms until a test adds one, and real guests made from the level scene's guest states on an
/// open floor. There is no desk: guests wait where they appear, in their check-in state.
/// </summary>
internal sealed class LevelRunFixture : IDisposable
{
    /// <summary>Longer than any test runs, so no guest gives up and leaves by itself.</summary>
    public const float GuestPatience = 1000f;

    public readonly HeadlessHost Host;
    public readonly RecordingAnalytics Analytics = new();
    public readonly MemorySettingsStore Settings = new();
    public readonly RecordingLog Log = new();
    public readonly ScriptableEvent Won = new("won");
    public readonly ScriptableEvent Over = new("over");
    public readonly ManualWallClock Clock = new(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc));
    public readonly Life Lives;
    /// <summary>Two looks, "a" then "b": a fresh round deals them in list order when every pick is 0.</summary>
    public readonly GuestLooks Looks = GuestLooks.From([GuestFixture.Look("a"), GuestFixture.Look("b")]);
    public readonly Template GuestTemplate;
    /// <summary>Every guest the spawner made, in order, as it was when it appeared.</summary>
    public readonly List<Arrival> Arrivals = new();
    public ScoreManager Score = null!;
    public RoomManager Rooms = null!;
    public GameManager Game = null!;
    public LevelRunner Runner = null!;
    public LevelLoader Loader = null!;
    public CustomerSpawner Spawner = null!;
    public int FailCount;

    public LevelRunFixture(IRandomSource? random = null, int levelIndex = 0, int loseCount = 0)
    {
        var services = new EngineServices
        {
            Log = Log,
            Settings = Settings,
            Random = random ?? new SeededRandom(7),
            Analytics = Analytics,
        };
        Host = new HeadlessHost(services);
        Host.Engine.ThrowOnError = true;
        Settings.SetInt(LevelLoader.LevelIndexKey, levelIndex);
        Settings.SetInt(LevelLoader.ConsecutiveLoseCountKey, loseCount);
        Lives = new Life(1800, new Cooldown("Life") { Clock = Clock });

        var floor = new NavAreaDescription { CellSize = 0.25f, AgentRadius = 0.2f };
        floor.Walkable.Add(new NavRect(-12, -10, 12, 18));
        NavWorld.Install(Host.Engine, NavArea.Build(floor));
        GuestTemplate = CustomerTemplate.Build(new CustomerTemplateSettings { Looks = Looks.Guests, States = new(CheckInPatience: GuestPatience, CheckOutPatience: GuestPatience) });
    }

    /// <summary>Builds the scene objects; the loader picks its level (and initialises the runner) at once.</summary>
    public LevelRunFixture Build(params Level[] levels)
    {
        var gmObject = new SceneObject("GameManager");
        Game = gmObject.AddComponent(new GameManager
        {
            startState = GameManager.GameStateEnum.notPlaying,
            gameWonEvent = Won,
            gameOverEvent = Over,
        });

        Rooms = new SceneObject("Rooms").AddComponent<RoomManager>();

        var level = new SceneObject("Level");
        level.Transform.Position = new Vector3(0, 0, -5);
        Spawner = level.AddComponent(new CustomerSpawner { customer = new CustomerFactory(GuestTemplate, Looks.Guests, null, null) });
        Spawner.Spawned += g => Arrivals.Add(new Arrival(g, g.PendingOrderCount, (float)Host.Engine.Clock.Time, g.Transform.Position));
        Runner = level.AddComponent(new LevelRunner
        {
            customerSpawner = Spawner,
            scoreManager = Score,
            roomManager = Rooms,
            life = Lives,
            levelTimerTag = new ScriptableString("level"),
            customerSpawnTimerTag = new ScriptableString("spawn"),
        });
        Runner.onFail.Add(() => FailCount++);
        Score = new SceneObject("Score").AddComponent(new ScoreManager { levelRunner = Runner });
        Runner.scoreManager = Score;
        Loader = level.AddComponent(new LevelLoader { levels = levels.ToList(), gameWonEvent = Won, gameOverEvent = Over });
        return this;
    }

    /// <summary>A free room whose guest stands at <paramref name="customerPosition"/>.</summary>
    public Room AddRoom(Vector3 customerPosition)
    {
        var room = new SceneObject("Room");
        var stand = new SceneObject("CustomerPosition", room.Transform);
        stand.Transform.Position = customerPosition;
        var r = room.AddComponent(new Room { customerPosition = stand.Transform });
        Rooms.Rooms.Add(r);
        return r;
    }

    public int[] Orders => Arrivals.Select(a => a.Orders).ToArray();

    /// <summary>Deals <paramref name="count"/> looks from the guests' deck, as arriving guests are dealt them.</summary>
    public string[] DealLooks(int count) => Enumerable.Range(0, count).Select(_ => Looks.Guests.GetRandom()!.key).ToArray();

    public GameManager.GameStateEnum State => Game.GameState;

    public void Pause() => Game.GameState = GameManager.GameStateEnum.paused;
    public void Resume() => Game.GameState = GameManager.GameStateEnum.playing;

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Spends lives as the level screen's play control does.</summary>
    public void UseLives(int count)
    {
        for (var i = 0; i < count; i++) Assert.True(Lives.TryUse());
    }

    // These raise the guest events from guests made on the spot, not from the ones the runner sent in
    // (those are too patient to leave by themselves), so a test decides exactly when each event comes.

    /// <summary>A guest walks out of the hotel (raises <see cref="Customer.Finished"/>).</summary>
    public void FinishGuest() => BareGuest().Finish();

    /// <summary>A guest runs out of patience at check-in (raises <see cref="Customer.Lost"/>).</summary>
    public void LoseGuest() => BareGuest().InvokeCustomerLost();

    /// <summary>A guest's wait runs out (raises <see cref="Customer.OrderLost"/>).</summary>
    public void LoseOrder() => BareGuest().InvokeOrderLost();

    /// <summary>A worker's item is thrown away on the hands panel (raises <see cref="WorkerInventoryDisplayer.Trashed"/>).</summary>
    public void TrashItem()
    {
        var worker = new SceneObject("Hands");
        var hands = worker.AddComponent<WorkerInventory>();
        var trash = new SceneObject("Trash", worker.Transform).AddComponent<UiButton>();
        worker.AddComponent(new WorkerInventoryDisplayer { inventory = hands, rightHand = { button = trash } });
        Host.Step();
        Assert.True(hands.TryAddItem(new SceneObject("Towel").AddComponent<Item>()));
        trash.Click();
        worker.Remove();
    }

    private static Customer BareGuest() => new SceneObject("Guest").AddComponent<Customer>();

    public void Dispose()
    {
        Host.Dispose();
    }
}

/// <summary>A guest as the spawner handed it out: its order count, the game time and where it stood.</summary>
internal sealed record Arrival(Customer Guest, int Orders, float SpawnTime, Vector3 Position);

internal sealed class RecordingLog : ILog
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();
    public void Write(LogLevel level, string message) => Lines.Add((level, message));
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
}

/// <summary>
/// Random numbers read from a script, so the order-count tables are exact; once the script runs out
/// they come from <paramref name="then"/> (the looks dealt to arriving guests), or a draw fails the test.
/// </summary>
internal sealed class ScriptedRandom(float[]? values = null, int[]? ints = null, IRandomSource? then = null) : IRandomSource
{
    private readonly Queue<float> _values = new(values ?? []);
    private readonly Queue<int> _ints = new(ints ?? []);
    public int Draws { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        Draws++;
        if (_ints.Count == 0 && then != null) return then.Range(minInclusive, maxExclusive);
        var i = _ints.Dequeue();
        Assert.InRange(i, minInclusive, maxExclusive - 1);
        return i;
    }

    public float Range(float min, float max) => min + (max - min) * Value;

    public float Value
    {
        get
        {
            Draws++;
            if (_values.Count == 0 && then != null) return then.Value;
            return _values.Dequeue();
        }
    }
}

internal static class TestLevels
{
    public static readonly DishInfo Coffee = new("coffee", "coffee", "", 8);
    public static readonly DishInfo Cake = new("cake", "cake", "", 12);

    public static Level Make(
        float[]? delays = null,
        int[]? orders = null,
        int goal = 3,
        float duration = 30f,
        int maxOrderless = 0,
        float orderlessProbability = 0f,
        bool noTrash = false,
        bool noCustomerLost = false,
        bool noOrderLost = false,
        int[]? stepCounts = null,
        string name = "test")
    {
        var orderList = (orders ?? []).Select((c, i) => new Level.OrderData(i % 2 == 0 ? Coffee : Cake, c)).ToList();
        var guests = (delays ?? [0f, 1f, 1f]).Select(d => new Level.CustomerData(d)).ToList();
        return new Level(name, false, Level.GoalTypeEnum.checkIn, goal, duration, noTrash, noCustomerLost, noOrderLost,
            orderList, maxOrderless, 5f, 2, stepCounts ?? [], orderlessProbability, [], guests);
    }
}
