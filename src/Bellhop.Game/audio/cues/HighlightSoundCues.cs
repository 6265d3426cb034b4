using Bellhop.Game.Facilities.Rooms.Highlight;
using Bellhop.Platform.Core;
using static Bellhop.Game.Facilities.Rooms.Highlight.HighlightEffect;

namespace Bellhop.Game.Audio.Cues;

/// <summary>
/// The rooms' highlight heard: a soft rise when the free rooms light up for a choice, a faint glint on
/// each pulse after, two low notes when a dirty room flashes because no room is free. The cleared flash
/// is heard through the clean room's sparkle. Rooms pulse together, so a frame plays each sound once.
/// </summary>
public sealed class HighlightSoundCues : Component
{
    public GameSounds? sounds;
    /// <summary>The rooms' highlights, as the hotel was built.</summary>
    public IReadOnlyList<HighlightEffect> highlights = [];

    private readonly List<HighlightEffect> _effects = new();
    private readonly Dictionary<HyperAudioEvent, int> _playedFrame = new();
    private Action<RoomColorType, bool>? _pulsed;

    protected override void OnFirstFrame()
    {
        if (sounds == null) return;
        _pulsed = Pulsed;
        foreach (var effect in highlights)
        {
            effect.Pulsed += _pulsed;
            _effects.Add(effect);
        }
    }

    protected override void OnRemove()
    {
        foreach (var effect in _effects) effect.Pulsed -= _pulsed;
        _effects.Clear();
    }

    private void Pulsed(RoomColorType kind, bool first)
    {
        var sound = kind switch
        {
            RoomColorType.selection => first ? sounds!.RoomOffer : sounds!.RoomPulse,
            RoomColorType.dirty => sounds!.NoRoom,
            _ => null,
        };
        if (sound == null) return;
        var now = Engine.Clock.FrameCount;
        if (_playedFrame.TryGetValue(sound, out var frame) && frame == now) return;
        _playedFrame[sound] = now;
        sound.PlayClip();
    }
}
