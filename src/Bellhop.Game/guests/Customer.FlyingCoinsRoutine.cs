using System.Numerics;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.UI;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests;

public sealed partial class Customer
{
    /// <summary>
    /// Five coins fly from the guest to the desk, whatever the amount; the first one to arrive books the whole
    /// payment. Every payment at the desk flies them, so the routine is kept and restarted (see <see cref="ReusableRoutine"/>).
    /// </summary>
    private sealed class FlyingCoinsRoutine(Customer guest) : ReusableRoutine
    {
        // Held here: the wait cache takes no new durations once full (in a long run of many levels), and a miss is a new wait each time.
        private static readonly WaitSeconds CoinWait = Wait.Seconds(CoinInterval);
        private int _amount;
        private int _coin;

        public FlyingCoinsRoutine Of(int amount)
        {
            _amount = amount;
            return this;
        }

        protected override bool Next()
        {
            if (Step == 0) _coin = 0;
            else _coin++;
            if (_coin >= CoinCount) return End();
            var start = guest.Transform.Position + Vector3.UnitY * CoinLift;
            var end = guest.Reception?.FlyingObjectTarget?.Position ?? start;
            var flying = _coin == 0
                ? FlyingObject.Create(guest.flyingObjectTemplate!, start, end, guest._paidOnArrival, _amount)
                : FlyingObject.Create(guest.flyingObjectTemplate!, start, end, null);
            if (guest.cashGraphics != null)
            {
                var coin = PickupGraphics.Create(guest.cashGraphics, animate: true);
                coin.DisableOnParentDisable = true;
                var t = coin.Transform;
                t.SetParent(flying.Transform, keepWorld: false);
                t.LocalPosition = Vector3.Zero;
                t.LocalRotation = Quaternion.Identity;
                t.LocalScale = Vector3.One;
            }
            return WaitFor(CoinWait, 1);
        }
    }
}
