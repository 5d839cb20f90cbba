/*
 * Wraps another file system and passes calls on to it. Each changing call first goes through Step,
 * which logs it and may throw, so an operation that fails by injection does not reach the inner
 * call; closing a temporary file is the exception. Reads and listings are neither logged nor
 * failed. CreateTemp returns a wrapper that reports to the same log, so one count runs across
 * folder and file operations. A test arms it, runs a save, then looks at the steps.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// The real disk, with every changing step written down as "op name [→ name]" (temporary names
/// shortened to "NAME.tmp") and, once armed, a failure injected at the N-th changing step.
/// </summary>
internal sealed class RecordingFileSystem(IFileSystem inner) : IFileSystem
{
    public readonly List<string> Steps = [];
    /// <summary>
    /// Filled when a temporary file is closed, under its shortened name, so a later save of the
    /// same file replaces the entry. Arm does not clear it.
    /// </summary>
    public readonly Dictionary<string, byte[]> Written = [];
    private int _failAt;
    private string? _failOn;
    private int _count;
    private string _failure = "";

    /// <summary>True once the armed failure has been thrown.</summary>
    public bool Fired { get; private set; }

    public RecordingFileSystem() : this(OsFileSystem.instance) { }

    /// <summary>Clears the record; the <paramref name="failAt"/>-th step from now throws (0: none).</summary>
    public void Arm(int failAt = 0, string failure = "No space left on device")
    {
        Steps.Clear();
        _count = 0;
        _failAt = failAt;
        _failOn = null;
        _failure = failure;
        Fired = false;
    }

    /// <summary>Clears the record; the next step written down exactly as <paramref name="step"/> throws.</summary>
    public void ArmOn(string step, string failure = "Input/output error")
    {
        // Arm resets _failOn, so the step must be set after this call.
        Arm(0, failure);
        _failOn = step;
    }

    private void Step(string op)
    {
        // Logging comes before the check, so the failing step is in the record too. Once the
        // failure has fired, later steps are logged but no longer fail, which lets the caller's
        // clean-up run.
        Steps.Add(op);
        if (Fired) return;
        // The count is raised before the comparison, so it starts at 1 and a _failAt of 0 matches
        // no step.
        if (++_count == _failAt || op == _failOn)
        {
            Fired = true;
            throw new IOException(_failure);
        }
    }

    private static string Name(string path)
    {
        var name = Path.GetFileName(path);
        int tmp = name.IndexOf(".tmp-", StringComparison.Ordinal);
        // "profile.dat.tmp-0123456789ab" becomes "profile.dat.tmp", which lets tests compare steps
        // as fixed text although the suffix varies.
        return tmp < 0 ? name : name[..tmp] + ".tmp";
    }

    public bool FileExists(string path) => inner.FileExists(path);
    public IReadOnlyList<string> ListFiles(string directory, string pattern) => inner.ListFiles(directory, pattern);
    public byte[] ReadAllBytes(string path) => inner.ReadAllBytes(path);

    public void CreatePrivateDirectory(string path)
    {
        Step("mkdir " + Path.GetFileName(path));
        inner.CreatePrivateDirectory(path);
    }

    public ITempFile CreateTemp(string directory, string baseName)
    {
        Step($"create {Path.GetFileName(directory)}/{baseName}.tmp");
        return new Temp(this, inner.CreateTemp(directory, baseName));
    }

    public void Rename(string source, string destination, bool replace)
    {
        Step($"rename {Name(source)} → {Name(destination)}");
        inner.Rename(source, destination, replace);
    }

    public void Link(string existing, string newPath)
    {
        Step($"link {Name(existing)} → {Name(newPath)}");
        inner.Link(existing, newPath);
    }

    public void FsyncDirectory(string directory)
    {
        Step("fsync-dir " + Path.GetFileName(directory));
        inner.FsyncDirectory(directory);
    }

    public void Delete(string path)
    {
        Step("delete " + Name(path));
        inner.Delete(path);
    }

    private sealed class Temp(RecordingFileSystem fs, ITempFile file) : ITempFile
    {
        private readonly MemoryStream _bytes = new();
        private bool _closed;
        public string path => file.path;

        public void Write(ReadOnlySpan<byte> data)
        {
            fs.Step("write " + Name(path));
            file.Write(data);
            _bytes.Write(data);
        }

        public void Fsync()
        {
            fs.Step("fsync " + Name(path));
            file.Fsync();
        }

        public void Dispose()
        {
            // A second Dispose must not log another close, as that would shift the step count.
            if (_closed) return;
            _closed = true;
            fs.Written[Name(path)] = _bytes.ToArray();
            // The real file is released even when the close is made to fail, so no handle is left
            // open.
            try { fs.Step("close " + Name(path)); }
            finally { file.Dispose(); }
        }
    }
}
