/*
 * Hands file operations to System.IO; the methods are virtual, so a test subclass can make a
 * single one fail.
 */
namespace Bellhop.Platform.Storage;

/// <summary>The real disk.</summary>
public class LocalFileSystem : IFileSystem
{
    public static readonly LocalFileSystem Instance = new();

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Without this the bytes may still sit in the system's cache when AtomicFile renames the
        // file, and a power cut could leave it incomplete.
        stream.Flush(flushToDisk: true);
    }

    public virtual void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public virtual void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void Append(string path, byte[] bytes)
    {
        // Creates a missing file and lets others read or write it meanwhile.
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(bytes);
    }
}
