using System.Runtime.CompilerServices;
using System.Text;
using Bellhop.Game.Framework;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// The zero-terminated UTF-8 form of each world label's text, encoded when the text changes rather than
/// on every draw (passing the string to the window library encodes it again at each call).
/// </summary>
public sealed class EncodedLabels
{
    // Held weakly: a label kept here would keep its whole scene alive after the scene is gone, level after level.
    private readonly ConditionalWeakTable<WorldLabel, Encoded> _kept = new();

    public byte[] For(WorldLabel label)
    {
        var text = label.Text;
        var kept = _kept.GetOrCreateValue(label);
        if (kept.Bytes != null && string.Equals(kept.Text, text, StringComparison.Ordinal)) return kept.Bytes;
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        (kept.Text, kept.Bytes) = (text, bytes);
        return bytes;
    }

    /// <summary>Labels whose text is kept; a label no longer referenced elsewhere drops out with the next collection.</summary>
    public int Count => _kept.Count();

    private sealed class Encoded
    {
        public string? Text;
        public byte[]? Bytes;
    }
}
