/*
 * Checks the log that writes each line both to a file and to a console writer. A string writer
 * takes the place of standard error and a fixed clock supplies the time, so whole lines can be
 * compared exactly. The tests cover the line format, immediate writing, appending across runs,
 * moving an oversized file aside and carrying on when the file can't be opened.
 */
using Bellhop.Platform.Services;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.Platform.Services;

public sealed class FileLogTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly StringWriter _console = new();
    /// <summary>
    /// The zero offset and the 123 milliseconds show up in the expected lines as "05.123Z".
    /// </summary>
    private readonly FixedTime _time = new(new DateTimeOffset(2025, 3, 1, 9, 30, 5, 123, TimeSpan.Zero));

    public void Dispose() => _dir.Dispose();

    private string LogPath => _dir.File(FileLog.FileName);

    [Fact]
    public void Each_line_goes_to_the_file_and_to_standard_error_with_time_and_level()
    {
        using (var log = new FileLog(_dir.Path, _console, _time))
        {
            ILog l = log;
            l.Info("Level 3 loaded");
            l.Warning("No audio device; running silent");
            l.Error("Room 4 has no door");
        }

        string[] expected =
        [
            "2025-03-01T09:30:05.123Z info Level 3 loaded",
            "2025-03-01T09:30:05.123Z warning No audio device; running silent",
            "2025-03-01T09:30:05.123Z error Room 4 has no door",
        ];
        Assert.Equal(expected, File.ReadAllLines(LogPath));
        // Splitting leaves an empty piece after the last line break, which RemoveEmptyEntries
        // drops so that both outputs compare with the same array.
        Assert.Equal(expected, _console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Lines_are_on_disk_at_once_and_later_runs_append()
    {
        using (var first = new FileLog(_dir.Path, _console, _time))
        {
            // The log is still open when the file is read back. The reader therefore has to share
            // write access, or Windows would refuse to open a file that already has a writer.
            first.Write(LogLevel.Info, "run 1");
            // Readable while the game still runs (a crash right after loses nothing).
            using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Contains("run 1", reader.ReadToEnd());
        }
        using (var second = new FileLog(_dir.Path, _console, _time)) second.Write(LogLevel.Info, "run 2");

        Assert.Equal(2, File.ReadAllLines(LogPath).Length);
    }

    [Fact]
    public void A_log_grown_too_large_is_moved_to_a_single_old_copy()
    {
        using (var log = new FileLog(_dir.Path, _console, _time, rotateBytes: 200))
        {
            // Each line takes a little over 60 bytes, so ten lines come to more than three times
            // the 200 byte limit.
            for (var i = 0; i < 10; i++) log.Write(LogLevel.Error, $"the same error again, number {i}");
        }

        Assert.Equal([FileLog.FileName, FileLog.FileName + ".1"], _dir.Names());
        // The extra 80 bytes leave room for one whole line that crosses the limit.
        Assert.True(new FileInfo(LogPath).Length <= 200 + 80);
        Assert.Contains("number 9", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_standard_error_working()
    {
        Directory.CreateDirectory(LogPath); // a folder where the file should be

        // Opening fails because the path is a directory. The constructor must not throw but report
        // it on the console, and later writes still arrive there.
        using var log = new FileLog(_dir.Path, _console, _time);
        log.Write(LogLevel.Info, "still here");

        var console = _console.ToString();
        Assert.Contains("warning Cannot write the log file " + LogPath, console);
        Assert.Contains("info still here", console);
    }
}
