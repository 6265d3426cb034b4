using Bellhop.Game.Framework;

namespace Bellhop.Game.Tutorial;

/// <summary>
/// The tutorials seen during a try-out of a level not reached yet. A try-out keeps nothing of the level in
/// the save, so these are held by the engine only: a retry does not show them again, but the player who
/// reaches the level later still gets them.
/// </summary>
public sealed class TryOutTutorials : EngineState
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    public bool Seen(string key) => _seen.Contains(key);

    public void MarkSeen(string key) => _seen.Add(key);

    public void Forget() => _seen.Clear();
}
