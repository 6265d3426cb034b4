namespace Bellhop.Game.Economy.Resources;

/// <summary>A kind of currency (coins, gems, ...). Kinds are compared as the same asset; <see cref="id"/> names it in saves.</summary>
public sealed partial class ResourceInfo
{
    public string id;

    /// <summary>Name of the sprite drawn for the kind.</summary>
    public string icon;

    /// <summary>Sprite for highlighted places; optional.</summary>
    public string? highlightedIcon;

    /// <summary>Name of the pickup look that flies when this kind is collected.</summary>
    public string? graphics;

    public ResourceInfo(string id, string icon, string? highlightedIcon = null, string? graphics = null)
    {
        this.id = id;
        this.icon = icon;
        this.highlightedIcon = highlightedIcon;
        this.graphics = graphics;
    }

    public string Id => id;

    public string Icon => icon;

    public string HighlightedIcon => string.IsNullOrEmpty(highlightedIcon) ? icon : highlightedIcon;

    public override string ToString() => id;
}
