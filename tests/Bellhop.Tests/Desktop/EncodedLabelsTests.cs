using System.Text;
using Bellhop.Desktop.Rendering;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Desktop;

/// <summary>World label text is encoded for the window library once per change, and never shown stale.</summary>
public sealed class EncodedLabelsTests
{
    [Fact]
    public void A_label_keeps_its_bytes_until_its_text_changes_and_then_shows_the_new_text()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("Queue").AddComponent(new WorldLabel { Text = "3" });
        var other = new SceneObject("Other").AddComponent(new WorldLabel { Text = "3" });
        var labels = new EncodedLabels();

        var first = labels.For(label);
        Assert.Same(first, labels.For(label));
        // The same text made anew (a counter formatted each frame) is not encoded again.
        label.Text = 3.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Same(first, labels.For(label));
        Assert.NotSame(first, labels.For(other));

        label.Text = "12 café";
        var changed = labels.For(label);
        Assert.Equal(Encoding.UTF8.GetBytes("12 café\0"), changed);
        label.Text = "";
        Assert.Equal(new byte[] { 0 }, labels.For(label));
    }
}
