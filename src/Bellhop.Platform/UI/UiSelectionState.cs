namespace Bellhop.Platform.UI;

/// <summary>What a button or toggle looks like right now.</summary>
public enum UiSelectionState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
