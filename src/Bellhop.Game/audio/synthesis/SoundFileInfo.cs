using System.Buffers.Binary;

namespace Bellhop.Game.Audio.Synthesis;

/// <summary>Reads how long a WAV or OGG (Vorbis) file plays from its headers, without decoding it.</summary>
public static class SoundFileInfo
{
    /// <summary>The length in seconds; throws <see cref="InvalidDataException"/> for a file that is not a sound this game reads.</summary>
    public static double DurationSeconds(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".wav" => WavSeconds(bytes),
            ".ogg" => OggSeconds(bytes),
            _ => throw new InvalidDataException("expected a .wav or .ogg file"),
        };
    }

    private static double WavSeconds(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");
        var byteRate = 0;
        for (var at = 12; at + 8 <= b.Length;)
        {
            var id = b.Slice(at, 4);
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(at + 4, 4)), int.MaxValue);
            if (id.SequenceEqual("fmt "u8) && size >= 16 && at + 24 <= b.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(at + 16, 4));
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0) throw new InvalidDataException("its data comes before a valid format chunk");
                return Math.Min(size, b.Length - at - 8) / (double)byteRate;
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no sound data in the WAV file");
    }

    private static double OggSeconds(ReadOnlySpan<byte> b)
    {
        if (b.Length < 58 || !b[..4].SequenceEqual("OggS"u8)) throw new InvalidDataException("not an OGG file (no OggS page)");
        // The first page carries the Vorbis identification header; its sample rate sits 12 bytes in.
        var packet = 27 + b[26];
        if (packet + 16 > b.Length || b[packet] != 1 || !b.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("not an OGG Vorbis file");
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(packet + 12, 4));
        if (rate == 0) throw new InvalidDataException("its sample rate is 0");
        // The last page's granule position is the number of samples.
        for (var at = b.Length - 27; at >= 0; at--)
        {
            if (!b.Slice(at, 4).SequenceEqual("OggS"u8)) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(b.Slice(at + 6, 8));
            if (granule > 0) return granule / (double)rate;
        }
        throw new InvalidDataException("no sound data in the OGG file");
    }
}
