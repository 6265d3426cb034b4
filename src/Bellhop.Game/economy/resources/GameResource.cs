namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// A data asset holding one persistent value under its own stored-settings key.
/// The scene's <see cref="GameResourceManager"/> wakes it and clears it again.
/// </summary>
public abstract class GameResource
{
    /// <summary>Position in the manager's wake-up order; nothing sets it, so all are 0.</summary>
    public virtual int InitOrder { get; private set; }

    /// <summary>The stored-settings key of the value.</summary>
    protected abstract string PrefsKey { get; }

    public abstract void ClearEvents();

    public abstract void OnAwake();
}
