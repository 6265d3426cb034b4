using Bellhop.Platform.Storage;

namespace Bellhop.Tests.Platform.Storage;

/// <summary>The real disk, with counters and switches to make writes fail the way a full disk or a crash would.</summary>
public sealed class TestFiles : LocalFileSystem
{
    public int DurableWrites { get; private set; }
    public int Appends { get; private set; }

    /// <summary>Durable writes put this many bytes in the file, then throw (a crash or a full disk mid-write).</summary>
    public int? FailWriteAfterBytes { get; set; }
    public bool FailReplace { get; set; }
    public bool FailAppend { get; set; }

    public override void WriteDurably(string path, byte[] bytes)
    {
        DurableWrites++;
        if (FailWriteAfterBytes is { } n)
        {
            File.WriteAllBytes(path, bytes.AsSpan(0, Math.Min(n, bytes.Length)).ToArray());
            throw new IOException("No space left on device");
        }
        base.WriteDurably(path, bytes);
    }

    public override void Replace(string source, string destination)
    {
        if (FailReplace) throw new UnauthorizedAccessException("Access denied");
        base.Replace(source, destination);
    }

    public override void Append(string path, byte[] bytes)
    {
        Appends++;
        if (FailAppend) throw new IOException("Disk quota exceeded");
        base.Append(path, bytes);
    }
}

/// <summary>A clock standing still at a chosen moment.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;
    public override DateTimeOffset GetUtcNow() => Now;
}
