using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio;

/// <summary>
/// The sound and haptics state of one engine: its single audio manager, one-shot player and vibration
/// manager, and the settings panel's class-wide choices. The types' static members forward here, so two
/// engines (two tests) never share them.
/// </summary>
public sealed class AudioState : EngineState
{
    public static AudioState Of(Engine engine) => PerEngine<AudioState>.Of(engine);

    /// <summary>The running engine's state; a fresh, unused one when no engine runs.</summary>
    public static AudioState Current => Engine.Current is { } engine ? Of(engine) : new AudioState();

    /// <summary>The run's sound assets, made when the game's scenes are registered.</summary>
    public Cues.GameSounds? Sounds { get; set; }

    /// <summary>
    /// Draws for volumes and random clips: the sound's own, so playing sounds never moves the game's
    /// seeded choices (a level plays out the same with sound or without).
    /// </summary>
    public Random Random { get; } = new(1);

    public AudioManager? AudioManager { get; set; }
    public AudioPlayer? AudioPlayer { get; set; }
    public VibrationManager? VibrationManager { get; set; }

    /// <summary>The settings panel's choices, read from the stored settings when a panel is created.</summary>
    public bool IsSoundOn { get; set; } = true;
    public bool IsVibrationOn { get; set; } = true;
}
