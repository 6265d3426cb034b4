using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Themes;

/// <summary>A popup's look: the colour (and sprite) of each of its parts; a part left empty keeps the look it has.</summary>
public sealed class PopupTheme
{
    public ThemeImage? background;
    public ThemeImage? header;
    public ThemeImage? mainGroup;
    public ThemeImage? mainGroupTitle;
    public ThemeImage? close;
    public ThemeImage? amount;
    public ThemeImage? reward;
    public ThemeImage? button;

    public ThemeImage? Background => background;
    public ThemeImage? Header => header;
    public ThemeImage? MainGroup => mainGroup;
    public ThemeImage? MainGroupTitle => mainGroupTitle;
    public ThemeImage? Close => close;
    public ThemeImage? Amount => amount;
    public ThemeImage? Reward => reward;
    public ThemeImage? Button => button;

    /// <summary>The everyday look: cream card, lilac header, mint buttons.</summary>
    public static PopupTheme Default() => new()
    {
        background = new(Color.Hex("#FFFDF7")),
        header = new(Color.Hex("#B7A6D9")),
        mainGroup = new(Color.Hex("#F4EFFA")),
        mainGroupTitle = new(Color.Hex("#E4DBF2")),
        amount = new(Color.Hex("#EDE6F5")),
        reward = new(Color.Hex("#FFF1C9")),
        button = new(Color.Hex("#8FD19E")),
    };

    /// <summary>The difficult levels' look: a warmer card with a rose header and coral buttons.</summary>
    public static PopupTheme Difficult() => new()
    {
        background = new(Color.Hex("#FFF4F1")),
        header = new(Color.Hex("#F2708F")),
        mainGroup = new(Color.Hex("#FFE3EA")),
        mainGroupTitle = new(Color.Hex("#FFC2D1")),
        amount = new(Color.Hex("#FFD9E2")),
        reward = new(Color.Hex("#FFE0C2")),
        button = new(Color.Hex("#FF8F6B")),
    };
}
