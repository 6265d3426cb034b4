/*
 * Tests the guest component on its own: pricing, likes and smiles, door need, anger, room
 * assignment and payment with coins. Rules that need no look or flying coins use a Bare guest with
 * known thresholds, while the others spawn a complete one from GuestFixture. The fixture records
 * the payments made and is created and disposed around each test.
 */
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Guests;
using Bellhop.Platform.Core;

namespace Bellhop.Tests.Guests;

public sealed class CustomerTests : IDisposable
{
    private readonly GuestFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Liking starts at 0.6 and anger at 0.3 of the patience remaining; the tables and tests below
    /// depend on these two numbers.
    /// </summary>
    private Customer Bare() => new SceneObject("Guest").AddComponent(new Customer { likeThreshold = 0.6f, angryThreshold = 0.3f });

    /// <summary>
    /// A step is 2. With 0.5 left, a price of 10 loses one step and becomes 8; at 0.3 or less it
    /// loses two and becomes 6. A price of 3 gives 1 after one step, and after two it stops at 0.
    /// </summary>
    public static TheoryData<int, float, int> PaymentTable => new()
    {
        { 10, 1f, 10 },
        { 10, 0.6f, 10 },   // at the like threshold: full price
        { 10, 0.5f, 8 },
        { 10, 0.3f, 6 },    // at the angry threshold: two steps off
        { 10, 0f, 6 },
        { 3, 0.5f, 1 },
        { 3, 0f, 0 },       // would be -1: a slow guest never takes money from the player
        { 0, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(PaymentTable))]
    public void The_final_payment_takes_steps_off_for_slow_service_and_never_goes_below_zero(int price, float remaining, int expected)
    {
        var guest = Bare();
        Assert.Equal(expected, guest.GetFinalPayment(price, remaining));
        // Without animation the payment is booked within the call, so it can be read with no frame
        // run in between.
        guest.Pay(price, remaining, animated: false);
        Assert.Equal(expected, Assert.Single(_f.Payments).Amount);
    }

    [Fact]
    public void Liked_comes_at_or_above_the_threshold_and_a_slow_payment_costs_the_smile_for_good()
    {
        var liked = 0;
        var smiled = 0;
        Customer.Liked += _ => liked++;
        Customer.Smiled += _ => smiled++;
        var guest = Bare();
        guest.IsSmile = true;

        guest.TryLike(0.6f);
        guest.UpdateSmile(0.6f);
        Assert.Equal(1, liked);
        Assert.True(guest.IsSmile);

        // Just below the threshold no like is raised, and the smile is taken away.
        guest.TryLike(0.59f);
        guest.UpdateSmile(0.59f);
        Assert.Equal(1, liked);
        Assert.False(guest.IsSmile);

        // A fast check-out afterwards neither likes the smile back nor smiles.
        guest.UpdateSmile(1f);
        guest.TrySmile();
        Assert.False(guest.IsSmile);
        Assert.Equal(0, smiled);
    }

    [Fact]
    public void Every_write_of_the_door_need_is_told_but_anger_reaches_the_look_only_when_it_changes()
    {
        var guest = _f.Spawn();
        var told = new List<bool>();
        guest.DoorNeedChanged += told.Add;
        guest.NeedsDoor = true;
        guest.NeedsDoor = true;
        guest.NeedsDoor = false;
        // The repeated true is passed on as well, so a listener may hear the same value twice.
        Assert.Equal([true, true, false], told);

        var animator = guest.GraphicManager!.HumanoidGraphic!.Animator!;
        guest.IsAngry = true;
        Assert.True(animator.GetBool(Customer.AngryFlag));
        // Clears the flag behind the guest's back. If setting IsAngry to true again wrote to the
        // animator, the flag would come back on; it stays off because the value did not change.
        animator.SetBool(Customer.AngryFlag, false);
        guest.IsAngry = true;
        Assert.False(animator.GetBool(Customer.AngryFlag));
        guest.IsAngry = false;
        Assert.False(animator.GetBool(Customer.AngryFlag));
    }

    [Fact]
    public void Setting_a_room_checks_the_guest_in_and_setting_none_does_not()
    {
        var checkedIn = 0;
        Customer.CheckedIn += _ => checkedIn++;
        var guest = Bare();
        guest.Room = null;
        Assert.Equal(0, checkedIn);
        guest.Room = new SceneObject("Room").AddComponent<Room>();
        Assert.Equal(1, checkedIn);
    }

    [Fact]
    public void A_payment_with_coins_is_booked_once_in_full_when_the_first_of_five_coins_arrives()
    {
        var guest = _f.Spawn();
        _f.Host.Step();
        guest.Pay(10, 0.5f, animated: true);
        // With coins, nothing is booked by the call itself.
        Assert.Empty(_f.Payments);
        Assert.True(_f.Until(() => _f.Payments.Count > 0));
        Assert.Equal((guest, 8), Assert.Single(_f.Payments));

        // Five coins took off: the first has landed, the other four are still in the air (coins made ahead wait inactive).
        Assert.Equal(4, _f.Host.Engine.FindAll<Bellhop.Game.UI.FlyingObject>().Count);
        _f.Host.RunSeconds(2f);
        // The other four coins have landed by now and must not have added a payment of their own.
        Assert.Single(_f.Payments);
    }

    [Fact]
    public void A_guest_that_left_during_its_coins_still_has_its_payment_booked()
    {
        var guest = _f.Spawn();
        _f.Host.Step();
        guest.Pay(10, 1f, animated: true);
        // The guest finishes before the first coin lands, so the booking must not depend on the
        // guest still being active.
        guest.Finish();
        _f.Host.RunSeconds(2f);
        Assert.Equal((guest, 10), Assert.Single(_f.Payments));
    }
}
