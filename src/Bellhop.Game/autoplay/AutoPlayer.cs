using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Autoplay;

/// <summary>
/// Plays the level by tapping, like a person: serves the desk, picks rooms, has dishes fetched and
/// dirty rooms cleaned. It reacts to something new only after its skill's reaction time (game
/// seconds), leaves a pause between taps, and keeps at most its planning depth of jobs on the staff.
/// Kept across scene loads, it goes on from level to level and presses the buttons that start one;
/// out of lives, it refills them when gems allow, else waits on the lives screen for the next one.
/// </summary>
public sealed class AutoPlayer : Component
{
    public AutoPlayerSkill skill = AutoPlayerSkill.Normal;

    /// <summary>Press the buttons that start a level or go on after one (the level card's Play, Retry, Next) and answer the fail offer.</summary>
    public bool pressGoOnButtons = true;

    /// <summary>Guests this answers true for are left waiting at the desk until they give up; none serves everyone.</summary>
    public Func<Customer, bool>? leavesWaiting;

    private readonly HotelView _view = new();
    private readonly PointerTapper _tapper = new();
    private readonly Dictionary<object, Noticed> _noticed = new();
    private readonly List<object> _forgotten = new();
    private readonly StaffPlanner _staff;
    private int _frame;
    private double _lastTapTime = double.NegativeInfinity;
    private double _lastButtonRealTime = double.NegativeInfinity;
    private Room? _secondTap;
    private bool _loadedAttached;
    private bool _shopped;

    public AutoPlayer() => _staff = new StaffPlanner(_view);

    public HotelView View => _view;
    public int TapCount => _tapper.TapCount;

    /// <summary>The kinds of tap made so far, for tests and the simulator's report.</summary>
    public int DeskTaps { get; private set; }
    public int RoomTaps { get; private set; }
    public int StaffTaps { get; private set; }
    public int ButtonTaps { get; private set; }

    /// <summary>Upgrades bought between levels (with <see cref="AutoPlayerSkill.BuysUpgrades"/>).</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>Puts a player on its own object, kept across scene loads.</summary>
    public static AutoPlayer Attach(Engine engine, AutoPlayerSkill skill)
    {
        PerEngine<Tutorial.TutorialSwitch>.Of(engine).Enabled = false;
        var o = new SceneObject("Automatic player");
        o.MarkKeepAcrossLoads();
        return o.AddComponent(new AutoPlayer { skill = skill });
    }

    protected override void OnCreate()
    {
        Engine.Scenes.Loaded += SceneLoadedEventHandler;
        _loadedAttached = true;
    }

    protected override void OnRemove()
    {
        if (_loadedAttached) Engine.Scenes.Loaded -= SceneLoadedEventHandler;
        _loadedAttached = false;
    }

    private void SceneLoadedEventHandler(int _)
    {
        _view.MarkStale();
        _staff.Forget();
        _noticed.Clear();
        _secondTap = null;
        _lastTapTime = double.NegativeInfinity;
        _shopped = false;
    }

    protected override void OnFrame()
    {
        _frame++;
        // A release and a press in the same frame would be one edge lost; the press waits a frame.
        if (_tapper.Update(Engine)) return;
        _view.Refresh(Engine);

        if (!GameManager.IsPlaying)
        {
            _secondTap = null;
            // Before the level starts, once per level: what the upgrade screen recommends, while the coins last.
            if (skill.BuysUpgrades && !_shopped && GameManager.Instance is { GameState: GameManager.GameStateEnum.notPlaying })
            {
                // Not Play before the shopping: the wallet may still be loading on the scene's first frames.
                if (UpgradeBuyer.BuyRecommended(Engine) is not { } bought) return;
                _shopped = true;
                UpgradesBought += bought.Count;
            }
            if (pressGoOnButtons) PressGoOnButton();
            return;
        }

        var now = Engine.Clock.Time;
        if (now - _lastTapTime < skill.TapInterval) return;
        Decide(now);
        Forget();
    }

    private void Decide(double now)
    {
        // Everything that needs doing is looked at every time, so its reaction time runs even while
        // the player is busy with something else.
        var guest = _view.WaitingAtDesk();
        var deskReady = guest != null && CanServe(guest) && IsReady(guest, now);
        var job = _staff.NextJob(skill.PlanningDepth, now);
        var jobReady = job != null && IsReady(job.Value.Key, now);

        // A room selection runs (after our desk tap, or someone else's): finish it.
        if (RoomManager.IsInSelection)
        {
            if (_view.BestEmptyRoom() is { } free && TapCollider(free.GetComponent<Collider>(), now)) RoomTaps++;
            return;
        }
        // The second half of a staff job: the room the fetched thing goes to.
        if (_secondTap != null)
        {
            var room = _secondTap;
            _secondTap = null;
            if (TapCollider(room.GetComponent<Collider>(), now)) RoomTaps++;
            return;
        }
        if (deskReady)
        {
            if (TapCollider(_view.DeskCollider, now)) DeskTaps++;
            return;
        }
        if (!jobReady) return;
        var given = job!.Value;
        if (given.First == null)
        {
            // A worker already carries what the room needs: the room alone.
            if (!TapCollider(given.Room?.GetComponent<Collider>(), now)) return;
            RoomTaps++;
        }
        else
        {
            if (!TapCollider(given.First, now)) return;
            StaffTaps++;
            _secondTap = given.Room;
        }
        _staff.Planned(given, now);
    }

    private bool CanServe(Customer guest) => leavesWaiting?.Invoke(guest) != true && guest.StateMachine?.CurrentState switch
    {
        CustomerState_CheckOut => true,
        CustomerState_CheckIn => _view.HasRoom(Room.StateEnum.empty),
        _ => false,
    };

    private void PressGoOnButton()
    {
        var realNow = Engine.Clock.RealTime;
        if (realNow - _lastButtonRealTime < Math.Max(skill.ReactionTime, 0.5f)) return;
        if (_view.GoOnButton(skill.BuysContinue) is not { } button || button.GetComponent<Platform.UI.UiRect>() is not { } rect) return;
        if (!_tapper.TapUi(Engine, rect)) return;
        _lastButtonRealTime = realNow;
        ButtonTaps++;
    }

    private bool TapCollider(Collider? collider, double now)
    {
        if (collider == null || collider.IsRemoved) return false;
        if (!_tapper.TapWorld(Engine, PointerTapper.TapPoint(collider))) return false;
        _lastTapTime = now;
        return true;
    }

    /// <summary>True once <paramref name="key"/> has needed doing for the reaction time.</summary>
    private bool IsReady(object key, double now)
    {
        if (!_noticed.TryGetValue(key, out var n)) n = new Noticed(now, _frame);
        _noticed[key] = n with { Frame = _frame };
        return now - n.Since >= skill.ReactionTime;
    }

    // What was not looked at this frame no longer needs doing: seeing it again starts a new reaction.
    private void Forget()
    {
        foreach (var (key, n) in _noticed)
            if (n.Frame != _frame) _forgotten.Add(key);
        for (var i = 0; i < _forgotten.Count; i++) _noticed.Remove(_forgotten[i]);
        _forgotten.Clear();
    }

    private readonly record struct Noticed(double Since, int Frame);
}
