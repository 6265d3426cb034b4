/*
 * Checks that UiLabel gives the same content through Chars and Text whichever of SetNumber,
 * SetText or Text wrote last, and that setting numbers allocates nothing until Text is read.
 */
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Platform.UI;

/// <summary>A label's text set from characters formatted in place reads as text, and a counter changing makes no string.</summary>
public sealed class UiLabelTextTests
{
    [Fact]
    public void Characters_set_in_place_read_back_as_the_text_and_a_later_text_wins()
    {
        var label = new UiLabel();
        label.SetNumber(1234567);
        Assert.Equal("1234567", label.Chars.ToString());
        Assert.Equal("1234567", label.Text);

        label.SetText("12.5K");
        Assert.Equal("12.5K", label.Text);
        label.SetNumber(-3);
        Assert.Equal("-3", label.Text);

        label.Text = "Level 4";
        Assert.Equal("Level 4", label.Chars.ToString());
        label.SetNumber(7);
        Assert.Equal("7", label.Text);
    }

    [Fact]
    public void A_number_set_every_frame_makes_no_string_until_the_text_is_read()
    {
        var label = new UiLabel();
        // A first call before measuring keeps one-time allocations out of the count.
        label.SetNumber(1);

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 1000; n < 2000; n++) label.SetNumber(n * 1000L);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("1999000", label.Text);
    }
}
