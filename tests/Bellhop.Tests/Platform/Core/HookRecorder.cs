/*
 * Gives lifecycle tests a component whose hooks leave a readable trace. Several recorders can be
 * handed the same Journal list, so the order of hooks across objects shows up as one sequence.
 * Physics steps have no override here and leave no entry.
 */
using Bellhop.Platform.Core;

namespace Bellhop.Tests.Platform.Core;

/// <summary>Records every hook it receives into a shared journal as "name:hook".</summary>
internal sealed class HookRecorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "c";
    public Action<HookRecorder>? OnFrameAction { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame()
    {
        // The entry is written before the action runs, so whatever the action causes lands after
        // it in the journal.
        Note("frame");
        OnFrameAction?.Invoke(this);
    }
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnRemove() => Note("remove");
}
