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
    private long number;

    // Taken with the scene: a win moves the stored index on, and the label still names the level just played.
    protected override void OnCreate()
    {
        text = GetComponent<UiLabel>();
        number = (long)LevelLoader.LevelIndex + 1;
    }

    protected override void OnEnable()
    {
        if (text != null) text.Text = levelText.Replace("{}", number.ToString(CultureInfo.InvariantCulture));
    }
}
