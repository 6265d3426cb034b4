using Bellhop.Platform.Core;

namespace Bellhop.Platform.Audio;

/// <summary>Marks where the player hears from (usually on the camera). One per scene; a second is reported.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable()
    {
        var listeners = Engine.FindAll<AudioListener>();
        if (listeners.Count > 1)
            Engine.Log.Warning($"{this}: there are {listeners.Count} audio listeners in the scene; there should be one.");
    }

    /// <summary>The scene's listener, if any.</summary>
    public static AudioListener? Find(Engine engine) => engine.FindFirst<AudioListener>();
}
