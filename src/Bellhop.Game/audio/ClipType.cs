namespace Bellhop.Game.Audio;

/// <summary>What a sound is for; each kind has its own pool of sources and its own volume.</summary>
public enum ClipType
{
    music = 0,
    sfx = 1,
}
