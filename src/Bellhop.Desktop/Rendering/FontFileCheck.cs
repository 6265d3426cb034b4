using System.Buffers.Binary;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// A first look at a TrueType or OpenType file before the window library parses it: that parser trusts
/// the table directory and reads past the end of a short or damaged file, which can crash the game.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Why the bytes are not a font the library can safely read, or null when they look like one.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12) return "too short to be a font";
        var tag = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (tag is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */))
            return "not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (tables == 0 || 12 + 16L * tables > bytes.Length) return "its table directory runs past the end of the file";
        for (var i = 0; i < tables; i++)
        {
            var record = bytes.Slice(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > bytes.Length) return "a table runs past the end of the file";
        }
        return null;
    }
}
