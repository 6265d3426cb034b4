using System.Numerics;
using Bellhop.Game.UI.Map;

namespace Bellhop.Tests.UI;

/// <summary>The map's pages and winding path for any number of levels.</summary>
public sealed class LevelMapLayoutTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(15, 1, 15)]
    [InlineData(22, 2, 7)]
    [InlineData(45, 3, 15)]
    public void Levels_fill_pages_of_fifteen(int count, int pages, int onLastPage)
    {
        var layout = new LevelMapLayout(count);
        Assert.Equal(pages, layout.PageCount);
        var (first, end) = layout.PageRange(pages - 1);
        Assert.Equal(onLastPage, end - first);
        Assert.Equal(pages - 1, layout.PageOf(count - 1));
    }

    [Fact]
    public void Every_level_has_its_own_place_and_the_path_keeps_clear_of_the_nodes()
    {
        var layout = new LevelMapLayout(45);
        for (var page = 0; page < layout.PageCount; page++)
        {
            var (first, end) = layout.PageRange(page);
            var centres = Enumerable.Range(first, end - first).Select(layout.CentreOf).ToList();
            Assert.Equal(centres.Count, centres.Distinct().Count());
            for (var p = first; p < end; p++)
            {
                var (row, column) = layout.SlotOf(p);
                Assert.Equal(p, layout.PositionAt(page, row, column));
                var path = layout.PathBetween(p, 17f, 50f).ToList();
                if (p == end - 1) { Assert.Empty(path); continue; }   // no path runs off the page
                Assert.NotEmpty(path);
                Assert.All(path, point => Assert.All(centres, c => Assert.True(Vector2.Distance(point, c) > 45f, $"path {p} at {point} runs into a node at {c}")));
            }
        }
    }

    [Theory]
    [InlineData(20, 0, 1, 20)]    // the last page's second row is empty: down stays
    [InlineData(14, 1, 0, 21)]    // off the row's end onto a page whose row is empty: its last level
    [InlineData(17, 0, -1, 17)]   // off the top: stays
    [InlineData(0, -1, 0, 0)]     // before the first page: stays
    public void The_arrows_stop_at_the_map_s_edges(int from, int dx, int dy, int to)
    {
        var layout = new LevelMapLayout(22);
        Assert.Equal(to, layout.Step(from, dx, dy));
    }
}
