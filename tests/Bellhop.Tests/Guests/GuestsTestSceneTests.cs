/*
 * Plays the guests' test scene for ninety seconds of game time and checks the outcome from
 * outside, through static Customer events and by sampling the live components after each frame.
 * The constructor prepares the host, resets SharedState and registers the scene; the test then
 * subscribes before loading it.
 */
using Bellhop.Game;
using Bellhop.Game.Guests;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Tests.Flow;

namespace Bellhop.Tests.Guests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the Customer
/// events and SharedState are static.
/// </summary>
[Collection("Engine")]
public sealed class GuestsTestSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GuestsTestSceneTests()
    {
        _host.Engine.ThrowOnError = true;
        SharedState.Reset();
        _host.Engine.Scenes.Register(GuestsTestScene.Name, _ => GuestsTestScene.Build(_host.Engine, LevelContentTests.RepositoryContent()));
    }

    /// <summary>
    /// The host goes first and the shared state is reset after it, so whatever changes during
    /// shutdown is cleared as well.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        SharedState.Reset();
    }

    [Fact]
    public void Guests_walk_in_queue_with_their_patience_shown_and_leave_paid_or_lost()
    {
        var finished = new List<Customer>();
        var paid = 0;
        var lost = 0;
        Customer.Finished += finished.Add;
        Customer.Paid += (_, _) => paid++;
        Customer.Lost += _ => lost++;
        _host.Engine.Scenes.LoadNow(GuestsTestScene.Name);

        var sawDisplay = false;
        var sawBreak = false;
        var looks = new HashSet<HumanoidGraphic>();
        // 60 * 90 is 5400 frames, ninety seconds at sixty frames a second; the loop does not stop
        // early.
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            _host.Step();
            foreach (var t in _host.Engine.FindAll<CustomerTimer>())
            {
                if (!t.IsActiveAndEnabled) continue;
                sawDisplay = true;
                // The flag is or-ed over frames and timers because a break is a passing state that
                // a single check at the end could miss.
                sawBreak |= t.IsBreaking;
            }
            foreach (var c in _host.Engine.FindAll<Customer>())
                if (c.IsActiveAndEnabled && c.GraphicManager?.HumanoidGraphic is { } g) looks.Add(g);
        }

        Assert.True(sawDisplay, "no patience display was shown");
        Assert.True(sawBreak, "no patience display broke");
        Assert.True(paid > 0, "nobody paid");
        Assert.True(lost > 0, "nobody ran out of patience");
        Assert.True(finished.Count >= 4, $"only {finished.Count} guests left the hotel");
        Assert.True(looks.Count >= 4, $"only {looks.Count} different looks were worn");
    }
}
