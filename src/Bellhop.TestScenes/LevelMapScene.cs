using Bellhop.Platform.Core;
using Bellhop.Platform.Scenes;

namespace Bellhop.TestScenes;

/// <summary>
/// "level-map": the game with the first <see cref="WonLevels"/> levels won (with one to three stars each), on the card of the next one, and
/// the level map opened over it: won levels in their hotels' colours, the current one pulsing, the rest locked.
/// </summary>
public static class LevelMapScene
{
    public const string Name = "level-map";
    public const int WonLevels = 7;

    public static void Build(SceneBuild _)
    {
        var director = new SceneObject("Level map director");
        director.MarkKeepAcrossLoads();
        director.AddComponent<LevelMapDirector>();
    }
}
