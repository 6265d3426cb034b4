using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>Back to the first scene of the game, the loading scene.</summary>
public sealed class GameResetter : Component
{
    public void ResetGame()
    {
        // A reset starts over from the progress, as a new start of the game would.
        LevelChoice.Clear();
        Engine.Scenes.Load(0);
    }
}
