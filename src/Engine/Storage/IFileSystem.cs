namespace Engine.Storage;

/// <summary>
/// The file operations the stores use, one call per step of a save, so a test can record the
/// order of the steps or make any one of them fail. <see cref="OsFileSystem"/> is the real one.
/// Failures are reported as <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>Creates the folder (and its parents) readable by the owner only, or tightens an existing one to that (never through a link).</summary>
    void CreatePrivateDirectory(string path);

    /// <summary>Names of the files in <paramref name="directory"/> matching a simple '*' pattern, as full paths.</summary>
    IReadOnlyList<string> ListFiles(string directory, string pattern);

    byte[] ReadAllBytes(string path);

    /// <summary>A new, owner-only file with a unique name next to where <paramref name="baseName"/> will live.</summary>
    ITempFile CreateTemp(string directory, string baseName);

    /// <summary>Renames; with <paramref name="replace"/> an existing destination is replaced in one atomic step.</summary>
    void Rename(string source, string destination, bool replace);

    /// <summary>Gives existing content a second name without copying it where the disk allows (a hard link).</summary>
    void Link(string existing, string newPath);

    /// <summary>Makes renames inside the folder durable. Does nothing where the platform cannot do it.</summary>
    void FsyncDirectory(string directory);

    void Delete(string path);
}

/// <summary>A temporary file being written. Dispose closes it.</summary>
public interface ITempFile : IDisposable
{
    string path { get; }
    void Write(ReadOnlySpan<byte> data);

    /// <summary>Forces the written bytes to the disk.</summary>
    void Fsync();
}
