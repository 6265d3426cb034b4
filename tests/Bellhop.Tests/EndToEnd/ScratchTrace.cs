/*
 * Plays one level with the normal automatic player and writes a running log to the test output,
 * asserting nothing. Trace installs two sources of lines before it calls Play: the OnLevelLoaded
 * callback, which hooks the guest and tap events, and an end-of-frame callback that samples the
 * workers. The Engine collection keeps it from running beside other tests, as the Customer events
 * it listens to are static.
 */
using Bellhop.Game;
using Bellhop.Game.Content;
using Bellhop.Game.Facilities;
using Bellhop.Game.Flow;
using Bellhop.Game.Flow.Autoplay;
using Bellhop.Game.Guests;
using Bellhop.Platform.Input;
using Xunit.Abstractions;

namespace Bellhop.Tests.EndToEnd;

[Collection("Engine")]
public sealed class ScratchTrace(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        // Level 4 is traced unless TRACE_LEVEL is set; a value that is not a whole number makes
        // int.Parse throw before anything is loaded.
        var level = int.Parse(Environment.GetEnvironmentVariable("TRACE_LEVEL") ?? "4");
        using var sim = new LevelSimulator(GameContent.Load(ContentPaths.Root), 1, AutoPlayerSkill.Normal);
        sim.OnLevelLoaded = e =>
        {
            var sr = e.FindFirst<CleaningRoom>(includeInactive: true);
            output.WriteLine($"supply {sr} item {sr?.cleaningItem} template {sr?.cleaningItem?.ItemTemplate} workers {e.FindAll<Worker>(true).Count} inv {e.FindAll<Worker>(true).FirstOrDefault()?.Inventory}");
            Customer.Paid += (c, a) => output.WriteLine($"{e.Clock.Time:0.0} paid {a} by {c.SceneObject.Name}");
            Customer.Lost += c => output.WriteLine($"{e.Clock.Time:0.0} LOST {c.SceneObject.Name}");
            Customer.Finished += c => output.WriteLine($"{e.Clock.Time:0.0} finished {c.SceneObject.Name}");
            Customer.OrderLost += c => output.WriteLine($"{e.Clock.Time:0.0} ORDER LOST {c.SceneObject.Name}");
            // Rooms are shown by the first letter of their state and workers as targets:items, so
            // "2:1" is a worker with two targets queued and one item in hand.
            TapDispatcher.Of(e)!.Tapped += r => output.WriteLine($"{e.Clock.Time:0.0} tap {r.Outcome} {r.Target?.Name} rooms {string.Join(",", e.FindAll<Room>().Select(x => x.CurrentState.ToString()[0]))} q {string.Join(",", e.FindAll<Worker>().Select(w => w.Targets.Count + ":" + w.Inventory!.ItemCount))}");
        };
        var next = 0.0;
        sim.Engine.AtEndOfEveryFrame(() =>
        {
            var e = sim.Engine;
            // Called every frame, so next thins the log: a sample at 3.0 s moves next to 4.0, and
            // frames before that return here.
            if (e.Clock.Time < next) return;
            next = e.Clock.Time + 1.0;
            foreach (var w in e.FindAll<Worker>())
                output.WriteLine($"  {e.Clock.Time:0.0} {w.SceneObject.Name} at {w.Transform.Position} moving {w.Movement?.IsMoving} dest {w.Movement?.Agent?.Destination} q {w.Targets.Count} proc {w.IsProcessingTargets} items {w.Inventory?.ItemCount} {w.Inventory?.RightHandItem}");
        });
        var o = sim.Play(level);
        output.WriteLine(o.ToString());
    }
}
