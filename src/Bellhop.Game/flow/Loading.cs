using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>The loading scene's start-up: on its first frame it sends the player on to the level scene.</summary>
public sealed class Loading : Component
{
    protected override void OnFirstFrame() => LevelManager.LoadLevel();
}
