using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Engine.Storage;

/// <summary>The real disk.</summary>
public sealed partial class OsFileSystem : IFileSystem
{
    public static readonly OsFileSystem instance = new();

    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerDirectory = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public bool FileExists(string path) => File.Exists(path);

    public void CreatePrivateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        if (!Directory.Exists(path))
            Directory.CreateDirectory(path, OwnerDirectory);
        if ((File.GetUnixFileMode(path) & ~OwnerDirectory) != 0)
            File.SetUnixFileMode(path, OwnerDirectory);
    }

    public IReadOnlyList<string> ListFiles(string directory, string pattern) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory, pattern) : [];

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public ITempFile CreateTemp(string directory, string baseName)
    {
        var path = Path.Combine(directory, $"{baseName}.tmp-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerFile;
        return new TempFile(path, new FileStream(path, options));
    }

    public void Rename(string source, string destination, bool replace) => File.Move(source, destination, replace);

    public void Link(string existing, string newPath)
    {
        if (TryHardLink(existing, newPath)) return;
        // Disks without hard links (some removable or network ones) get a plain copy.
        File.Copy(existing, newPath, overwrite: false);
    }

    public void FsyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(directory, 0 /* O_RDONLY */);
        if (fd < 0) throw Failure("open", directory);
        try
        {
            // Some file systems cannot sync a folder and say EINVAL; there is nothing more to make durable there.
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() != EINVAL) throw Failure("fsync", directory);
        }
        finally
        {
            close(fd);
        }
    }

    public void Delete(string path) => File.Delete(path);

    private static bool TryHardLink(string existing, string newPath)
    {
        if (OperatingSystem.IsWindows()) return CreateHardLinkW(newPath, existing, IntPtr.Zero);
        if (link(existing, newPath) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        if (errno == EEXIST) throw new IOException($"Cannot link {newPath}: the file already exists.");
        return false;
    }

    private static IOException Failure(string call, string path) =>
        new($"{call} failed for {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    private const int EEXIST = 17;
    private const int EINVAL = 22;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int link(string existing, string newPath);

    [LibraryImport("kernel32", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool CreateHardLinkW(string newPath, string existing, IntPtr securityAttributes);

    private sealed class TempFile(string path, FileStream stream) : ITempFile
    {
        public string path { get; } = path;
        public void Write(ReadOnlySpan<byte> data) => stream.Write(data);
        public void Fsync() => stream.Flush(flushToDisk: true);
        public void Dispose() => stream.Dispose();
    }
}
