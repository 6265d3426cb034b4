using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Hud;

/// <summary>Writes the level's number into its label's pattern ("Level {}").</summary>
public sealed class LevelText : Component
{
    public string levelText = "{}";
    private UiLabel? text;

    protected override void OnCreate() => text = GetComponent<UiLabel>();

    protected override void OnEnable()
    {
        if (text != null) text.Text = levelText.Replace("{}", ((long)LevelLoader.LevelIndex + 1).ToString(CultureInfo.InvariantCulture));
    }
}
