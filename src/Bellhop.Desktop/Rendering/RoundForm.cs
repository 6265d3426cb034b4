namespace Bellhop.Desktop.Rendering;

/// <summary>
/// How finely a round shape is faceted, finest first. Each form keeps the outline within about half a pixel
/// of the true circle for the parts it is used on (see <see cref="PartDetail"/>): twelve sides for wide parts,
/// eight up to ten pixels across, six up to six pixels, four for specks of up to three (eyes in a large
/// hotel). Software GL pays for every triangle it sets up and fills, seen or not.
/// </summary>
public enum RoundForm
{
    Full,
    Coarse,
    Tiny,
    Speck,
}
