using System.Collections;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.Guests.Patience;

namespace Bellhop.Game.Facilities.Dispensers;

/// <summary>
/// A station that prepares one kind of dish over its preparation time (shown on a ring) and puts the
/// dishes on its holders. Preparing and putting out each happen by themselves or on a worker's visit.
/// In play only from <see cref="minLevelIndex"/> on.
/// </summary>
public sealed partial class Dispenser : Platform.Core.Component
{
    public enum OperationTypeEnum { manual = 0, auto = 1 }

    public enum StateEnum { empty = 0, preparing = 1, ready = 2 }

    public UpgradeInfo_Dispenser? upgradeInfo;
    public DishHolderGroup? destination;
    public DishInfo? dishInfo;
    public OperationTypeEnum preparationType = OperationTypeEnum.auto;
    public OperationTypeEnum dispenseType = OperationTypeEnum.auto;
    public RadialTimerDisplay? radialTimerDisplay;
    public int minLevelIndex;

    private GameManager? _gameManager;

    /// <summary>Raised when the station's state changes (a dish ready, a dish put out).</summary>
    public event Action<StateEnum>? StateChanged;

    public StateEnum State
    {
        get => _state;
        private set
        {
            if (_state == value) return;
            _state = value;
            StateChanged?.Invoke(value);
        }
    }

    private StateEnum _state = StateEnum.empty;

    /// <summary>Yield it to wait until the station is no longer preparing; made with the station.</summary>
    public Bellhop.Platform.Loop.WaitUntil UntilPrepared { get; }

    private readonly Bellhop.Platform.Loop.RoutinePool<PrepareRoutine> _preparations;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public Dispenser()
    {
        _preparations = new(() => new PrepareRoutine(this), ready: 1);
        UntilPrepared = Bellhop.Platform.Loop.Wait.Until(() => State != StateEnum.preparing);
    }

    public bool LevelOk => LevelLoader.PlayedIndex >= minLevelIndex;
    public OperationTypeEnum PreparationType => preparationType;
    public OperationTypeEnum DispenseType => dispenseType;
    public DishHolderGroup? Destination => destination;

    // An upgrade that is missing or not unlocked gives 0.
    private float PreparationDuration => upgradeInfo?.CurrentValue.preparationDuration ?? 0f;

    protected override void OnFirstFrame()
    {
        if (upgradeInfo is { IsUnlocked: true }) destination?.SetMaxCount(upgradeInfo.CurrentValue.count);
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.GameStateChanged += GameStateChangedEventHandler;
        // The dish's pool is made with the level, not at the first dish mid-level.
        if (dishInfo?.ItemTemplate is { } dish) Pool.GetPool(dish);
    }

    protected override void OnRemove()
    {
        if (_gameManager != null) _gameManager.GameStateChanged -= GameStateChangedEventHandler;
        _gameManager = null;
    }

    protected override void OnFrame()
    {
        // The station's own state first: the stored upgrade and level behind the other checks are dictionary reads.
        if (State != StateEnum.empty || destination == null || preparationType != OperationTypeEnum.auto) return;
        if (!GameManager.IsPlaying || destination.EmptyHolderCount == 0) return;
        if (!LevelOk || PreparationDuration <= 0f) return;
        RunRoutine(Prepare());
    }

    /// <summary>A worker's visit: puts out what is ready, or starts a manual preparation.</summary>
    public void TryRun()
    {
        if (State == StateEnum.ready) Dispense();
        else if (State == StateEnum.empty && preparationType == OperationTypeEnum.manual) RunRoutine(Prepare());
    }

    /// <summary>A fresh dish on every empty holder in use; then the dispenser is empty again.</summary>
    public void Dispense()
    {
        var template = dishInfo?.ItemTemplate;
        if (destination != null && template != null)
        {
            foreach (var holder in destination.DishHolders)
            {
                // Each holder is looked at as its turn comes: a dish put on one leaves the others as they were.
                if (!holder.SceneObject.ActiveSelf || !holder.IsEmpty) continue;
                var dish = Dish.Create(template);
                if (!ItemHelper.AddItemImmediate(dish, holder)) dish.SceneObject.SetActive(false);
            }
        }
        State = StateEnum.empty;
        radialTimerDisplay?.SetVisibility(false);
    }

    /// <summary>One preparation: over at once without a preparation time, else timed on the ring.</summary>
    public IEnumerator Prepare() => _preparations.Take();

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state != GameManager.GameStateEnum.lost) return;
        destination?.EmptyAll();
        StopAllRoutines();
        State = StateEnum.empty;
        radialTimerDisplay?.SetVisibility(false);
    }
}
