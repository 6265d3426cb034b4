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

    public ContentException(string file, string path, string expected, string found)
        : this(file, path, $"expected {expected}, found {found}")
    {
    }

    /// <summary>A fault of the whole file (missing, not JSON).</summary>
    public ContentException(string file, string problem, Exception? inner)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        PathInFile = "";
        Expectation = problem;
    }

    public string File { get; }
    public string PathInFile { get; }
    public string Expectation { get; }

    private static string Format(string file, string path, string expectation) =>
        string.IsNullOrEmpty(path) ? $"{file}: {expectation}" : $"{file}: {path}: {expectation}";
}
