using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Map;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.TestScenes;

/// <summary>Stores the progress, loads the progress level's scene and opens the map once the card is up.</summary>
public sealed class LevelMapDirector : Component
{
    private static readonly int[] Stars = [3, 2, 3, 1, 2, 3, 2];

    private bool _loaded;
    private bool _opened;

    protected override void OnFrame()
    {
        if (!_loaded)
        {
            _loaded = true;
            StoredSettings.SetInt(LevelLoader.LevelIndexKey, LevelMapScene.WonLevels);
            StoredSettings.SetInt(LevelNumber.Key, LevelMapScene.WonLevels + 1);
            Engine.Scenes.Load(GameScenes.LoadingSceneName);
            return;
        }
        if (_opened || Engine.FindFirst<LevelMapScreen>(includeInactive: true) is not { } map) return;
        if (Engine.FindFirst<LevelScreen>() is not { IsOpen: true }) return;
        _opened = true;
        // Each won level with some stars, as a player would have them.
        for (var i = 0; i < LevelMapScene.WonLevels && i < map.levels.Count; i++)
            LevelRecords.Record(map.levels[i].Name, Stars[i % Stars.Length], 0);
        map.Open();
    }
}
