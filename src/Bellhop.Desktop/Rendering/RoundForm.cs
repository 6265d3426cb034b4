namespace Bellhop.Desktop.Rendering;

/// <summary>
/// How finely a round shape is faceted, finest first. Each form keeps the outline within about half a pixel
/// of the true circle for the parts it is used on (see <see cref="PartDetail"/>): twelve sides for wide parts,
/// ten up to sixteen pixels across (heads in a large hotel), eight up to ten, six up to six, four for specks
/// of up to three (eyes). Software GL pays for every triangle it sets up and fills, seen or not.
/// </summary>
public enum RoundForm
{
    Full,
    Medium,
    Coarse,
    Tiny,
    Speck,
}
