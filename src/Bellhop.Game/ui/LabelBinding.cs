/*
 * Polls a text source in OnAfterFrame and writes the label only when the text differs, with Bind
 * attaching the component to the label's own object.
 */
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI;

/// <summary>Keeps a label's text equal to a source, read once a frame.</summary>
public sealed class LabelBinding : Component
{
    public UiLabel? label;
    public Func<string>? source;

    protected override void OnAfterFrame()
    {
        if (label == null || source == null) return;
        var text = source();
        if (!string.Equals(text, label.Text, StringComparison.Ordinal)) label.Text = text;
    }

    public static LabelBinding Bind(UiLabel label, Func<string> source)
    {
        var binding = label.SceneObject.AddComponent<LabelBinding>();
        binding.label = label;
        binding.source = source;
        // Written at once, so the label need not wait for the first OnAfterFrame.
        label.Text = source();
        return binding;
    }
}
