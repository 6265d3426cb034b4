/*
 * Two independent alignment choices, one per axis; Left and Top are the zero values.
 */
namespace Bellhop.Platform.UI;

public enum UiHorizontalAlign
{
    Left,
    Center,
    Right,
}

public enum UiVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
