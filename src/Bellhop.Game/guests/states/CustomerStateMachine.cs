using Bellhop.Game.Framework;

namespace Bellhop.Game.Guests.States;

/// <summary>
/// A guest's states: check-in, stay, check-out. It does not start by itself; <see cref="Customer.Create"/>
/// starts it with <see cref="Init"/> each time a pooled guest is handed out.
/// </summary>
public sealed class CustomerStateMachine : StateMachine<CustomerState>
{
    /// <summary>Raised after every state change.</summary>
    public event Action? StateChanged;

    public override CustomerState? CurrentState
    {
        get => base.CurrentState;
        set
        {
            if (value == null)
            {
                base.CurrentState = value;
                return;
            }
            base.CurrentState = value;
            StateChanged?.Invoke();
        }
    }

    protected override void OnMachineCreated() { }

    /// <summary>Enters the initial state, leaving whatever state a re-used guest was left in.</summary>
    public void Init() => CurrentState = initialState;
}
