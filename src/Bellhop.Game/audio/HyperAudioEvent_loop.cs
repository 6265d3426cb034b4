using Bellhop.Platform.Audio;

namespace Bellhop.Game.Audio;

/// <summary>A looping sound (music, a ticking clock) that can be stopped and turned up or down while it plays.</summary>
public sealed class HyperAudioEvent_loop(string name, AudioClip? clip = null) : HyperAudioEvent(name)
{
    public AudioClip? clip = clip;

    public override bool loop => true;

    public override AudioClip? GetClip() => clip;

    /// <summary>Stops the last play, unless its source has since been given another clip.</summary>
    public void StopAudio()
    {
        if (StillOurs(out var source)) AudioManager.StopSource(clipType, source);
    }

    /// <summary>Sets the last play's volume, unless its source has since been given another clip.</summary>
    public void SetVolume(float value)
    {
        if (StillOurs(out var source)) AudioManager.SetSourceVolume(clipType, source, value);
    }

    private bool StillOurs(out AudioSource source)
    {
        source = cachedSource!;
        return source != null && clip != null && source.Clip == clip;
    }
}
