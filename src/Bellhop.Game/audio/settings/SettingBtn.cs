using Bellhop.Platform.Core;

namespace Bellhop.Game.Audio.Settings;

/// <summary>Shows and hides a simple settings content with each click; hidden at first.</summary>
public sealed class SettingBtn : Component
{
    public SceneObject? content;

    protected override void OnFirstFrame() => content?.SetActive(false);

    public void OnClick() => content?.SetActive(!content.ActiveSelf);
}
