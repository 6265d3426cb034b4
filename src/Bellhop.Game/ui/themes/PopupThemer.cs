/*
 * Applies a theme to a popup by pairing each image slot with its theme part, skipping a pair when
 * either side is null.
 */
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Themes;

/// <summary>Puts a <see cref="PopupTheme"/> on the images of one popup.</summary>
public sealed class PopupThemer : Component
{
    public UiImage? background;
    public UiImage? header;
    public UiImage? mainGroup;
    public UiImage? mainGroupTitle;
    public UiImage? close;
    public List<UiImage> amounts = new();
    public List<UiImage> rewards = new();
    public List<UiImage> buttons = new();

    public void SetTheme(PopupTheme? theme)
    {
        if (theme == null) return;
        Put(background, theme.Background);
        // Default and Difficult both leave this part null, so the close image keeps its look under
        // either.
        Put(close, theme.Close);
        Put(header, theme.Header);
        Put(mainGroup, theme.MainGroup);
        Put(mainGroupTitle, theme.MainGroupTitle);
        PutAll(rewards, theme.Reward);
        PutAll(amounts, theme.Amount);
        PutAll(buttons, theme.Button);
    }

    private static void Put(UiImage? slot, ThemeImage? look)
    {
        // A look without a sprite changes only the colour, so the image's current sprite stays.
        if (slot != null && look != null) look.ApplyTo(slot);
    }

    private static void PutAll(List<UiImage> slots, ThemeImage? look)
    {
        // Put would skip a null look anyway; returning here just saves the loop.
        if (look == null) return;
        foreach (var slot in slots) Put(slot, look);
    }
}
