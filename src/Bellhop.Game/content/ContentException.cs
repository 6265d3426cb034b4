namespace Bellhop.Game.Content;

/// <summary>
/// A content file that cannot be used. The message names the file, the place inside it and what was
/// expected, e.g. <c>content/hotels/small.json: rooms[2].door: expected a point [x, y, z], found "left"</c>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string path, string expectation, string found)
        : base($"{file}: {path}: expected {expectation}, found {found}")
    {
        File = file;
        Path = path;
        Expectation = expectation;
    }

    /// <summary>A fault of the whole file (missing, not JSON).</summary>
    public ContentException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Path = "";
        Expectation = "";
    }

    public string File { get; }
    public string Path { get; }
    public string Expectation { get; }
}
