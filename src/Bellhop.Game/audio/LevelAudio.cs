using Bellhop.Game.Audio.Cues;
using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.Audio.Settings;
using Bellhop.Game.Flow;
using Bellhop.Game.UI;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Audio;

/// <summary>What the level's sound put into the scene, for wiring and tests.</summary>
public sealed record LevelAudioParts(AudioManager Manager, AudioPlayer Player, VibrationManager Vibration, SoundCues Cues, SettingPanelParts Settings);

/// <summary>
/// Gives a built level scene its sound: the audio manager and listener, the one-shot player, the
/// vibration manager, the cues that tie the level's moments to sounds, the hotel's music, the gear
/// panel, and the click of every button. Called after the HUD, so every button is there to click.
/// </summary>
public static class LevelAudio
{
    public static LevelAudioParts Build(GameSounds sounds, string sceneName, LevelRunner runner, CueSources heard)
    {
        if (Camera.Main is { } camera && camera.GetComponent<AudioListener>() == null) camera.SceneObject.AddComponent<AudioListener>();
        var audio = new SceneObject("AudioManager");
        var manager = audio.AddComponent<AudioManager>();
        var player = new SceneObject("AudioPlayer").AddComponent<AudioPlayer>();
        var vibration = new SceneObject("VibrationManager").AddComponent<VibrationManager>();
        var cues = audio.AddComponent(new SoundCues
        {
            sounds = sounds,
            music = sounds.MusicFor(sceneName),
            levelTimer = runner,
            customerSpawner = runner.customerSpawner,
            heard = heard,
        });
        audio.AddComponent(new HighlightSoundCues { sounds = sounds, highlights = heard.Highlights });
        // Over the hands panels, under the cards (whose dim then covers it, and whose buttons the keys pick).
        var settings = SettingPanel.Build(UiFactory.Canvas("Settings", sortOrder: 4), sounds.ShortBuzz, sounds.PanelOpen, sounds.PanelClose);
        audio.AddComponent(new ButtonAudioSetter { audioEvent = sounds.Click });
        return new LevelAudioParts(manager, player, vibration, cues, settings);
    }
}
