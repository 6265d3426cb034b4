namespace Bellhop.Game.Content;

/// <summary>
/// A content file that cannot be used. The message names the file, the place inside it and what was
/// expected, e.g. <c>content/levels/level-07.json: customers[3].delay: expected a number, found "soon"</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string path, string expectation)
        : base(Format(file, path, expectation))
    {
        File = file;
        PathInFile = path;
        Expectation = expectation;
    }

    public ContentException(string file, string path, string expectation, string found)
        : base($"{file}: {path}: expected {expectation}, found {found}")
    {
        File = file;
        PathInFile = path;
        Expectation = expectation;
    }

    /// <summary>A fault of the whole file (missing, not JSON).</summary>
    public ContentException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        PathInFile = "";
        Expectation = "";
    }

    public string File { get; }
    public string PathInFile { get; }
    /// <summary>The same as <see cref="PathInFile"/>.</summary>
    public string Path => PathInFile;
    public string Expectation { get; }

    private static string Format(string file, string path, string expectation) =>
        string.IsNullOrEmpty(path) ? $"{file}: {expectation}" : $"{file}: {path}: {expectation}";
}
