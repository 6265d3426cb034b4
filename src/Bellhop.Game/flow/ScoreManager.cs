using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Guests;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// Counts what the guests give the hotel during one level (coins, likes, check-ins, smiles), says which
/// counter is the level's score, and turns the level's results into persistent coins when it ends.
/// </summary>
public sealed class ScoreManager : Component
{
    public event Action<int>? CoinsUpdated;
    public event Action<int>? LikesUpdated;
    public event Action<int>? SmilesUpdated;
    public event Action<int>? CheckedInUpdated;

    private int _coins;
    private int _likes;
    private int _checkedIn;
    private int _smiles;

    /// <summary>For the level's goal type and constraints.</summary>
    public LevelRunner? levelRunner;

    public int coinPerLike;
    public int coinPerSmile;
    public int coinPerConstraint;

    /// <summary>The persistent coin the level pays out in.</summary>
    public ResourceInfo? coin;

    public ResourceManager? resourceManager;

    /// <summary>Set to this manager when it is created, for the screens that reach it.</summary>
    public ScriptableScoreManager? holder;

    private bool _guestEventsAttached;
    private GameManager? _gameManager;

    public int Coins
    {
        get => _coins;
        private set
        {
            _coins = value;
            CoinsUpdated?.Invoke(value);
        }
    }

    public int Likes
    {
        get => _likes;
        private set
        {
            _likes = value;
            LikesUpdated?.Invoke(value);
        }
    }

    public int CheckedIn
    {
        get => _checkedIn;
        set
        {
            _checkedIn = value;
            CheckedInUpdated?.Invoke(value);
        }
    }

    public int Smiles
    {
        get => _smiles;
        set
        {
            _smiles = value;
            SmilesUpdated?.Invoke(value);
        }
    }

    /// <summary>The guest that changed a counter last; the score display flies its rewards from there.</summary>
    public Customer? LastCustomer { get; private set; }

    /// <summary>The counter the level's goal counts; 0 without a level or with an unknown goal type.</summary>
    public int Score => levelRunner?.Level?.GoalType switch
    {
        Level.GoalTypeEnum.coins => Coins,
        Level.GoalTypeEnum.likes => Likes,
        Level.GoalTypeEnum.checkIn => CheckedIn,
        Level.GoalTypeEnum.smiles => Smiles,
        _ => 0,
    };

    public int LikeCoins => Saturate((long)Likes * coinPerLike);
    public int SmileCoins => Saturate((long)Smiles * coinPerSmile);
    public int PerConstraintCoins => coinPerConstraint;
    public int AllConstraintCoins => Saturate((long)(levelRunner?.Level?.ConstraintCount ?? 0) * coinPerConstraint);
    public int AllCoins => Saturate((long)Coins + LikeCoins + SmileCoins + AllConstraintCoins);

    protected override void OnCreate()
    {
        if (holder != null) holder.Value = this;
        Customer.Paid += PaidEventHandler;
        Customer.Liked += LikedEventHandler;
        Customer.CheckedIn += CheckedInEventHandler;
        Customer.Smiled += SmiledEventHandler;
        _guestEventsAttached = true;
    }

    protected override void OnFirstFrame()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager == null)
        {
            Log.Warning($"{this}: there is no game manager, so the level's coins will not be paid out.");
            return;
        }
        _gameManager.GameStateChanged += GameStateChangedEventHandler;
    }

    protected override void OnRemove()
    {
        if (_guestEventsAttached)
        {
            Customer.Paid -= PaidEventHandler;
            Customer.Liked -= LikedEventHandler;
            Customer.CheckedIn -= CheckedInEventHandler;
            Customer.Smiled -= SmiledEventHandler;
            _guestEventsAttached = false;
        }
        if (_gameManager != null) _gameManager.GameStateChanged -= GameStateChangedEventHandler;
        _gameManager = null;
        // A screen that outlives the scene must not keep reading a removed manager.
        if (holder != null && ReferenceEquals(holder.Value, this)) holder.Value = null;
    }

    private void PaidEventHandler(Customer guest, int amount)
    {
        LastCustomer = guest;
        Coins = Saturate((long)Coins + amount);
    }

    private void LikedEventHandler(Customer guest)
    {
        LastCustomer = guest;
        Likes += 1;
    }

    private void CheckedInEventHandler(Customer guest)
    {
        LastCustomer = guest;
        CheckedIn += 1;
    }

    private void SmiledEventHandler(Customer guest)
    {
        LastCustomer = guest;
        Smiles += 1;
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state is not (GameManager.GameStateEnum.won or GameManager.GameStateEnum.lost)) return;

        // A lost level pays out too, the constraint coins included.
        PayOut();
        if (state != GameManager.GameStateEnum.lost) return;
        Coins = 0;
        Likes = 0;
        CheckedIn = 0;
        Smiles = 0;
    }

    private void PayOut()
    {
        var amount = AllCoins;
        if (coin == null || resourceManager == null)
        {
            if (amount != 0) Log.Error($"{this}: has no {(coin == null ? "coin resource" : "resource manager")}; the level's {amount} coins are not credited.");
            return;
        }
        resourceManager.AddResource(coin, amount, discreet: true);
    }

    // Big sums stop at the int limit rather than wrapping into a debt.
    private static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
