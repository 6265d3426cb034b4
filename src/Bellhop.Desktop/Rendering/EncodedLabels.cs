using System.Text;
using Bellhop.Game.Framework;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// The zero-terminated UTF-8 form of each world label's text, encoded when the text changes rather than
/// on every draw (passing the string to the window library encodes it again at each call).
/// </summary>
public sealed class EncodedLabels
{
    private const int MostKept = 256;
    private readonly Dictionary<WorldLabel, (string Text, byte[] Bytes)> _kept = new();

    public byte[] For(WorldLabel label)
    {
        var text = label.Text;
        if (_kept.TryGetValue(label, out var kept) && string.Equals(kept.Text, text, StringComparison.Ordinal)) return kept.Bytes;
        // Labels of objects long gone would pile up otherwise; the ones still shown come back at once.
        if (_kept.Count >= MostKept) _kept.Clear();
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _kept[label] = (text, bytes);
        return bytes;
    }
}
