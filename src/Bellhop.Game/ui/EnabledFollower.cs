using Bellhop.Platform.Core;

namespace Bellhop.Game.UI;

/// <summary>Keeps a graphic on exactly while another one is on (a label's decoration goes with the label).</summary>
public sealed class EnabledFollower : Component
{
    public Component? source;
    public Component? target;

    protected override void OnAfterFrame()
    {
        if (source == null || target == null) return;
        if (target.Enabled != source.Enabled) target.Enabled = source.Enabled;
    }
}
