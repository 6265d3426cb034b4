/*
 * Tests the grey screen shown while the player picks a room. ColorGradingManager switches
 * GreyScreenEffect on and off with the room selection, while each room's MaskManager moves its
 * shapes to a layer that the effect leaves out. The tests drive this through the hotel fixture's
 * RoomManager and room taps, then read the effect's Active flag, its fading Amount and the layers
 * of the shapes. The last test checks the colour calculation alone.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Rooms.Highlight;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;
using Bellhop.Tests.Guests;

namespace Bellhop.Tests.Facilities;

public class ColorGradingTests
{
    [Fact]
    public void During_a_selection_the_screen_is_grey_and_only_the_free_rooms_objects_are_left_out_of_it()
    {
        using var f = new HotelFixture(roomCount: 3);
        var shapes = f.Rooms.Select(r => new SceneObject("Floor", r.Transform)).ToList();
        // Each room masks just its own floor, so the floor's layer tells whether that room is left
        // out of the grey.
        foreach (var (room, shape) in f.Rooms.Zip(shapes))
            new SceneObject("Highlight", room.Transform).AddComponent(new MaskManager { maskables = [shape] });
        var grading = new SceneObject("Color grading");
        var grey = grading.AddComponent<GreyScreenEffect>();
        grading.AddComponent<ColorGradingManager>();
        f.Host.Step();
        Assert.False(grey.Active);

        f.Rooms[0].CurrentState = Room.StateEnum.empty;
        f.Rooms[1].CurrentState = Room.StateEnum.occupied;
        f.Rooms[2].CurrentState = Room.StateEnum.dirty;
        Room? chosen = null;
        f.RoomManager.StartRoomSelection(r => chosen = r);

        Assert.True(grey.Active);
        // Only the empty room's floor moves to PostIgnore; the occupied and the dirty room stay on
        // Default and turn grey.
        Assert.Equal([Layers.PostIgnore, Layers.Default, Layers.Default], shapes.Select(s => s.Layer));
        // Active switches at once, but Amount fades, so time has to pass before it reaches 1.
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1f, grey.Amount);

        f.TapRoom(f.Rooms[0]);
        Assert.Same(f.Rooms[0], chosen);
        Assert.False(grey.Active);
        // The guest takes the room: it greys like the others from now on.
        f.Rooms[0].CurrentState = Room.StateEnum.occupied;
        Assert.Equal(Layers.Default, shapes[0].Layer);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0f, grey.Amount);
    }

    [Fact]
    public void A_switch_made_while_a_selection_already_runs_starts_grey()
    {
        using var f = new HotelFixture(roomCount: 2);
        // The selection starts before the manager exists, so the manager has to read the current
        // state when it starts and cannot rely on hearing the start.
        f.RoomManager.StartRoomSelection(_ => { });
        var grading = new SceneObject("Color grading");
        var grey = grading.AddComponent<GreyScreenEffect>();
        grading.AddComponent<ColorGradingManager>();
        f.Host.Step();
        Assert.True(grey.Active);

        grading.Remove();
        f.Host.Step();
        f.TapRoom(f.Rooms[0]);
        // With the grading object removed, the tap on the room no longer reaches the effect, which
        // keeps its last value.
        Assert.True(grey.Active);
    }

    /// <summary>
    /// At 0 red stays 0.5. At 1 all three channels meet at 0.279, a weighted brightness rather than
    /// the plain mean, which would be 0.267.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.279f)]
    public void Grey_keeps_the_alpha_and_moves_towards_the_brightness(float amount, float expectedRed)
    {
        var c = new Color(0.5f, 0.2f, 0.1f, 0.4f).Greyed(amount);
        Assert.Equal(expectedRed, c.R, 3);
        Assert.Equal(0.4f, c.A);
        if (amount == 1f) Assert.True(c.R == c.G && c.G == c.B);
    }
}
