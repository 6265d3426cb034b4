/*
 * Breaks a private copy of the shipped content in one way at a time and checks that loading
 * refuses it. Each test edits, overwrites or renames files in the copy, then calls
 * GameContent.Load, which must throw a ContentException naming the place and the reason. Many
 * faults lie between files, such as a dish that no station makes, so the file named in the message
 * is not necessarily the one edited. Level-01 is replaced by a fixed level so that its text and
 * numbers stay put while the shipped one is retuned. The copy is deleted after each test.
 */
using Bellhop.Game.Content;

namespace Bellhop.Tests.Content;

/// <summary>Start-up reads every content file; a broken one of any kind is named, never a crash later in play.</summary>
public sealed class GameContentTests : IDisposable
{
    private readonly ContentCopy _copy = new(firstLevelFixture: true);
    private string _root => _copy.Root;

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void The_shipped_content_loads_whole()
    {
        var content = GameContent.Load(_root);
        Assert.NotEmpty(content.Levels.Levels);
        Assert.NotEmpty(content.Hotels);
    }

    [Theory]
    [InlineData("looks/guest-mint.json", "{ \"key\": \"mint\", \"kind\": \"alien\" }", "looks/guest-mint.json")]
    [InlineData("dispensers/1-coffee.json", "{ not json", "dispensers/1-coffee.json")]
    [InlineData("economy/lives.json", "[]", "economy/lives.json")]
    public void A_broken_file_of_any_kind_stops_loading_with_its_name(string file, string text, string named)
    {
        var path = Path.Combine(_root, file);
        // WriteAllText would create a missing file, so without this check a renamed content file
        // would leave the test breaking something the game may not read.
        Assert.True(File.Exists(path), $"the fixture expects {file} to ship");
        File.WriteAllText(path, text);
        // The cases cover three depths of damage: valid JSON with an unknown kind, text that is
        // not JSON, and JSON of the wrong shape, an array.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_root));
        Assert.Contains(named, e.Message);
    }

    private void Edit(string file, string from, string to) => _copy.Edit(file, from, to);

    private void AssertRefused(string names, string says)
    {
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_root));
        // Both texts are sought in one message: the first gives the file and field, the second the
        // reason, so a refusal for some other cause does not pass.
        Assert.Contains(names, e.Message);
        Assert.Contains(says, e.Message);
    }

    private void Rename(string from, string to) => File.Move(Path.Combine(_root, from), Path.Combine(_root, to));

    // Each edit of the shipped content loads without complaint unless checked, yet makes a level unwinnable or the game wrong.
    public static TheoryData<string, string, string, string, string> Unplayable => new()
    {
        // file, text, replaced by, message names, and says
        { "levels/level-06.json", "\"dish\": \"coffee\"", "\"dish\": \"cake\"", "level-06.json: orders[0].dish", "no station of content/hotels/small.json makes it" },
        { "dispensers/3-cake.json", "\"minLevel\": 13", "\"minLevel\": 14", "level-13.json: orders[2].dish", "works from level 14" },
        { "hotels/small.json", "\"makes\": \"coffee\"", "\"makes\": \"cake\"", "level-06.json: orders[0].dish", "no station of content/hotels/small.json makes it" },
        { "hotels/large.json", "\"makes\": \"sandwich\"", "\"makes\": \"tea\"", "hotels/large.json: dispensers[1].makes", "\"tea\"" },
        { "dispensers/2-sandwich.json", "\"dish\": \"sandwich\"", "\"dish\": \"coffee\"", "2-sandwich.json: dish", "makes too" },
        { "hotels/small.json", "\"mirrored\": false", "\"mirored\": false", "small.json: rooms[0].mirored", "unknown field" },
        { "hotels/small.json", "\"wallHeight\": 1.2", "\"wallHeight\": 1.2, \"wallHeight\": 3", "small.json: wallHeight", "twice" },
        { "levels/level-01.json", "\"goalType\"", "\"goalAmount\": 1, \"goalType\"", "level-01.json: goalAmount", "twice" },
        { "levels/level-01.json", "\"duration\": 150", "\"duration\": 1e30", "level-01.json: duration", "86400" },
        { "levels/level-01.json", "\"delay\": 1 }", "\"delay\": 1e30 }", "level-01.json: customers[0]", "86400" },
        { "levels/level-01.json", "\"duration\": 150", "\"duration\": 20", "level-01.json: customers[", "before the level's 20 s" },
        { "levels/level-01.json", "\"goalAmount\": 3", "\"goalAmount\": 4", "level-01.json: goalAmount", "at most the level's 3 guests" },
        { "economy/upgrades.json", "\"value\": 6.0", "\"value\": 1e30", "upgrades.json", "86400" },
        { "levels/order.json", "\"level-02\"", "\"../levels/level-02\"", "order.json: levels[1]", "letters, digits" },
        { "levels/order.json", "\"hotel-large\", \"hotel-large\",\n    \"hotel-large\"", "\"hotel-large\", \"hotel-large\",\n    \"hotel-l\u00e4rge\"", "order.json: scenes", "letters, digits" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Content_that_would_load_but_play_wrong_is_refused_with_the_place(string file, string from, string to, string names, string says)
    {
        // Edit fails if the text to replace is gone, so a row cannot pass by changing nothing. As
        // an example, moving the cake station's minLevel from 13 to 14 leaves level 13 ordering a
        // dish that is not yet available, and the message names level-13.json, not the station
        // file.
        Edit(file, from, to);
        AssertRefused(names, says);
    }

    [Fact]
    public void Looks_without_a_worker_look_are_refused()
    {
        // Both worker looks are turned into guests, since one left over would satisfy the rule.
        Edit("looks/worker-bellhop.json", "\"kind\": \"worker\"", "\"kind\": \"guest\"");
        Edit("looks/worker-maid.json", "\"kind\": \"worker\"", "\"kind\": \"guest\"");
        AssertRefused("looks", "at least one worker look");
    }

    [Fact]
    public void Two_rooms_on_one_footprint_are_refused()
    {
        // Moving the second room's left edge from -4.5 to -6 pushes it into the first room; its
        // other edges stay as they were.
        Edit("hotels/small.json", "\"min\": [-4.5, 9],\n        \"max\": [0.0, 15]", "\"min\": [-6, 9],\n        \"max\": [0.0, 15]");
        AssertRefused("small.json: rooms[1].footprint", "overlapping rooms[0]");
    }

    [Fact]
    public void Renaming_station_files_changes_no_hotel()
    {
        // Taken before the renames, as the order to compare with.
        var before = GameContent.Load(_root).Hotels["hotel-large"].Dispensers.Select(d => d.Makes).ToList();
        // The two renames reverse the files' name order to cake, sandwich, coffee. A hotel that
        // picked its stations by file position would now get cake where it had coffee.
        Rename("dispensers/1-coffee.json", "dispensers/9-coffee.json");
        Rename("dispensers/3-cake.json", "dispensers/0-cake.json");

        var content = GameContent.Load(_root);
        var large = content.Hotels["hotel-large"];
        Assert.Equal(before, large.Dispensers.Select(d => d.Makes));
        // Follows each dispenser through the staff content to the dish its station serves, so the
        // link is checked as well as the hotel's own list.
        Assert.Equal(["coffee", "sandwich", "cake"], large.Dispensers.Select(d => content.Staff.StationMaking(d.Makes)!.Dish.Id));
    }

    [Theory]
    [InlineData("\"roomUpgrade\": \"room_grand\"", "hotels/large.json: roomUpgrade", "expected the key of a room upgrade in content/economy/upgrades.json, found \"room_grand\"")]
    [InlineData("\"roomUpgrade\": \"cleaningTime\"", "hotels/large.json: roomUpgrade", "expected the key of a room upgrade")]
    [InlineData("\"roomUpgrade\": \"room_standard\"", "economy/upgrades.json: upgrades[1].key", "found \"room_deluxe\", which nothing reads")]
    public void A_hotels_room_upgrade_must_exist_and_every_upgrade_must_be_read_by_something(string roomUpgrade, string names, string says)
    {
        // The three cases are a key that does not exist, a key that exists but is not a room
        // upgrade, and a valid room upgrade whose choice leaves room_deluxe unused. The last is
        // therefore reported against upgrades.json and not the hotel.
        Edit("hotels/large.json", "\"roomUpgrade\": \"room_deluxe\"", roomUpgrade);
        // The grand hotel's rooms are deluxe too: only with neither reading it is the upgrade left unread.
        if (says.Contains("which nothing reads")) Edit("hotels/grand.json", "\"roomUpgrade\": \"room_deluxe\"", roomUpgrade);
        AssertRefused(names, says);
    }
}
