using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>Back to the first scene of the game, the loading scene.</summary>
public sealed class GameResetter : Component
{
    public void ResetGame() => Engine.Scenes.Load(0);
}
