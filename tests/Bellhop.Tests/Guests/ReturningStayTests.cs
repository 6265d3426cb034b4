using Bellhop.Game.Framework;
using Bellhop.Game.Guests.States;

namespace Bellhop.Tests.Guests;

/// <summary>
/// A pooled guest's stay listens to taps from its first stay on: every later stay must open its own
/// hurry window, and a scene load that drops every tap listener must not leave it deaf.
/// </summary>
public class ReturningStayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_stay_opens_its_own_hurry_window(bool listenersDroppedBetween)
    {
        using var f = new HotelFixture();
        var c = f.Spawn();
        var stay = c.GetComponent<CustomerState_Stay>()!;
        f.CheckIn(c, f.Rooms[0]);
        Assert.True(f.RunUntil(() => stay.IsSleeping));

        // Long after the first window: a tap is not heeded.
        f.TapWorld(f.Rooms[1].Transform.Position);
        Assert.False(stay.DoubleSpeed);

        if (listenersDroppedBetween) GameWorld.Of(f.Host.Engine).ForgetScene();
        // Back at the desk, so the new stay has a walk to hurry.
        c.Movement!.MoveToPosition(f.Reception.Transform.Position + new System.Numerics.Vector3(0f, 0f, -2f));
        c.StateMachine!.CurrentState = stay;
        f.TapWorld(f.Rooms[1].Transform.Position);
        Assert.True(stay.DoubleSpeed);

        // And the new window closes again.
        Assert.True(f.RunUntil(() => stay.IsSleeping));
        f.TapWorld(f.Rooms[2].Transform.Position);
        Assert.False(stay.DoubleSpeed);
    }
}
