namespace Bellhop.Platform.Storage;

/// <summary>
/// The few file operations the stores need. A seam so tests can make a write fail half-way.
/// </summary>
public interface IFileSystem
{
    bool Exists(string path);
    byte[] ReadAllBytes(string path);
    /// <summary>Creates or truncates the file, writes the bytes and forces them to the disk.</summary>
    void WriteDurably(string path, byte[] bytes);
    /// <summary>Renames <paramref name="source"/> onto <paramref name="destination"/>, replacing it if present.</summary>
    void Replace(string source, string destination);
    /// <summary>Renames a file; fails if <paramref name="destination"/> exists.</summary>
    void Move(string source, string destination);
    void Delete(string path);
    void Append(string path, byte[] bytes);
}
