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

    // Room for a short label's text from the start, so its first changes (queue numbers) fit.
    private const int FirstRoom = 16;

    /// <summary>The label's text in UTF-8 and its terminating zero. A new text is encoded into the label's
    /// own buffer when it fits, so a number counting up makes no garbage.</summary>
    public ReadOnlySpan<byte> For(WorldLabel label)
    {
        var text = label.Text;
        var kept = _kept.GetOrCreateValue(label);
        if (kept.Bytes == null || !string.Equals(kept.Text, text, StringComparison.Ordinal))
        {
            var length = Encoding.UTF8.GetByteCount(text);
            if (kept.Bytes == null || kept.Bytes.Length < length + 1) kept.Bytes = new byte[Math.Max(length + 1, FirstRoom)];
            Encoding.UTF8.GetBytes(text, kept.Bytes);
            kept.Bytes[length] = 0;
            (kept.Text, kept.Length) = (text, length);
        }
        return kept.Bytes.AsSpan(0, kept.Length + 1);
    }

    /// <summary>Labels whose text is kept; a label no longer referenced elsewhere drops out with the next collection.</summary>
    public int Count => _kept.Count();

    private sealed class Encoded
    {
        public string? Text;
        public byte[]? Bytes;
        public int Length;
    }
}
