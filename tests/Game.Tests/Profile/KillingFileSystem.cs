using Engine.Storage;

namespace Game.Tests.Profile;

/// <summary>Thrown where the game would have been killed; nothing in the game catches it.</summary>
public sealed class KilledException() : Exception("killed");

/// <summary>
/// The real disk that "kills the game" at the N-th changing file operation: that operation does
/// not happen and nothing after it does, exactly as if the process had died just before it.
/// </summary>
public sealed class KillingFileSystem : IFileSystem
{
    private readonly IFileSystem _disk = OsFileSystem.instance;
    private int _killAt;

    /// <summary>Changing operations since <see cref="Arm"/>.</summary>
    public int Steps { get; private set; }
    public bool Killed { get; private set; }

    /// <summary>From now on, the <paramref name="killAt"/>-th changing operation kills (0: never).</summary>
    public void Arm(int killAt)
    {
        _killAt = killAt;
        Steps = 0;
        Killed = false;
    }

    private void Step()
    {
        if (Killed) throw new KilledException();
        if (++Steps != _killAt) return;
        Killed = true;
        throw new KilledException();
    }

    public bool FileExists(string path) => _disk.FileExists(path);
    public IReadOnlyList<string> ListFiles(string directory, string pattern) => _disk.ListFiles(directory, pattern);
    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
    public void CreatePrivateDirectory(string path) { Step(); _disk.CreatePrivateDirectory(path); }
    public void Rename(string source, string destination, bool replace) { Step(); _disk.Rename(source, destination, replace); }
    public void Link(string existing, string newPath) { Step(); _disk.Link(existing, newPath); }
    public void FsyncDirectory(string directory) { Step(); _disk.FsyncDirectory(directory); }
    public void Delete(string path) { Step(); _disk.Delete(path); }

    public ITempFile CreateTemp(string directory, string baseName)
    {
        Step();
        return new Temp(this, _disk.CreateTemp(directory, baseName));
    }

    private sealed class Temp(KillingFileSystem fs, ITempFile file) : ITempFile
    {
        public string path => file.path;
        public void Write(ReadOnlySpan<byte> data) { fs.Step(); file.Write(data); }
        public void Fsync() { fs.Step(); file.Fsync(); }

        // A killed process drops its handles; closing is not a step of its own.
        public void Dispose() => file.Dispose();
    }
}
