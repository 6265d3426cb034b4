using System.Numerics;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Tests.Framework;

namespace Bellhop.Tests.UI;

public class FlyingObjectTests
{
    private static readonly Vector3 Start = new(0, 1, 0);
    private static readonly Vector3 End = new(4, 1, 0);

    private static Template Carrier(float duration, Vector2 lean) => new("Carrier", o =>
        o.AddComponent(new FlyingObject { duration = duration, heightMultiplier = 2f, heightOffsetAngleRange = lean, initialPoolSize = 1 }));

    public static TheoryData<float, float, Vector3> Points => new()
    {
        // t, lean in degrees, expected point: the ends sit on the line, the middle is lifted by the full height.
        { 0f, 0f, Start },
        { 1f, 45f, End },
        { 0.5f, 0f, new Vector3(3f, 3f, 0f) },
        // Leaning a quarter turn about a flight along +X turns the lift from up towards +Z.
        { 0.5f, 90f, new Vector3(3f, 1f, 2f) },
        { 0.5f, 180f, new Vector3(3f, -1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_flight_follows_its_curves_and_leans_about_its_line(float t, float angle, Vector3 expected)
    {
        var carrier = new FlyingObject { heightMultiplier = 2f };
        var at = carrier.PositionAt(Start, End, t, angle);
        Assert.True(Vector3.Distance(expected, at) < 1e-3f, $"expected {expected}, got {at}");
    }

    [Fact]
    public void A_flight_straight_up_keeps_its_lift_and_does_not_fail()
    {
        var carrier = new FlyingObject { heightMultiplier = 1f };
        var at = carrier.PositionAt(Start, Start + Vector3.UnitY * 2f, 0.5f, 60f);
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z));
        Assert.True(at.Y > Start.Y + 1f);
    }

    [Fact]
    public void A_flight_calls_back_once_on_arrival_shrinks_on_the_way_and_returns_to_its_pool()
    {
        using var host = GameTestHost.Start();
        var template = Carrier(0.5f, new Vector2(-40f, 40f));
        var arrivals = 0;
        var flight = FlyingObject.Create(template, Start, End, () => arrivals++);

        host.RunSeconds(0.25f);
        Assert.Equal(0, arrivals);
        Assert.True(flight.Transform.LocalScale.X < 1f && flight.Transform.LocalScale.X > 0.6f);
        // Lifted above the line while in the air, whichever way it leans within ±40°.
        Assert.True(flight.Transform.Position.Y > Start.Y + 1f);

        host.RunSeconds(0.5f);
        Assert.Equal(1, arrivals);
        Assert.False(flight.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(End, flight.Transform.Position) < 1e-3f);

        // The copy back in the pool is handed out again for the next flight.
        var again = FlyingObject.Create(template, End, Start, null);
        Assert.Same(flight, again);
    }

    [Fact]
    public void Flights_sharing_one_callback_each_call_back_with_their_own_value_and_a_reused_copy_forgets_it()
    {
        using var host = GameTestHost.Start();
        var template = Carrier(0.5f, Vector2.Zero);
        var booked = new List<int>();
        Action<int> book = booked.Add;

        FlyingObject.Create(template, Start, End, book, 20);
        host.RunSeconds(0.1f);
        FlyingObject.Create(template, Start, End, book, 7);
        host.RunSeconds(1f);
        FlyingObject.Create(template, Start, End, null); // a copy that carried a value, now carrying none
        host.RunSeconds(1f);

        Assert.Equal([20, 7], booked);
    }

    [Fact]
    public void A_flight_with_no_duration_arrives_in_the_frame_it_starts()
    {
        using var host = GameTestHost.Start();
        var arrived = false;
        var flight = FlyingObject.Create(Carrier(0f, Vector2.Zero), Start, End, () => arrived = true);
        host.Step();
        Assert.True(arrived);
        Assert.False(flight.SceneObject.ActiveSelf);
        Assert.Equal(End, flight.Transform.Position);
    }

    [Fact]
    public void An_authored_lean_outside_a_half_turn_is_held_to_it()
    {
        using var host = GameTestHost.Start();
        var flight = FlyingObject.Create(Carrier(1f, new Vector2(720f, 720f)), Start, End, null);
        host.RunSeconds(0.5f);
        // 720° would be a full lift again; held to 180° it hangs below the line.
        Assert.True(flight.Transform.Position.Y < Start.Y - 1f);
    }
}
