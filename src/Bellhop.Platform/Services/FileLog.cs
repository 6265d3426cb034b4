using System.Text;

namespace Bellhop.Platform.Services;

/// <summary>
/// Writes each line to standard error and to <c>bellhop.log</c> in the data directory. The file is appended
/// to across runs and started afresh (the old one kept as <c>bellhop.log.1</c>) once it grows past a few
/// megabytes, so an error repeated every frame cannot fill the disk.
/// A file that cannot be written is reported once on standard error; the console keeps getting every line.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "bellhop.log";

    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly TextWriter _console;
    private readonly TimeProvider _time;
    private readonly long _rotateBytes;
    private FileStream? _file;

    public FileLog(string directory, TextWriter? console = null, TimeProvider? time = null, long rotateBytes = 4 * 1024 * 1024)
    {
        _console = console ?? Console.Error;
        _time = time ?? TimeProvider.System;
        _rotateBytes = rotateBytes;
        Path = System.IO.Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(Path) && new FileInfo(Path).Length > _rotateBytes) Rotate();
            else Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpFile("Cannot write the log file", e);
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var line = LogLine.Format(_time.GetUtcNow(), level, message);
        WriteConsole(line);
        if (_file == null) return;
        try
        {
            _file.Write(Utf8.GetBytes(line + "\n"));
            _file.Flush();
            if (_file.Length > _rotateBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUpFile("Stopped writing", e);
        }
    }

    private void Open() => _file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

    private void Rotate()
    {
        CloseFile();
        File.Move(Path, Path + ".1", overwrite: true);
        Open();
    }

    private void GiveUpFile(string what, Exception e)
    {
        CloseFile();
        WriteConsole(LogLine.Format(_time.GetUtcNow(), LogLevel.Warning, $"{what} {Path}: {e.Message}. Logging to standard error only."));
    }

    private void WriteConsole(string line)
    {
        try
        {
            _console.WriteLine(line);
            _console.Flush();
        }
        catch (IOException) { } // a closed console must not take the game down
    }

    private void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }

    public void Dispose() => CloseFile();
}
