/*
 * Checks the layout that HandsPanelRow.For computes for one to five workers, with no scene or
 * engine: the row's width, its symmetry, the gaps between panels and the place of the hand slots.
 * A second test pins the full-size figures.
 */
using Bellhop.Game.Scenes;

namespace Bellhop.Tests.Scenes;

public class HandsPanelRowTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Any_number_of_workers_gets_a_row_that_fits_beside_the_corner_buttons_with_both_hands_inside_each_panel(int workers)
    {
        var row = HandsPanelRow.For(workers);

        Assert.True(row.RowWidth <= HandsPanelRow.MaxRowWidth + 0.01f, $"{row.RowWidth} across");
        // The first and last centres cancel out when the row is centred on 0, as -230 and 230 do
        // for three panels.
        Assert.Equal(0f, row.CentreX(0) + row.CentreX(workers - 1), 3);
        for (var i = 1; i < workers; i++)
            Assert.True(row.CentreX(i) - row.CentreX(i - 1) >= row.PanelWidth + HandsPanelRow.Gap - 0.01f);
        // The two hand slots, left and right of the middle, apart from each other and inside the panel.
        Assert.True(row.SlotOffset - row.SlotSize / 2f > 0f);
        // At full size the slot's outer edge is at 52 + 34 = 86, inside the panel's half width of
        // 105.
        Assert.True(row.SlotOffset + row.SlotSize / 2f < row.PanelWidth / 2f);
        Assert.True(row.SlotSize >= 40f, $"slots of {row.SlotSize} are too small to click");
    }

    [Fact]
    public void Up_to_three_workers_keep_the_full_size_panels()
    {
        var row = HandsPanelRow.For(3);
        Assert.Equal((210f, 230f, 52f, 68f), (row.PanelWidth, row.Spacing, row.SlotOffset, row.SlotSize));
        Assert.True(HandsPanelRow.For(4).PanelWidth < 210f);
    }
}
