using Bellhop.Game.Audio;
using Bellhop.Game.Audio.Cues;
using Bellhop.Game.Audio.Synthesis;
using Bellhop.Game.Content;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Scenes;

/// <summary>
/// Registers the game's scenes: scene 0 is the loading scene, then one level scene per hotel layout
/// the levels name ("hotel-small", "hotel-large"), each with the economy, the HUD, the level card and the end screens.
/// </summary>
public static class GameScenes
{
    public const string LoadingSceneName = "loading";
    /// <summary>The scene of the first level, when nothing else says which.</summary>
    public const string DefaultLevelSceneName = "hotel-small";

    public static void RegisterAll(Engine engine, GameContent content)
    {
        Keyboard.KeyboardPlay.Install(engine);
        UI.Settings.DisplayChoices.Apply(engine);
        var assets = new LevelSceneAssets { GuestLooks = LookContent.Looks(content.Root), Icons = new UI.Hud.IconManager { cash = content.Economy.Coin } };
        var sounds = AudioState.Of(engine).Sounds = new GameSounds(SoundLibrary.Load(content.Root, engine.Log));
        var levelScenes = content.Levels.Scenes;
        engine.Scenes.Register(LoadingSceneName, _ =>
        {
            EconomyInScene.AddGameResources(content.Economy);
            LoadingScene.Build(levelScenes);
        });
        foreach (var name in content.Levels.DistinctScenes)
        {
            if (engine.Scenes.IndexOf(name) >= 0) continue;
            var layout = content.Hotels[name];
            engine.Scenes.Register(name, _ =>
            {
                var scene = LevelScene.Build(content, assets, layout);
                var hud = LevelHud.Build(scene, content.Economy, assets);
                var card = LevelScreenView.Build(scene, assets.Icons, assets.LevelRunnerHolder);
                var lives = LifeScreenView.Build(scene, content.Economy, content.Lives);
                card.LivesButton.OnClick.Add(lives.Show);
                var end = EndScreensView.Build(scene, content.Economy, content.Levels.Rules, assets, hud);
                UI.StorageNotice.Build();
                var spending = SpendingScreens.Build(content.Economy, sounds, hud, card, lives);
                LevelMapView.Build(content.Levels, sounds, card, end);
                // Gems short of the continue: the shop opens over the offer.
                end.Fail.onGemNotEnough.Add(spending.Shop.Show);
                LevelAudio.Build(sounds, name, scene.Runner, scene.Hotel.Heard);
                Tutorials.TutorialScene.Build(content.Tutorials, hud, sounds);
                hud.Canvas.SceneObject.AddComponent(new HudSoundCues { sounds = sounds, introScreen = hud.IntroScreen, intro = hud.Intro, counters = hud.Counters });
                lives.Refilled += sounds.Smile.PlayClip;
                var pops = new ScreenPopSounds { sounds = sounds, screens = { card.UiScreen, lives.GetComponent<UI.Screens.UIScreen>()! } };
                pops.screens.AddRange(spending.Screens);
                hud.Canvas.SceneObject.AddComponent(pops);
            });
        }
    }
}
