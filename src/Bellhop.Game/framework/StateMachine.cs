using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework;

/// <summary>Runs one state at a time: leaving a state runs its exit, entering runs its enter.</summary>
public abstract class StateMachine<T> : Component where T : State
{
    /// <summary>The state entered when the machine starts.</summary>
    public T? initialState;

    private T? _currentState;

    public virtual T? CurrentState
    {
        get => _currentState;
        set
        {
            // Switching to nothing would leave the machine without a state: refused.
            if (value == null)
            {
                Engine.Log.Error($"{this}: cannot switch to no state.");
                return;
            }
            _currentState?.Exit();
            _currentState = value;
            value.Enter();
        }
    }

    protected override void OnCreate() => OnMachineCreated();

    /// <summary>The creation handler; the base starts the machine in its initial state.</summary>
    protected virtual void OnMachineCreated()
    {
        if (initialState != null) CurrentState = initialState;
    }

    protected override void OnFrame() => OnMachineFrame();

    protected virtual void OnMachineFrame() => _currentState?.Execute();
}
