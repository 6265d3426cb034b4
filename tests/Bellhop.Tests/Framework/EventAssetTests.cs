/*
 * Exercises ScriptableEvent, whose += and -= operators edit an ordered callback list, and
 * ScriptableEventListener, the component that forwards a raise to callbacks of its own. The event
 * tests need no engine: they attach closures that write to a list, call Invoke and compare what
 * was recorded. The listener tests start a host first and then drive attaching and detaching
 * through SetActive, adding the component to an inactive object so that it is not enabled before
 * the test is ready.
 */
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;

namespace Bellhop.Tests.Framework;

public class ScriptableEventTests
{
    [Fact]
    public void Callbacks_run_in_attachment_order_and_detach_removes_the_latest_attachment()
    {
        var e = new ScriptableEvent();
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        e += a;
        e += b;
        e += a;
        e.Invoke();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        // The list goes from a, b, a to a, b; taking off the first a instead would leave b, a.
        e -= a;
        e.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    /// <summary>
    /// In the first raise self detaches itself and attaches late, yet late stays silent because the
    /// raise works from the list it started with. By the second raise late is the sole callback, so
    /// the record grows to self, late.
    /// </summary>
    [Fact]
    public void A_raise_calls_the_list_as_it_was_when_it_began()
    {
        var e = new ScriptableEvent();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action? self = null;
        self = () =>
        {
            calls.Add("self");
            e -= self!;
            e += late;
        };
        e += self;

        e.Invoke();
        Assert.Equal(new[] { "self" }, calls);

        e.Invoke();
        Assert.Equal(new[] { "self", "late" }, calls);
    }

    [Fact]
    public void Attaching_to_or_detaching_from_a_missing_event_is_the_null_error()
    {
        ScriptableEvent? missing = null;
        var add = Assert.Throws<NullReferenceException>(() => missing += () => { });
        var remove = Assert.Throws<NullReferenceException>(() => missing -= () => { });
        Assert.Equal("ScriptableEvent is null!", add.Message);
        Assert.Equal("ScriptableEvent is null!", remove.Message);
    }

    [Fact]
    public void Raising_with_nothing_attached_does_nothing() => new ScriptableEvent().Invoke();
}

public class ScriptableEventListenerTests
{
    [Fact]
    public void Forwards_the_event_only_while_enabled()
    {
        using var host = GameTestHost.Start();
        var e = new ScriptableEvent();
        var count = 0;
        var o = new SceneObject("listener");
        o.SetActive(false);
        var listener = o.AddComponent<ScriptableEventListener>();
        listener.Event = e;
        listener.Listener.Add(() => count++);

        e.Invoke();
        Assert.Equal(0, count);

        o.SetActive(true);
        e.Invoke();
        Assert.Equal(1, count);

        o.SetActive(false);
        e.Invoke();
        Assert.Equal(1, count);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void Without_an_event_it_fails_when_enabled()
    {
        using var host = GameTestHost.Start();
        var o = new SceneObject("listener");
        o.SetActive(false);
        o.AddComponent<ScriptableEventListener>();
        // Enabling is what attaches the listener, so the null error of the += operator comes
        // straight out of SetActive.
        var error = Assert.Throws<NullReferenceException>(() => o.SetActive(true));
        Assert.Equal("ScriptableEvent is null!", error.Message);
        o.SetActive(false); // leaving must not fail again
    }
}
