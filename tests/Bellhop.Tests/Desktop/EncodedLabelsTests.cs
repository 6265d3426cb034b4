/*
 * Checks the cache that turns world label text into zero-terminated UTF-8 bytes. For is called
 * with a label each time it is shown and returns the bytes held for it, encoding again when the
 * text differs. The tests cover reuse and change, the absence of allocation while a number counts
 * up, and the release of labels whose scene was removed.
 */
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
        // This comparison is about being the same memory, not equal content: the other label also
        // reads "3", yet its bytes compare unequal below.
        Assert.True(first == labels.For(label));
        // The same text made anew (a counter formatted each frame) is not encoded again.
        label.Text = 3.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(first == labels.For(label));
        Assert.False(first == labels.For(other));

        label.Text = "12 café";
        // The é takes two bytes, so seven characters become eight bytes plus the terminator.
        Assert.Equal(Encoding.UTF8.GetBytes("12 café\0"), labels.For(label).ToArray());
        label.Text = "";
        Assert.Equal(new byte[] { 0 }, labels.For(label).ToArray());
        label.Text = "a name longer than the room a label starts with";
        Assert.Equal(Encoding.UTF8.GetBytes(label.Text + "\0"), labels.For(label).ToArray());
    }

    [Fact]
    public void A_number_counting_up_is_encoded_in_the_labels_own_room()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("Queue").AddComponent(new WorldLabel { Text = "1" });
        var labels = new EncodedLabels();
        // The first call sets up the label's entry, so that allocation falls before the
        // measurement.
        labels.For(label);
        // The strings are made beforehand, or formatting them would count as allocation.
        var texts = Enumerable.Range(2, 200).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var shown = 0;
        foreach (var text in texts)
        {
            label.Text = text;
            shown += labels.For(label).Length;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Digits take one byte each plus a terminator: for 2 to 201 that is 16 + 270 + 408 = 694.
        Assert.Equal(texts.Sum(t => t.Length + 1), shown);
    }

    [Fact]
    public void A_label_whose_scene_is_gone_is_not_kept_alive_by_its_encoded_text()
    {
        using var host = new HeadlessHost();
        var labels = new EncodedLabels();
        var gone = DrawnThenRemoved(labels);
        host.Step();
        // The second collection frees what finalizers still held during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // It held every label it had encoded, and each label its whole scene, through several levels.
        Assert.False(gone.IsAlive);
        Assert.Equal(0, labels.Count);
    }

    /// <summary>
    /// Kept out of line so that no local of this method lives on in the caller's frame and keeps
    /// the label reachable.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DrawnThenRemoved(EncodedLabels labels)
    {
        var scene = new SceneObject("Old level");
        var label = new SceneObject("Guests to come").AddComponent(new WorldLabel { Text = "4" });
        label.Transform.SetParent(scene.Transform, keepWorld: false);
        labels.For(label);
        scene.Remove();
        return new WeakReference(label);
    }
}
