using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Audio;

/// <summary>
/// Gives every button of the scene, hidden ones too, the click sound on its first frame. Buttons made
/// later stay silent, so a builder adds this after its buttons.
/// </summary>
public sealed class ButtonAudioSetter : Component
{
    public HyperAudioEvent? audioEvent;

    protected override void OnFirstFrame()
    {
        if (audioEvent == null) return;
        Action click = audioEvent.PlayClip;
        foreach (var root in Engine.Roots.ToList())
        foreach (var button in root.GetComponentsInChildren<UiButton>(includeInactive: true))
            button.OnClick.Add(click);
    }
}
