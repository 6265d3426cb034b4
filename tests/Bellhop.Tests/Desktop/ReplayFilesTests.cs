/*
 * Checks what ReplayFiles.WriteAfterError leaves behind, once with a usable data folder and once
 * with a blocked one. Both tests pass it the replay built by Recording and a MemoryLog, then look
 * at the returned path and the logged errors. The first also loads the file again and compares it
 * with a fresh Recording.
 */
using Bellhop.Desktop.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;
using Bellhop.Tests.Platform.Services;

namespace Bellhop.Tests.Desktop;

/// <summary>A run that stops with an error leaves its replay in the data folder, and the log says where.</summary>
public sealed class ReplayFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bellhop-error-replay").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a new replay on each call, so a comparison with the loaded file rests on equal
    /// values, not on a shared object.
    /// </summary>
    private static Replay Recording() => new()
    {
        Version = GameVersion.Text,
        Seed = 4,
        Scene = "loading",
        Settings = new Dictionary<string, SettingValue> { ["levelIndex"] = new(SettingKind.Int, 3, 0f, null) },
        Events = { new ReplayEvent(0, ReplayEventKind.FrameTime, Seconds: 1f / 60f), new ReplayEvent(12, ReplayEventKind.Key, Key: Key.Space) },
        Frames = 40,
    };

    [Fact]
    public void After_an_error_the_replay_is_written_to_the_data_folder_and_the_log_names_it()
    {
        var log = new MemoryLog();
        var path = ReplayFiles.WriteAfterError(Recording(), _folder, log);

        Assert.NotNull(path);
        Assert.Equal(Path.Combine(_folder, ReplayFiles.FolderName), Path.GetDirectoryName(path));
        Assert.True(log.Has(LogLevel.Error, "stopped with an error", path!));
        var read = Replay.Load(path!);
        Assert.Equal((4, "loading", 40, 3), (read.Seed, read.Scene, read.Frames, read.Settings["levelIndex"].Int));
        // Order counts here, and 1f / 60f has to come back as exactly the same float.
        Assert.Equal(Recording().Events, read.Events);
    }

    [Fact]
    public void When_the_replay_cannot_be_written_the_log_says_so_and_nothing_is_thrown()
    {
        // A file where the replays folder should be.
        File.WriteAllText(Path.Combine(_folder, ReplayFiles.FolderName), "");
        var log = new MemoryLog();

        // Null stands for "no file"; an exception escaping the call would fail the test by itself.
        Assert.Null(ReplayFiles.WriteAfterError(Recording(), _folder, log));
        Assert.True(log.Has(LogLevel.Error, "its replay could not be written"));
    }
}
