using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;

namespace Bellhop.Tests.Content;

/// <summary>
/// A hotel sets how its guests wait, walk and arrive, and a level overrides any of it; a value the game
/// cannot play is refused with its file and field.
/// </summary>
public sealed class GuestTuningTests : IDisposable
{
    private readonly ContentCopy _copy = new(firstLevelFixture: true);

    public void Dispose() => _copy.Dispose();

    // level-01 and level-02 play in the small hotel, level-11 in the large one.
    private void TuneSmallHotel(string fields) => _copy.Edit("hotels/small.json", "\"name\": \"small\",", $"\"name\": \"small\", \"guests\": {{ {fields} }},");
    private void TuneLevel01(string fields) => _copy.Edit("levels/level-01.json", "\"goalType\"", $"\"guests\": {{ {fields} }}, \"goalType\"");

    private bool HasOwnGuests(Level level) => File.ReadAllText(Path.Combine(_copy.Root, "levels", level.Name + ".json")).Contains("\"guests\"");

    private bool HotelHasGuests(string scene) =>
        File.ReadAllText(Path.Combine(_copy.Root, "hotels", LevelContent.LayoutOf(scene) + ".json")).Contains("\"guests\"");

    private Level Level(GameContent content, string name) => content.Levels.Levels.Single(l => l.Name == name);

    private static readonly (string Field, Func<GuestTuning, float> Read)[] Tuned =
    [
        ("checkInPatience", t => t.CheckInPatience),
        ("orderPatience", t => t.OrderPatience),
        ("checkOutPatience", t => t.CheckOutPatience),
        ("likeThreshold", t => t.LikeThreshold),
        ("angryThreshold", t => t.AngryThreshold),
        ("walkSpeed", t => t.WalkSpeed),
        ("arrivalDelayScale", t => t.ArrivalDelayScale),
    ];

    private static IEnumerable<Func<GuestTuning, float>> Getters => Tuned.Select(t => t.Read);

    public static TheoryData<string> Fields => new(Tuned.Select(t => t.Field));

    [Theory]
    [MemberData(nameof(Fields))]
    public void Each_field_is_read_from_the_hotel_and_overridden_by_a_level(string field)
    {
        var read = Tuned.Single(t => t.Field == field).Read;
        var shipped = GameContent.Load(_copy.Root);
        // Values just above the angry default, so the thresholds stay in order whichever moves (levels may lower their like threshold).
        TuneSmallHotel($"\"{field}\": 0.32");
        TuneLevel01($"\"{field}\": 0.33");

        var content = GameContent.Load(_copy.Root);
        Assert.Equal(0.33f, read(Level(content, "level-01").Tuning));
        Assert.Equal(0.32f, read(Level(content, "level-02").Tuning));
        Assert.Equal(read(GuestTuning.Default), read(Level(content, "level-11").Tuning));
        // Only the field named moves.
        Assert.Equal(GuestTuning.Default, Level(shipped, "level-02").Tuning);
        Assert.Single(Getters, g => g(Level(content, "level-02").Tuning) != g(GuestTuning.Default));
    }

    [Fact]
    public void The_arrival_scale_stretches_every_guests_delay_of_the_level()
    {
        var before = GameContent.Load(_copy.Root);
        // Faster arrivals: a slower pace could push a level's last guest past its time limit.
        TuneSmallHotel("\"arrivalDelayScale\": 0.5");
        TuneLevel01("\"arrivalDelayScale\": 0.25");

        var after = GameContent.Load(_copy.Root);
        Assert.Equal(Level(before, "level-01").Customers.Select(c => c.Delay * 0.25f), Level(after, "level-01").Customers.Select(c => c.Delay));
        Assert.Equal(Level(before, "level-02").Customers.Select(c => c.Delay * 0.5f), Level(after, "level-02").Customers.Select(c => c.Delay));
        Assert.Equal(Level(before, "level-11").Customers.Select(c => c.Delay), Level(after, "level-11").Customers.Select(c => c.Delay));
    }

    [Fact]
    public void Absent_fields_give_the_values_todays_levels_were_tuned_with()
    {
        var content = GameContent.Load(_copy.Root);
        var expected = new GuestTuning
        {
            CheckInPatience = 30f, OrderPatience = 30f, CheckOutPatience = 30f,
            LikeThreshold = 0.6f, AngryThreshold = 0.3f, WalkSpeed = 2.2f, ArrivalDelayScale = 1f,
        };
        Assert.Equal(expected, GuestTuning.Default);
        // Every shipped level that keeps to its hotel's guests, in a hotel that sets none (the small and the large).
        var levels = content.Levels.Levels;
        var plain = Enumerable.Range(0, levels.Count).Where(i => !HasOwnGuests(levels[i]) && !HotelHasGuests(content.Levels.Scenes[i])).Select(i => levels[i]).ToList();
        Assert.NotEmpty(plain);
        Assert.All(plain, l => Assert.Equal(expected, l.Tuning));
        // An empty block inherits everything, and level-01's delays stay as written.
        TuneSmallHotel("");
        TuneLevel01("");
        var level = Level(GameContent.Load(_copy.Root), "level-01");
        Assert.Equal(expected, level.Tuning);
        Assert.Equal([1f, 14f, 14f], level.Customers.Select(c => c.Delay));
    }

    // Where the block goes, its fields, and what the message must name and say.
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "hotel", "\"checkInPatience\": 0", "small.json: guests.checkInPatience", "above 0" },
        { "hotel", "\"walkSpeed\": \"fast\"", "small.json: guests.walkSpeed", "expected a number, found \"fast\"" },
        { "hotel", "\"walkSpeed\": 50", "small.json: guests.walkSpeed", "at most 20" },
        { "hotel", "\"patience\": 5", "small.json: guests.patience", "unknown field" },
        { "level", "\"orderPatience\": -3", "level-01.json: guests.orderPatience", "above 0" },
        { "level", "\"checkOutPatience\": 1e30", "level-01.json: guests.checkOutPatience", "86400" },
        { "level", "\"likeThreshold\": 1.5", "level-01.json: guests.likeThreshold", "from 0 to 1" },
        { "level", "\"angryThreshold\": true", "level-01.json: guests.angryThreshold", "expected a number, found true" },
        { "level", "\"angryThreshold\": 0.7", "level-01.json: guests.angryThreshold", "at most likeThreshold (0.6)" },
        { "level", "\"likeThreshold\": 0.2", "level-01.json: guests.likeThreshold", "angryThreshold (0.3) at most likeThreshold (0.2)" },
        { "level", "\"arrivalDelayScale\": 0", "level-01.json: guests.arrivalDelayScale", "from 0.1 to 10" },
        // Slowed arrivals push the last guest past the time limit: the level could not be won.
        { "level", "\"arrivalDelayScale\": 10", "level-01.json: customers[", "before the level's 150 s" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_value_the_game_cannot_play_is_refused_with_file_and_field(string where, string fields, string names, string says)
    {
        if (where == "hotel") TuneSmallHotel(fields); else TuneLevel01(fields);
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_copy.Root));
        Assert.Contains(names, e.Message);
        Assert.Contains(says, e.Message);
    }

    [Fact]
    public void A_guests_block_that_is_not_an_object_is_refused()
    {
        _copy.Edit("hotels/large.json", "\"name\": \"large\",", "\"name\": \"large\", \"guests\": 3,");
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_copy.Root));
        Assert.Contains("large.json: guests", e.Message);
        Assert.Contains("expected an object, found 3", e.Message);
    }
}
