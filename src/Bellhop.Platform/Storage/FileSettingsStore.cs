using System.Globalization;
using Bellhop.Platform.Services;

namespace Bellhop.Platform.Storage;

/// <summary>
/// Stored settings kept in <c>settings.json</c> in the data directory. Writes land in memory at once;
/// <see cref="Flush"/> (the engine calls it at the end of every frame) replaces the file atomically when
/// something changed. A file read only in part is kept aside and its readable values go on; one written by a
/// newer version is kept aside whole. A disk that refuses writes is reported once and the values stay in memory.
/// Each of these leaves a notice for the player.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore, IDisposable
{
    public const string FileName = "settings.json";

    // What the window tells the player.
    public const string PartlyReadNotice = "Part of your progress could not be read. The rest is kept; the old file is saved beside it.";
    public const string UnreadableNotice = "Your progress could not be read, so the game starts afresh. The old file is saved beside it.";
    public const string NewerNotice = "Your progress was saved by a newer version of the game. It is kept aside, untouched; this one starts afresh.";
    public const string UnwritableNotice = "The data folder cannot be written: progress is not being saved. See bellhop.log there.";

    private readonly IFileSystem _files;
    private readonly ILog _log;
    private readonly TimeProvider _time;
    private bool _dirty;
    private bool _failing;
    private bool _changedSinceFailure;

    public FileSettingsStore(string directory, ILog log, IFileSystem? files = null, TimeProvider? time = null)
    {
        _files = files ?? LocalFileSystem.Instance;
        _log = log;
        _time = time ?? TimeProvider.System;
        Path = System.IO.Path.Combine(directory, FileName);
        Load();
    }

    public string Path { get; }

    /// <summary>Where an unreadable file was put at start, if it was.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Number of times the file was written; lets tests see that an unchanged store writes nothing.</summary>
    public int WriteCount { get; private set; }

    public override void Flush()
    {
        if (!_dirty) return;
        // After a failure, try again only when there is something new to save, not every frame.
        if (_failing && !_changedSinceFailure) return;
        Save();
    }

    /// <summary>A last try at saving, even if the previous one failed and nothing changed since.</summary>
    public void Dispose()
    {
        if (_dirty) Save();
    }

    protected override void Changed()
    {
        _dirty = true;
        _changedSinceFailure = true;
    }

    private void Save()
    {
        try
        {
            AtomicFile.Write(_files, Path, SettingsFile.Write(Values));
            WriteCount++;
            _dirty = false;
            if (_failing) _log.Info($"Settings are saved to {Path} again.");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _log.Error($"Could not save settings to {Path}: {e.Message}. They are kept in memory and saved when the disk allows it.");
                Notify(UnwritableNotice);
            }
            _failing = true;
            _changedSinceFailure = false;
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (AtomicFile.CleanLeftover(_files, Path))
                _log.Info($"Removed {AtomicFile.TempPathFor(Path)} left by an interrupted save; {FileName} is as it was before it.");
            if (!_files.Exists(Path)) return;
            bytes = _files.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for now (locked, no permission): do not overwrite what may still be good.
            KeepAside("corrupt", e.Message, "default settings");
            Notify(UnreadableNotice);
            return;
        }

        var readout = SettingsFile.Read(bytes);
        if (readout.WrittenByNewerVersion)
        {
            // Its values may mean something else there; keep the file whole for the newer game.
            KeepAside("newer", $"it was written by a newer version of the game (version {readout.Version}, this one reads {SettingsFile.Version})", "default settings");
            Notify(NewerNotice);
            return;
        }
        foreach (var (key, value) in readout.Values) Values[key] = value;
        if (readout.Problems.Count == 0) return;

        var reason = string.Join("; ", readout.Problems);
        Notify(readout.Values.Count == 0 ? UnreadableNotice : PartlyReadNotice);
        if (readout.Values.Count == 0)
        {
            KeepAside("corrupt", reason, "default settings");
            return;
        }
        if (!KeepAside("corrupt", reason, $"the {readout.Values.Count} readable values")) return;
        // Write the readable values back at once, so a crash before the first save does not lose them.
        _dirty = true;
        Save();
    }

    private bool KeepAside(string label, string reason, string startingFrom)
    {
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{Path}.{label}-{stamp}";
        for (var n = 1; _files.Exists(aside); n++) aside = $"{Path}.{label}-{stamp}-{n}";
        try
        {
            _files.Move(Path, aside);
            KeptAsidePath = aside;
            _log.Warning($"Could not read {Path}: {reason}. Kept it as {aside}; starting from {startingFrom}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read {Path} ({reason}) nor move it to {aside} ({e.Message}); starting from {startingFrom}, and the next save replaces it.");
            return false;
        }
    }
}
