using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Hud;

/// <summary>Writes the level's number into its label's pattern ("Level {}").</summary>
public sealed class LevelText : Component
{
    public string levelText = "{}";
    private UiLabel? _text;
    private long _number;

    // Taken with the scene: a win moves the stored index on, and the label still names the level just played.
    protected override void OnCreate()
    {
        _text = GetComponent<UiLabel>();
        _number = (long)LevelLoader.PlayedIndex + 1;
    }

    protected override void OnEnable()
    {
        if (_text != null) _text.Text = levelText.Replace("{}", _number.ToString(CultureInfo.InvariantCulture));
    }
}
