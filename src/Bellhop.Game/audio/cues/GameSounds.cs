using System.Numerics;
using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.Audio.Synthesis;
using Bellhop.Platform.Audio;

namespace Bellhop.Game.Audio.Cues;

/// <summary>
/// The game's sound and vibration assets for a whole run: which clips each game moment plays, at what
/// volume. Made once from the sound library and shared by every scene.
/// </summary>
public sealed class GameSounds
{
    private readonly Dictionary<string, HyperAudioEvent_loop> _music = new(StringComparer.Ordinal);

    public GameSounds(SoundLibrary library)
    {
        Library = library;
        Click = Simple("click", 0.7f, 0.8f);
        Bell = Simple("bell", 0.7f, 0.75f);
        Door = Simple("door", 0.35f, 0.5f);
        Coins = new HyperAudioEvent_Random("coins", library["coins"], library["coins-2"]) { volumeRange = new Vector2(0.6f, 0.7f) };
        CoinTick = Simple("coin-tick", 0.45f, 0.55f);
        Like = Simple("like", 0.65f, 0.7f);
        Smile = Simple("smile", 0.7f, 0.75f);
        Angry = Simple("angry", 0.6f, 0.65f);
        GuestLost = Simple("guest-lost", 0.75f, 0.8f);
        Order = Simple("order", 0.6f, 0.7f);
        DishReady = Simple("dish-ready", 0.55f, 0.6f);
        DishDelivered = Simple("dish-delivered", 0.7f, 0.75f);
        Trash = Simple("trash", 0.7f, 0.75f);
        RoomCleaned = Simple("room-clean", 0.65f, 0.7f);
        RoomOffer = Simple("room-offer", 0.62f, 0.66f);
        RoomPulse = Simple("room-pulse", 0.62f, 0.65f);
        NoRoom = Simple("no-room", 0.62f, 0.66f);
        Locked = Simple("locked", 0.5f, 0.55f);
        // Tick, tock: the last seconds of the clock in turn.
        Countdown = new HyperAudioEvent_Sequenced("countdown", library["tick"], library["tock"]) { volumeRange = new Vector2(0.7f, 0.7f) };
        Won = Simple("win", 0.9f, 0.9f);
        StarNotes = [Simple("star-1", 0.7f, 0.7f), Simple("star-2", 0.72f, 0.72f), Simple("star-3", 0.75f, 0.75f)];
        Lost = Simple("lose", 0.85f, 0.85f);
        Flight = Simple("whoosh", 0.35f, 0.45f);
    }

    public SoundLibrary Library { get; }

    /// <summary>Played by the settings panel's open and close clips, through the one-shot player.</summary>
    public AudioClip PanelOpen => Library["pop-open"];
    public AudioClip PanelClose => Library["pop-close"];

    public HyperAudioEvent_Simple Click { get; }
    public HyperAudioEvent_Simple Bell { get; }
    public HyperAudioEvent_Simple Door { get; }
    public HyperAudioEvent_Random Coins { get; }
    /// <summary>Each coin of a reward's stream reaching its counter.</summary>
    public HyperAudioEvent_Simple CoinTick { get; }
    public HyperAudioEvent_Simple Like { get; }
    public HyperAudioEvent_Simple Smile { get; }
    public HyperAudioEvent_Simple Angry { get; }
    public HyperAudioEvent_Simple GuestLost { get; }
    public HyperAudioEvent_Simple Order { get; }
    public HyperAudioEvent_Simple DishReady { get; }
    public HyperAudioEvent_Simple DishDelivered { get; }
    public HyperAudioEvent_Simple Trash { get; }
    public HyperAudioEvent_Simple RoomCleaned { get; }
    public HyperAudioEvent_Simple RoomOffer { get; }
    public HyperAudioEvent_Simple RoomPulse { get; }
    public HyperAudioEvent_Simple NoRoom { get; }
    /// <summary>A locked level clicked on the map.</summary>
    public HyperAudioEvent_Simple Locked { get; }
    public HyperAudioEvent_Sequenced Countdown { get; }
    public HyperAudioEvent_Simple Won { get; }
    /// <summary>The won card's first, second and third star, each a step higher.</summary>
    public IReadOnlyList<HyperAudioEvent_Simple> StarNotes { get; }
    public HyperAudioEvent_Simple Lost { get; }
    public HyperAudioEvent_Simple Flight { get; }

    public VibrationProperties ShortBuzz { get; } = new(40);
    public VibrationProperties Buzz { get; } = new(90);
    public VibrationProperties LongBuzz { get; } = new(220);

    /// <summary>The hotel's looping track ("music-" + the scene name), or none for a scene without one.</summary>
    public HyperAudioEvent_loop? MusicFor(string sceneName)
    {
        if (_music.TryGetValue(sceneName, out var music)) return music;
        if (!Library.TryGet("music-" + sceneName, out var clip)) return null;
        music = new HyperAudioEvent_loop("music-" + sceneName, clip) { clipType = ClipType.music, volumeRange = new Vector2(0.6f, 0.6f) };
        _music[sceneName] = music;
        return music;
    }

    private HyperAudioEvent_Simple Simple(string clip, float low, float high) =>
        new(clip, Library[clip]) { volumeRange = new Vector2(low, high) };
}
