namespace Bellhop.Game.Framework.Events;

/// <summary>
/// A typed game event asset, collected and initialised by the scene's events manager.
/// An event that runs once raises only on its first raise after each activation reset.
/// </summary>
public abstract class GameEventBase
{
    protected bool isActive;

    /// <summary>Position in the manager's initialisation order; nothing sets it, so all are 0.</summary>
    public virtual int InitOrder { get; private set; }

    protected abstract bool runOnce { get; }

    public abstract bool hasListener { get; }

    public virtual void Clear() => isActive = false;

    public virtual void OnAwake() { }

    /// <summary>Reading it marks the event active; false when a run-once event already ran.</summary>
    protected bool CanRaise
    {
        get
        {
            if (runOnce && isActive) return false;
            isActive = true;
            return true;
        }
    }

    public void ResetActivation() => isActive = false;
}
