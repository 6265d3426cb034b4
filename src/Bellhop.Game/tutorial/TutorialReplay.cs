using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Tutorial;

/// <summary>
/// The settings' "Replay tutorials": forgets that every tutorial has run, so each shows again on its
/// level (from the next start of a level on); its label says so.
/// </summary>
public sealed class TutorialReplay : Component
{
    public const string Text = "Replay tutorials";
    public const string DoneText = "Tutorials on again";

    public List<string> keys = new();
    public UiLabel? label;

    protected override void OnEnable()
    {
        if (label != null) label.Text = Text;
    }

    public void Replay()
    {
        foreach (var key in keys) StoredSettings.SetInt(key + Tutorial.HasRunSuffix, 0);
        PerEngine<TryOutTutorials>.Of(Engine).Forget();
        if (label != null) label.Text = DoneText;
    }
}
