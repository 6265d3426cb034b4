using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework.Events;

/// <summary>Runs an authored callback list each time an event asset is raised, while enabled.</summary>
public sealed class ScriptableEventListener : Component
{
    public ScriptableEvent? Event;
    public List<Action> Listener = new();

    // The asset we joined, so disabling leaves exactly that one even if Event was changed meanwhile.
    private ScriptableEvent? _joined;

    protected override void OnEnable()
    {
        Event += Handle;
        _joined = Event;
    }

    protected override void OnDisable()
    {
        if (_joined == null) return;
        _joined -= Handle;
        _joined = null;
    }

    private void Handle() => Listener.InvokeAll();
}
