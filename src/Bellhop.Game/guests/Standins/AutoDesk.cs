using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Guests.Standins;

/// <summary>
/// Serves the guest at the head of the queue now and then, so a scene without a player shows both
/// endings of a wait: some guests pay and leave, others run out of patience.
/// </summary>
public sealed class AutoDesk : Component
{
    public Reception? reception;
    /// <summary>How likely a waiting head of the queue is to be served, per second.</summary>
    public float servesPerSecond = 0.2f;
    /// <summary>Every guest with a number divisible by this is left waiting until it gives up.</summary>
    public int neglectEvery = 3;

    private Customer? neglected;
    private int seen;

    protected override void OnFrame()
    {
        if (reception == null || reception.PendingCustomers.Count == 0) return;
        var head = reception.PendingCustomers[0];
        if (!head.IsWaitingAtReception) return;
        if (neglected == head) return;
        if (RandomSource.Value >= servesPerSecond * Engine.Clock.DeltaTime) return;
        if (neglectEvery > 0 && ++seen % neglectEvery == 0)
        {
            neglected = head;
            return;
        }
        CustomerState_Visit.ServeFirst(reception);
    }
}
