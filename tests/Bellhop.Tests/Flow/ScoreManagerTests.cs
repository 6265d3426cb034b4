/*
 * Checks how guest payments, likes, check-ins and smiles become counters, a score and a coin
 * payout at the end of a level. A ScoreScene wires a ScoreManager to a level runner, a game state
 * and a wallet, records its notifications in Journal and runs one frame so that it is attached.
 * The helpers then act on guests that are never handed to the scene; the manager hears of them
 * through events, so the scene has to exist before a guest acts. Setting the game state to won or
 * lost triggers the payout, which the tests read back from the wallet.
 */
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Platform.Core;
using Bellhop.Tests.Economy;
using Goal = Bellhop.Game.Flow.Level.GoalTypeEnum;
using State = Bellhop.Game.Flow.GameManager.GameStateEnum;

namespace Bellhop.Tests.Flow;

public sealed class ScoreManagerTests
{
    /// <summary>A level scene cut down to the score manager, the runner holding its level, the game state and the currencies.</summary>
    private sealed class ScoreScene : IDisposable
    {
        public readonly EconomyHost E;
        public readonly GameManager Game;
        public readonly ResourceManager Resources;
        public readonly LevelRunner Runner;
        public readonly ScoreManager Score;
        public readonly ScriptableScoreManager Holder = new();
        public readonly List<string> Journal = new();

        /// <summary>
        /// The defaults give a coin-goal level with no constraints; initialize: false leaves the
        /// runner without a level, and withCoin: false leaves the manager without a currency to pay
        /// in.
        /// </summary>
        public ScoreScene(Goal goal = Goal.coins, int constraints = 0, bool withCoin = true, bool initialize = true)
        {
            E = new EconomyHost();
            Game = new SceneObject("GameManager").AddComponent(new GameManager { startState = State.notPlaying });
            Resources = E.AddManager();
            Runner = new SceneObject("Level").AddComponent(new LevelRunner());
            if (initialize) Runner.Initialize(MakeLevel(goal, constraints));
            Score = new SceneObject("Score").AddComponent(new ScoreManager
            {
                levelRunner = Runner,
                coinPerLike = 10,
                coinPerSmile = 5,
                coinPerConstraint = 20,
                coin = withCoin ? E.Coin : null,
                resourceManager = Resources,
                holder = Holder,
            });
            Score.CoinsUpdated += v => Journal.Add("coins " + v);
            Score.LikesUpdated += v => Journal.Add("likes " + v);
            Score.CheckedInUpdated += v => Journal.Add("checkIn " + v);
            Score.SmilesUpdated += v => Journal.Add("smiles " + v);
            E.Host.Step(); // first frames: currencies loaded, score attached to the game state
        }

        public int CoinsOwned => Resources.GetResourceCount(E.Coin);

        public void Play() => Game.GameState = State.playing;

        public void Dispose() => E.Dispose();
    }

    /// <summary>
    /// The count switches on the three constraint flags from the left: 2 gives true, true, false,
    /// and anything above 3 acts like 3.
    /// </summary>
    private static Level MakeLevel(Goal goal, int constraints) =>
        new("score", false, goal, 10, 60f, constraints > 0, constraints > 1, constraints > 2,
            [], 0, 5f, 2, [], 0f, [], [new Level.CustomerData(0f)]);

    /// <summary>A guest served at once: it pays in full, likes the hotel and keeps its smile.</summary>
    private static Customer Guest(string name)
    {
        var c = new SceneObject(name).AddComponent(new Customer());
        c.IsSmile = true;
        return c;
    }

    private static void Pay(Customer c, int amount) => c.Pay(amount, 1f, animated: false);
    private static void Like(Customer c) => c.TryLike(1f);
    private static void CheckIn(Customer c) => c.Room = new SceneObject("Room").AddComponent<Room>();

    /// <summary>150 coins in two payments, 3 likes, 2 check-ins, 1 smile.</summary>
    private static void PlayTheDay()
    {
        var ann = Guest("Ann");
        var bob = Guest("Bob");
        Pay(ann, 100);
        Pay(bob, 50);
        for (var i = 0; i < 3; i++) Like(ann);
        CheckIn(ann);
        CheckIn(bob);
        // Only Bob smiles, which leaves the totals 150, 3, 2 and 1 all different, so a score read
        // from the wrong counter shows.
        bob.TrySmile();
    }

    /// <summary>
    /// (Goal)9 matches none of the named goals and has to score 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Goal.coins, 150)]
    [InlineData(Goal.likes, 3)]
    [InlineData(Goal.checkIn, 2)]
    [InlineData(Goal.smiles, 1)]
    [InlineData((Goal)9, 0)]
    public void The_score_is_the_counter_the_goal_names(Goal goal, int expected)
    {
        using var s = new ScoreScene(goal);
        PlayTheDay();
        Assert.Equal(expected, s.Score.Score);
    }

    [Fact]
    public void Without_a_level_the_score_and_the_constraint_coins_are_zero()
    {
        using var s = new ScoreScene(initialize: false);
        PlayTheDay();
        Assert.Equal(0, s.Score.Score);
        Assert.Equal(0, s.Score.AllConstraintCoins);
        // The day's own coins need no level: 3 likes at 10 and 1 smile at 5 join the 150 paid,
        // giving 185.
        Assert.Equal(150 + 30 + 5, s.Score.AllCoins);
    }

    [Fact]
    public void Guest_events_count_in_any_state_and_every_write_notifies()
    {
        using var s = new ScoreScene();
        Assert.Equal(State.notPlaying, s.Game.GameState);
        var ann = Guest("Ann");
        var bob = Guest("Bob");

        // A payment of nothing still makes Ann the last customer and raises a coins notification
        // with 0.
        Pay(ann, 0);
        Assert.Same(ann, s.Score.LastCustomer);
        Like(bob);
        Assert.Same(bob, s.Score.LastCustomer);
        CheckIn(ann);
        s.Play();
        ann.TrySmile();
        Assert.Same(ann, s.Score.LastCustomer);
        // The counter already stands at 1; writing the same value must notify again, hence the
        // second checkIn 1 in the journal.
        s.Score.CheckedIn = 1;

        Assert.Equal(["coins 0", "likes 1", "checkIn 1", "smiles 1", "checkIn 1"], s.Journal);
        Assert.Equal((0, 1, 1, 1), (s.Score.Coins, s.Score.Likes, s.Score.CheckedIn, s.Score.Smiles));
    }

    [Theory]
    [InlineData(State.won)]
    [InlineData(State.lost)]
    public void The_level_pays_its_coins_likes_smiles_and_constraints_on_a_win_and_on_a_loss(State end)
    {
        using var s = new ScoreScene(constraints: 2);
        var flights = 0;
        s.Resources.ResourceAdded += (_, _) => flights++;
        s.Play();
        PlayTheDay();

        Assert.Equal(30, s.Score.LikeCoins);
        Assert.Equal(5, s.Score.SmileCoins);
        Assert.Equal(20, s.Score.PerConstraintCoins);
        Assert.Equal(40, s.Score.AllConstraintCoins);
        // 150 paid, plus 3 × 10 for likes, 1 × 5 for the smile and 2 × 20 for constraints.
        Assert.Equal(225, s.Score.AllCoins);

        s.Journal.Clear();
        s.Game.GameState = end;
        // The wallet opens with 50, so both endings leave 275.
        Assert.Equal(50 + 225, s.CoinsOwned);
        Assert.Equal(0, flights); // paid discreetly: the result screen flies the coins itself

        // A loss sets the counters to zero, but the payout is worked out from those counters, so
        // the 225 has to be settled before the reset.
        if (end == State.lost)
        {
            Assert.Equal(["coins 0", "likes 0", "checkIn 0", "smiles 0"], s.Journal);
            Assert.Equal((0, 0, 0, 0), (s.Score.Coins, s.Score.Likes, s.Score.CheckedIn, s.Score.Smiles));
        }
        else
        {
            // The counters stay for the win screen.
            Assert.Empty(s.Journal);
            Assert.Equal((150, 3, 2, 1), (s.Score.Coins, s.Score.Likes, s.Score.CheckedIn, s.Score.Smiles));
        }

        // The payout is on disk by the end of the frame.
        s.E.Host.Step();
        Assert.Contains("\"count\":275", s.E.Saved);
    }

    [Fact]
    public void Only_the_end_of_the_level_pays_and_it_pays_once()
    {
        using var s = new ScoreScene();
        s.Play();
        Pay(Guest("Ann"), 40);
        // Leaving play for a pause and coming back is not an end, so the wallet keeps its opening
        // 50.
        s.Game.GameState = State.paused;
        s.Game.GameState = State.playing;
        Assert.Equal(50, s.CoinsOwned);

        s.Game.GameState = State.won;
        s.Game.GameState = State.lost; // refused after a win
        Assert.Equal(90, s.CoinsOwned);
        Assert.Equal(40, s.Score.Coins);
    }

    [Fact]
    public void The_holder_names_the_manager_until_it_is_removed_and_then_nothing_reaches_it()
    {
        using var s = new ScoreScene();
        Assert.Same(s.Score, s.Holder.Value);
        s.Play();

        s.Score.SceneObject.Remove();
        s.E.Host.Step();
        Assert.Null(s.Holder.Value);
        // A subscription left behind would show here: the coins would read 150 and the win would
        // lift the wallet to 235.
        PlayTheDay();
        s.Game.GameState = State.won;
        Assert.Equal(0, s.Score.Coins);
        Assert.Equal(50, s.CoinsOwned);
    }

    [Fact]
    public void A_manager_without_a_coin_kind_reports_the_coins_it_could_not_credit()
    {
        // With no coin kind the 70 cannot go into the wallet, so it stays at 50 and the logged
        // error has to name the amount.
        using var s = new ScoreScene(withCoin: false);
        s.Play();
        Pay(Guest("Ann"), 70);
        s.Game.GameState = State.won;

        Assert.Equal(50, s.CoinsOwned);
        Assert.Contains(s.E.Log.Errors, m => m.Contains("70 coins") && m.Contains("coin resource"));
    }

    [Fact]
    public void Without_a_game_manager_it_still_counts_and_says_it_cannot_pay()
    {
        using var e = new EconomyHost();
        var score = new SceneObject("Score").AddComponent(new ScoreManager());
        // The first frame runs with no game manager in the scene; the guest events are heard all
        // the same.
        e.Host.Step();
        Like(Guest("Ann"));
        Assert.Equal(1, score.Likes);
        Assert.Contains(e.Log.Warnings, w => w.Contains("no game manager"));
    }
}
