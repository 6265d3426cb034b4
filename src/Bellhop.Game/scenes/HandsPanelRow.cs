namespace Bellhop.Game.Scenes;

/// <summary>
/// How the workers' hands panels share the bottom edge: side by side round the middle, as wide as three
/// of them have always been, narrower when more workers would push the row under the pause button and
/// the gear in the bottom right corner (or, mirrored, off the left edge). In the HUD's reference units.
/// </summary>
public readonly record struct HandsPanelRow(int Count, float PanelWidth, float Spacing, float SlotOffset, float SlotSize)
{
    public const float FullWidth = 210f;
    public const float Gap = 20f;
    public const float Height = 100f;
    public const float Bottom = 16f;
    /// <summary>What the pause button and the gear take from the right edge, with a margin.</summary>
    public const float CornerButtons = 172f;
    /// <summary>The widest the row may be: the narrowest HUD less the corner buttons on both sides, so it stays centred.</summary>
    public const float MaxRowWidth = LevelHud.MinimumWidth - 2f * CornerButtons;

    private const float FullSlotOffset = 52f;
    private const float FullSlotSize = 68f;

    public static HandsPanelRow For(int count)
    {
        var n = Math.Max(1, count);
        var width = MathF.Min(FullWidth, (MaxRowWidth - Gap * (n - 1)) / n);
        var offset = MathF.Min(FullSlotOffset, width / 4f);
        var slot = MathF.Min(FullSlotSize, width / 2f - 16f);
        return new HandsPanelRow(count, width, width + Gap, offset, slot);
    }

    /// <summary>The middle of panel <paramref name="index"/>, from the screen's middle.</summary>
    public float CentreX(int index) => (index - (Count - 1) / 2f) * Spacing;

    /// <summary>From the left edge of the first panel to the right edge of the last.</summary>
    public float RowWidth => Count <= 0 ? 0f : (Count - 1) * Spacing + PanelWidth;
}
