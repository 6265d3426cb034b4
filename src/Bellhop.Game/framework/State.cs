using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework;

/// <summary>One state of a <see cref="StateMachine{T}"/>: a component on the object the machine runs.</summary>
public abstract class State : Component
{
    public virtual void Enter() { }

    /// <summary>Runs every frame while this is the current state.</summary>
    public virtual void Execute() { }

    public virtual void Exit() { }
}
