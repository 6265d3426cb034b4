namespace Bellhop.Desktop.Rendering;

/// <summary>
/// How finely a round shape is faceted. Each form keeps the outline within about 0.4 pixels of the true
/// circle for the parts it is used on (see <see cref="PartDetail"/>): twelve sides for wide parts, eight up to
/// ten pixels across, six up to six pixels; software GL pays for every triangle it sets up, seen or not.
/// </summary>
public enum RoundForm
{
    Full,
    Coarse,
    Tiny,
}
