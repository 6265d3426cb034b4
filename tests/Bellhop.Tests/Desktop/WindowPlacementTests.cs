/*
 * Tests how WindowPlacement is saved to and loaded from a settings store held in memory, so no
 * window is needed. It covers a full round trip, the default for an empty store, limits on the
 * stored size and a half-stored position.
 */
using Bellhop.Desktop.Hosting;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Desktop;

public class WindowPlacementTests
{
    [Fact]
    public void A_placement_saved_is_the_one_loaded_and_nothing_stored_gives_the_default()
    {
        var settings = new MemorySettingsStore();
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(settings));

        // The negative Y must survive the round trip: unlike the size, a position may lie below
        // zero.
        var placement = new WindowPlacement(1024, 768, 40, -20, FullScreen: true);
        placement.Save(settings);
        Assert.Equal(placement, WindowPlacement.Load(settings));
    }

    /// <summary>
    /// Width and height are limited separately, to 800 to 16384 and 540 to 16384; 1500 x 900 is
    /// within range and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 800, 540)]
    [InlineData(-4000, 0, 800, 540)]
    [InlineData(int.MaxValue, int.MaxValue, 16384, 16384)]
    [InlineData(1500, 900, 1500, 900)]
    public void A_stored_size_out_of_range_is_brought_back_into_range(int storedWidth, int storedHeight, int width, int height)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(WindowPlacement.WidthKey, storedWidth);
        settings.SetInt(WindowPlacement.HeightKey, storedHeight);
        var loaded = WindowPlacement.Load(settings);
        Assert.Equal((width, height), (loaded.Width, loaded.Height));
    }

    [Fact]
    public void A_position_counts_only_with_both_of_its_halves()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(WindowPlacement.XKey, 300);
        // With X stored but no Y, X is dropped too, rather than paired with a made-up Y.
        Assert.Null(WindowPlacement.Load(settings).X);
        settings.SetInt(WindowPlacement.YKey, 200);
        Assert.Equal((300, 200), (WindowPlacement.Load(settings).X, WindowPlacement.Load(settings).Y));
    }
}
