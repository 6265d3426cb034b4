using Bellhop.Game.Autoplay;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;

namespace Bellhop.TestScenes;

/// <summary>
/// Plays the guests test scene with no one at the mouse: the automatic player taps the desk, a free room
/// and the cleaning jobs, but every third guest arriving at the desk is left waiting, so the scene shows
/// both ends of a wait: guests who pay and leave, and guests who run out of patience and walk out.
/// </summary>
public sealed class GuestsTestPlayer : Component
{
    public AutoPlayerSkill skill = AutoPlayerSkill.Normal;
    public int neglectEvery = 3;

    private readonly HashSet<Customer> _served = new();
    private readonly HashSet<Customer> _neglected = new();
    private int _arrivals;

    public AutoPlayer? Player { get; private set; }

    /// <summary>Guests left waiting so far, counted once per visit.</summary>
    public int NeglectedCount { get; private set; }

    protected override void OnCreate()
    {
        Player = SceneObject.AddComponent(new AutoPlayer { skill = skill, pressGoOnButtons = false, leavesWaiting = LeavesWaiting });
        Customer.Finished += FinishedEventHandler;
    }

    protected override void OnRemove() => Customer.Finished -= FinishedEventHandler;

    // Decided once, when the guest first heads the queue to check in; its check-out is always served.
    private bool LeavesWaiting(Customer guest)
    {
        if (_neglected.Contains(guest)) return true;
        if (_served.Contains(guest) || guest.StateMachine?.CurrentState is not CustomerState_CheckIn) return false;
        if (neglectEvery > 0 && ++_arrivals % neglectEvery == 0)
        {
            _neglected.Add(guest);
            NeglectedCount++;
            return true;
        }
        _served.Add(guest);
        return false;
    }

    // A pooled guest comes back as a new arrival.
    private void FinishedEventHandler(Customer guest)
    {
        _served.Remove(guest);
        _neglected.Remove(guest);
    }
}
