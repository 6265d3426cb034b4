using Bellhop.Game.Framework;

namespace Bellhop.Tests.Framework;

/// <summary>An event's handler list raises as a delegate would, and subscribing within its room makes nothing.</summary>
public sealed class HandlerListTests
{
    [Fact]
    public void A_raise_calls_the_handlers_in_order_as_they_were_when_it_began()
    {
        var list = new HandlerList<int>();
        var calls = new List<string>();
        Action<int> late = v => calls.Add($"late {v}");
        Action<int>? second = null;
        Action<int> first = v =>
        {
            calls.Add($"first {v}");
            if (v != 1) return;
            // Changed inside a raise: that raise goes on with what it had.
            list.Remove(second);
            list.Add(late);
        };
        second = v => calls.Add($"second {v}");
        list.Add(first);
        list.Add(second);

        list.Raise(1);
        list.Raise(2);

        Assert.Equal(["first 1", "second 1", "first 2", "late 2"], calls);
    }

    [Fact]
    public void A_handler_added_twice_is_called_twice_and_removed_from_the_end_first()
    {
        var list = new HandlerList<int>();
        var calls = new List<string>();
        Action<int> a = _ => calls.Add("a");
        Action<int> b = _ => calls.Add("b");
        list.Add(a);
        list.Add(b);
        list.Add(a);
        list.Remove(a);
        list.Remove(null);
        list.Add(null);

        list.Raise(0);

        Assert.Equal(["a", "b"], calls);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Subscribing_and_unsubscribing_within_its_room_makes_no_garbage()
    {
        var list = new HandlerList<int>(8);
        var handlers = Enumerable.Range(0, 8).Select(i => (Action<int>)(_ => { })).ToArray();
        // One round first, so what the runtime makes on a first call is not counted.
        foreach (var h in handlers) list.Add(h);
        list.Raise(0);
        foreach (var h in handlers) list.Remove(h);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 100; round++)
        {
            foreach (var h in handlers) list.Add(h);
            list.Raise(round);
            foreach (var h in handlers) list.Remove(h);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
