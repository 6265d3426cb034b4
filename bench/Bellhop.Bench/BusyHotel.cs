using Bellhop.Platform.Hosting;

namespace Bellhop.Bench;

/// <summary>
/// The busy large hotel the guest-count figures play: guests come quickly, so the hotel holds nearly as many
/// as asked for although served ones leave.
/// </summary>
internal static class BusyHotel
{
    public const float ArrivalInterval = 0.2f;

    /// <summary>Long enough for every guest to have arrived and the queue to be full.</summary>
    public static float WarmUpSeconds(int guests) => 20f + ArrivalInterval * guests;

    public static void Register(HeadlessHost host, int guests) =>
        host.Engine.Scenes.Register(BusyLevelBenchmarks.SceneName, b => BusyLevelBenchmarks.Build(b, guests, ArrivalInterval));
}
