using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Audio.Settings;

/// <summary>Mutes and unmutes the one-shot player (the pops animations play), showing which it is.</summary>
public sealed class MuteBtn : Component
{
    public UiImage? muteImage;
    public string muteSprite = "voices-off";
    public string unMuteSprite = "voices-on";

    protected override void OnFirstFrame() => Show();

    public void OnClick()
    {
        // Without a player the choice is still kept, for the next scene's player.
        if (AudioPlayer.Instance is { } player) player.ChangeMute();
        else AudioPlayer.SettingMute = !AudioPlayer.SettingMute;
        Show();
    }

    private void Show()
    {
        if (muteImage != null) muteImage.Sprite = AudioPlayer.SettingMute ? muteSprite : unMuteSprite;
    }
}
