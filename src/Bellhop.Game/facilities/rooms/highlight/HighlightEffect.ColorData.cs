using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Rooms.Highlight;

public sealed partial class HighlightEffect
{
    public enum RoomColorType
    {
        selection = 0,
        dirty = 1,
        cleared = 2,
    }

    /// <summary>The look of one kind of pulse. The default value (no data for a kind) is all zero.</summary>
    public readonly record struct ColorData(
        RoomColorType type,
        float OutlineWidth,
        Color OutlineColor,
        Color GlowLineColor,
        Color ParticleMainCol,
        ColorGradient ParticleSparkGradient);
}
