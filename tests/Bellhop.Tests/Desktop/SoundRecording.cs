namespace Bellhop.Tests.Desktop;

/// <summary>A recorder's output as it comes in; a test can wait for it to reach a length.</summary>
internal sealed class SoundRecording
{
    // Only a bound on a recorder that hangs: a wait is for the samples, however slow the machine is.
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    private readonly MemoryStream _bytes = new();
    private bool _ended;

    public SoundRecording(Stream from) => Done = Task.Run(() => Read(from));

    /// <summary>Ends when the recorder's output does.</summary>
    public Task Done { get; }

    public long Length
    {
        get { lock (_bytes) return _bytes.Length; }
    }

    public byte[] ToArray()
    {
        lock (_bytes) return _bytes.ToArray();
    }

    private async Task Read(Stream from)
    {
        var buffer = new byte[8192];
        try
        {
            int n;
            while ((n = await from.ReadAsync(buffer)) > 0)
                lock (_bytes)
                {
                    _bytes.Write(buffer, 0, n);
                    Monitor.PulseAll(_bytes);
                }
        }
        finally
        {
            lock (_bytes)
            {
                _ended = true;
                Monitor.PulseAll(_bytes);
            }
        }
    }

    /// <summary>Waits until <paramref name="length"/> bytes came in, or the recorder's output ended.</summary>
    public void WaitForBytes(long length)
    {
        var deadline = DateTime.UtcNow + LongestWait;
        lock (_bytes)
            while (_bytes.Length < length && !_ended)
            {
                var left = deadline - DateTime.UtcNow;
                Assert.True(left > TimeSpan.Zero, $"the recorder gave {_bytes.Length} of {length} bytes in {LongestWait.TotalSeconds:0} s");
                Monitor.Wait(_bytes, left);
            }
    }
}
