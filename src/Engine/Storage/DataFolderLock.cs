using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// One running game per data folder: an exclusive lock on "game.lock" in the folder, held for the
/// life of the process. The operating system drops the lock when the process ends, however it
/// ends, so a lock file left by a killed game never blocks the next start.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string fileName = "game.lock";

    private FileStream? _file;

    private DataFolderLock(string path, FileStream file)
    {
        this.path = path;
        _file = file;
    }

    public string path { get; }

    public enum Result
    {
        /// <summary>This process holds the folder.</summary>
        Held,
        /// <summary>Another running game holds it.</summary>
        HeldElsewhere,
        /// <summary>The lock file could not be made (a read-only or full disk); nobody holds the folder.</summary>
        Unavailable,
    }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/> (created owner-only when missing).
    /// <paramref name="detail"/> names the holder's process for <see cref="Result.HeldElsewhere"/>
    /// and the reason for <see cref="Result.Unavailable"/>.
    /// </summary>
    public static Result TryAcquire(string directory, out DataFolderLock? held, out string detail)
    {
        held = null;
        detail = "";
        var path = Path.Combine(Path.GetFullPath(directory), fileName);
        FileStream? file = null;
        try
        {
            OsFileSystem.instance.CreatePrivateDirectory(directory);
            file = OperatingSystem.IsLinux() ? OpenLockedLinux(path) : OpenLockedElsewhere(path);
            if (file == null)
            {
                detail = ReadHolder(path);
                return Result.HeldElsewhere;
            }
            RecordHolder(file);
            held = new DataFolderLock(path, file);
            return Result.Held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            detail = e.Message;
            return Result.Unavailable;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    // flock() locks belong to the open file and go with the process; never through a link.
    private static FileStream? OpenLockedLinux(string path)
    {
        int fd = open(path, O_RDWR | O_CREAT | O_NOFOLLOW | O_CLOEXEC, 0x180 /* 0600 */);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == ELOOP
                ? $"{path} is a link; the game does not use links in its folders"
                : $"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
        if (flock(fd, LOCK_EX | LOCK_NB) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            if (errno == EWOULDBLOCK) return null;
            throw new IOException($"{path} cannot be locked: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
    }

    private static FileStream? OpenLockedElsewhere(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and cannot be had: another process has it open for itself.
            return null;
        }
    }

    // The holder's process id, for the message a second copy prints; best effort on a full disk.
    private static void RecordHolder(FileStream file)
    {
        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
        }
        catch (IOException) { }
    }

    // Read without .NET's own file locking, which the holder's lock would refuse.
    private static string ReadHolder(string path)
    {
        if (!OperatingSystem.IsLinux()) return "";
        int fd = open(path, O_RDONLY | O_NOFOLLOW | O_CLOEXEC, 0);
        if (fd < 0) return "";
        var buffer = new byte[16];
        int n;
        try { n = (int)read(fd, buffer, buffer.Length); }
        finally { close(fd); }
        var text = n > 0 ? Encoding.ASCII.GetString(buffer, 0, n).Trim() : "";
        return int.TryParse(text, out int pid) ? $"process {pid}" : "";
    }

    private const int O_RDONLY = 0x0, O_RDWR = 0x2, O_CREAT = 0x40, O_NOFOLLOW = 0x20000, O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2, LOCK_NB = 4;
    private const int EWOULDBLOCK = 11, ELOOP = 40;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint read(int fd, byte[] buffer, nint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
