/*
 * Checks that a PopupThemer hands a theme's looks to the popup's images slot by slot, and that the
 * two ready-made themes differ in header and buttons. The images are built by hand on bare scene
 * objects, so no scene is loaded.
 */
using Bellhop.Game.UI.Themes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.UI;

/// <summary>Re-skinning a popup between the everyday and the difficult look.</summary>
public sealed class ThemeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Starts black with the sprite "old", so a slot the theme skipped can be told from one it
    /// changed.
    /// </summary>
    private static UiImage Image(string name) => new SceneObject(name).AddComponent(new UiImage { Color = Color.Black, Sprite = "old" });

    [Fact]
    public void A_theme_colours_every_slot_it_has_a_look_for_and_leaves_the_rest()
    {
        var themer = new SceneObject("Popup").AddComponent(new PopupThemer
        {
            header = Image("Header"),
            buttons = { Image("Yes"), Image("No") },
            rewards = { Image("Reward") },
        });
        // Header has colour and sprite, reward a colour alone, and the button look is left unset.
        var theme = new PopupTheme { header = new(Color.White, "hard-header"), reward = new(Color.White) };
        themer.SetTheme(theme);
        Assert.Equal(("hard-header", Color.White), (themer.header!.Sprite, themer.header.Color));
        Assert.Equal(("old", Color.White), (themer.rewards[0].Sprite, themer.rewards[0].Color));
        Assert.All(themer.buttons, b => Assert.Equal(("old", Color.Black), (b.Sprite, b.Color)));
        // A null theme changes nothing, so the header keeps its last look.
        themer.SetTheme(null);
        Assert.Equal("hard-header", themer.header.Sprite);
    }

    [Fact]
    public void The_difficult_look_differs_from_the_everyday_one_in_header_and_buttons()
    {
        Assert.NotEqual(PopupTheme.Default().Header, PopupTheme.Difficult().Header);
        Assert.NotEqual(PopupTheme.Default().Button, PopupTheme.Difficult().Button);
    }
}
