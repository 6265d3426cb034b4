/*
 * Checks that hotel layouts load from JSON, that faults are reported with their file and field,
 * and that the resulting floor can be walked. Shipped layouts go through Load, while the fault
 * cases edit one small valid text and hand it to Parse. A loaded layout is turned into a
 * navigation area, whose paths are then tested between the spots that people walk to. The second
 * class compares the quick path search with the slower one on those same layouts.
 */
using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Platform.Navigation;

namespace Bellhop.Tests.Facilities;

public class HotelLayoutTests
{
    /// <summary>
    /// Only a label here: Parse gets its text directly and puts this name in front of its messages.
    /// </summary>
    private const string File = "content/hotels/test.json";

    [Theory]
    [InlineData("small", 4, 1, 2)]
    [InlineData("large", 8, 3, 3)]
    [InlineData("grand", 12, 3, 4)]
    public void Authored_layouts_load_and_every_walking_spot_is_reachable_from_the_entrance(string name, int rooms, int dispensers, int workers)
    {
        var layout = HotelLayoutLoader.Load(name);

        Assert.Equal(name, layout.Name);
        Assert.Equal(rooms, layout.Rooms.Count);
        Assert.Equal(dispensers, layout.Dispensers.Count);
        Assert.Equal(workers, layout.WorkerStarts.Count);
        // Walkability and paths are asked of the area built from the layout, so walls, doorways
        // and furniture all have a say in whether a spot can be reached.
        var area = NavArea.Build(layout.ToNavAreaDescription());
        var path = new List<Vector3>();
        foreach (var (at, point) in layout.WalkPoints())
        {
            // The spot's own label is the failure message, so a badly placed point in a layout can
            // be found by name.
            Assert.True(area.IsWalkable(point.Position), at);
            Assert.Equal(NavPathStatus.Complete, area.FindPath(layout.Entrance.Position, point.Position, path));
        }
        // A room's inside is only reached through its door: the straight line from the lobby is walled off.
        var room = layout.Rooms[0];
        Assert.False(area.LineOfSight(layout.Reception.Center.Position, room.Sleep.Position));
    }

    [Fact]
    public void Room_walls_leave_a_gap_at_the_door_and_shared_walls_appear_once()
    {
        var layout = HotelLayoutLoader.Load("small");
        var walls = layout.WallBoxes();
        // The doorway is stored relative to a side of the footprint, so its middle can only be
        // worked out together with that footprint.
        var door = layout.Rooms[0].Doorway.Middle(layout.Rooms[0].Footprint);

        Assert.DoesNotContain(walls, w => w.Footprint.Contains(door.X, door.Z));
        // Boxes are compared by value, so two neighbouring rooms that both contributed their
        // common wall would make the distinct count smaller.
        Assert.Equal(walls.Count, walls.Distinct().Count());
        // A point on the right edge of the first room at z 12, where exactly one wall box may lie.
        var between = (layout.Rooms[0].Footprint.MaxX, 12f);
        Assert.Single(walls, w => w.Footprint.Contains(between.Item1, between.Item2));
    }

    /// <summary>
    /// Returns the valid text, or the same text with one fragment swapped, so that a fault case
    /// differs from a working layout only in what it names.
    /// </summary>
    private static string Minimal(string? replace = null, string? with = null)
    {
        // Leaves out the room's name, the queue's grid size and the camera's field of view, which
        // the defaults must fill. The sleep point lies inside the bed's box, x −2.2 to −0.8 and z
        // 8.9 to 11.1, and the layout still loads, so that point is not held to the walkable floor
        // as the worker points are.
        var json = """
        {
          // comments and trailing commas are allowed
          "name": "test",
          "floor": [ { "min": [-5, 0], "max": [5, 12] }, ],
          "entrance": [0, 0, 0.8],
          "reception": {
            "desk": { "center": [0, 0.5, 4], "size": [2, 1, 0.8] },
            "center": [0, 0, 3],
            "queue": { "origin": { "at": [0, 0, 2], "facing": 180 } },
            "coinTarget": [0, 1, 4],
          },
          "rooms": [
            {
              "footprint": { "min": [-5, 7], "max": [0, 12] },
              "doorway": { "side": "south", "width": 1.2 },
              "bed": { "center": [-1.5, 0.25, 10], "size": [1.4, 0.5, 2.2] },
              "center": [-2.5, 0, 9.5],
              "customer": [-2.5, 0, 8],
              "cleaning": [-1.5, 0, 8.5],
              "door": [-2.5, 0, 6.4],
              "bedside": [-3, 0, 10],
              "sleep": [-1.5, 0, 10.2],
            },
          ],
          "supplyRoom": {
            "footprint": { "min": [2, 7], "max": [5, 12] },
            "doorway": { "side": "west" },
            "shelf": { "center": [4.4, 0.6, 9.5], "size": [0.8, 1.2, 2] },
            "worker": [3.2, 0, 9.5],
          },
          "dispensers": [
            { "makes": "coffee", "counter": { "center": [4, 0.5, 2], "size": [1, 1, 1] }, "worker": [3, 0, 2], "holders": [[4, 1, 2]] },
          ],
          "workers": [[1, 0, 5]],
          "camera": { "position": [0, 12, -6], "lookAt": [0, 0, 5] },
        }
        """;
        if (replace != null)
        {
            // Without this check a fragment that no longer matches would leave the text valid, and
            // the case would fail for an unrelated reason.
            Assert.Contains(replace, json);
            // Replaces each occurrence: "max": [5, 12] stands in both the floor and the supply
            // room, and the expected message names the floor because that fault is reported first.
            json = json.Replace(replace, with);
        }
        return json;
    }

    [Fact]
    public void Minimal_layout_loads_with_defaults()
    {
        var layout = HotelLayoutLoader.Parse(Minimal(), File);
        // Default names count from 1, whereas the field paths in fault messages count from 0, so
        // "Room 1" is rooms[0].
        Assert.Equal("Room 1", layout.Rooms[0].Name);
        Assert.Equal(180f, layout.Reception.Queue.Origin.Facing);
        // One column and six rows: by default the queue is a single line.
        Assert.Equal((1, 6), layout.Reception.Queue.GridSize);
        Assert.Equal(40f, layout.Camera.FieldOfView);
    }

    /// <summary>
    /// A removed field takes its comma along, so the JSON stays valid and the loader reports "found
    /// nothing". In the last rows, [4, 0, 2] is the middle of the counter, z 20 is past the floor's
    /// end at 12, and an offset of 9 on a wall 5 long leaves the supply room with no way in.
    /// </summary>
    [Theory]
    [InlineData("\"door\": [-2.5, 0, 6.4]", "\"door\": \"left\"", "rooms[0].door: expected a point [x, y, z], found \"left\"")]
    [InlineData("\"door\": [-2.5, 0, 6.4]", "\"door\": [1, 2]", "rooms[0].door: expected a point [x, y, z], found [1, 2]")]
    [InlineData("\"customer\": [-2.5, 0, 8],", "", "rooms[0].customer: expected a point [x, y, z], found nothing")]
    [InlineData("\"side\": \"south\"", "\"side\": \"up\"", "rooms[0].doorway.side: expected one of \"south\", \"north\", \"west\", \"east\", found \"up\"")]
    [InlineData("\"max\": [5, 12]", "\"max\": [-6, 12]", "floor[0].max: expected a corner above and right of min [-5, 0]")]
    [InlineData("\"size\": [1, 1, 1]", "\"size\": [1, 0, 1]", "dispensers[0].counter.size: expected a size [x, y, z] with every side above 0, found [1, 0, 1]")]
    [InlineData("\"holders\": [[4, 1, 2]]", "\"holders\": []", "dispensers[0].holders: expected at least one holder point, found []")]
    [InlineData("\"workers\": [[1, 0, 5]]", "\"workers\": 2", "workers: expected a list of worker start points, found 2")]
    [InlineData("\"lookAt\": [0, 0, 5]", "\"lookAt\": [0, 12, -6]", "camera.lookAt: expected a point away from the camera's position")]
    [InlineData("\"name\": \"test\"", "\"name\": 7", "name: expected a text, found 7")]
    // Spots that parse but cannot be used: inside furniture, behind walls, off the floor.
    [InlineData("\"worker\": [3, 0, 2]", "\"worker\": [4, 0, 2]", "dispensers[0].worker: expected a point on the walkable floor, at least 0.25 from walls and furniture, found [4, 0, 2]")]
    [InlineData("\"workers\": [[1, 0, 5]]", "\"workers\": [[1, 0, 20]]", "workers[0]: expected a point on the walkable floor, at least 0.25 from walls and furniture, found [1, 0, 20]")]
    [InlineData("\"doorway\": { \"side\": \"west\" }", "\"doorway\": { \"side\": \"west\", \"offset\": 9 }", "supplyRoom.worker: expected a point that can be reached from the entrance, found [3.2, 0, 9.5]")]
    public void Faults_name_the_file_and_the_field(string replace, string with, string message)
    {
        var e = Assert.Throws<ContentException>(() => HotelLayoutLoader.Parse(Minimal(replace, with), File));
        // Compares only the start, so a message may go on after the expected text.
        Assert.StartsWith($"{File}: {message}", e.Message);
    }

    [Fact]
    public void Broken_json_and_missing_files_are_content_faults_too()
    {
        var broken = Assert.Throws<ContentException>(() => HotelLayoutLoader.Parse("{ \"name\": ", File));
        Assert.StartsWith($"{File}: not valid JSON", broken.Message);
        // The name alone is given; Load builds the path that the message shows.
        var missing = Assert.Throws<ContentException>(() => HotelLayoutLoader.Load("no-such-hotel"));
        Assert.Equal("content/hotels/no-such-hotel.json: the file is missing", missing.Message);
    }

    /// <summary>
    /// A null message marks the one valid colour; the other rows cover a number, a list, a word and
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("\"#A9C8F0\"", null)]
    [InlineData("7", "furniture[0].color: expected a colour \"#RRGGBB\", found 7")]
    [InlineData("[1, 1, 1]", "furniture[0].color: expected a colour \"#RRGGBB\", found [1, 1, 1]")]
    [InlineData("\"blue\"", "furniture[0].color: expected a colour \"#RRGGBB\", found \"blue\"")]
    [InlineData("{ }", "furniture[0].color: expected a colour \"#RRGGBB\", found an object")]
    public void A_furniture_colour_is_a_hex_text_and_anything_else_is_named_in_the_message(string colour, string? message)
    {
        // Furniture is optional, so it is spliced in behind the workers. The colour goes in as raw
        // JSON, which is why the text rows carry their own quotes and the others can be numbers,
        // lists or objects.
        var sofa = "\"workers\": [[1, 0, 5]], \"furniture\": [{ \"name\": \"Sofa\", \"center\": [-4, 0.35, 11], \"size\": [1, 0.7, 0.6], \"color\": " + colour + " }]";
        var json = Minimal("\"workers\": [[1, 0, 5]]", sofa);
        if (message == null)
        {
            // Each pair of hex digits is one channel divided by 255, so A9 becomes 169 / 255.
            Assert.Equal(new Bellhop.Platform.Core.Color(0xA9 / 255f, 0xC8 / 255f, 0xF0 / 255f), HotelLayoutLoader.Parse(json, File).Furniture[0].Color);
            return;
        }
        var e = Assert.Throws<ContentException>(() => HotelLayoutLoader.Parse(json, File));
        Assert.Contains(message, e.Message);
    }
}

public class HotelNavigationTests
{
    /// <summary>
    /// Adds up the legs between neighbouring points; a path of one point or none has length 0.
    /// </summary>
    private static float Length(List<Vector3> path)
    {
        var total = 0f;
        for (var i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    [Theory]
    [InlineData("small")]
    [InlineData("large")]
    [InlineData("grand")]
    public void Corner_graph_paths_are_clear_and_as_short_as_the_cell_by_cell_search(string name)
    {
        var layout = HotelLayoutLoader.Load(name);
        var area = NavArea.Build(layout.ToNavAreaDescription());
        var points = layout.WalkPoints().Select(p => p.Point.Position).ToList();
        // Both lists are reused for every pair, so each search has to replace what the list held
        // before; leftover points would join two unrelated paths.
        var fast = new List<Vector3>();
        var sure = new List<Vector3>();
        // Runs over ordered pairs, so each route is tried in both directions, and a start equal to
        // its goal is covered too.
        foreach (var from in points)
        foreach (var to in points)
        {
            Assert.Equal(NavPathStatus.Complete, area.FindPath(from, to, fast));
            // The search without corners is the yardstick. The quick path may be 2 % plus 0.1
            // longer, so a yardstick of 10 allows 10.3.
            Assert.Equal(NavPathStatus.Complete, area.FindPath(from, to, sure, useCorners: false));
            // Checks every leg, since a path that cut through a wall would otherwise pass as a
            // pleasantly short one.
            for (var i = 1; i < fast.Count; i++) Assert.True(area.LineOfSight(fast[i - 1], fast[i]));
            // The path must end on the exact point asked for, not on the centre of the cell around
            // it.
            Assert.Equal(to, fast[^1]);
            // Both bend at cell centres, so they may differ by a fraction of a cell; never by a detour.
            Assert.True(Length(fast) <= Length(sure) * 1.02f + 0.1f, $"{from} → {to}: {Length(fast)} against {Length(sure)}");
        }
    }
}
