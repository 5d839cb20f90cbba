/*
 * Carries out the stores' file steps on the real disk, through .NET where it suffices and through
 * libc or kernel32 for hard links, folder syncs and the Linux append open. Native failures come
 * back as return values; they are either turned into an IOException, which callers already handle,
 * or answered with a fallback. The instance holds no state, so one shared object serves the
 * stores, while the static helpers are called directly. Unix permission modes are applied only off
 * Windows.
 */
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
        // The mode goes in at creation, so a new folder is not open to others until a later chmod.
        if (!Directory.Exists(path))
            Directory.CreateDirectory(path, OwnerDirectory);
        // A link someone placed (or a folder the user linked elsewhere) is used as it is: chmod
        // would change the folder it points at, which is not ours to tighten.
        if (IsLink(path)) return;
        // Only bits beyond the owner's trigger the chmod: 0755 leaves 0055 after the mask and
        // becomes 0700, while 0500 leaves nothing and stays as it is.
        if ((File.GetUnixFileMode(path) & ~OwnerDirectory) != 0)
            File.SetUnixFileMode(path, OwnerDirectory);
    }

    /// <summary>
    /// A missing folder counts as an empty one instead of throwing.
    /// </summary>
    public IReadOnlyList<string> ListFiles(string directory, string pattern) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory, pattern) : [];

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public ITempFile CreateTemp(string directory, string baseName)
    {
        // Six random bytes give 12 hex digits. Leftovers accepts at most 7 digits as a process id,
        // so even an all-digit name here is not mistaken for one owned by a running process.
        var path = Path.Combine(directory, $"{baseName}.tmp-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        // Setting UnixCreateMode throws on Windows, hence the check.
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
            // Runs on failure too, so the descriptor does not leak. The exception for a failed
            // fsync is built before this call, so close cannot overwrite the error code it
            // reports.
            close(fd);
        }
    }

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Opens <paramref name="path"/> for appending (created owner-only when missing) without
    /// following a link: a link placed where one of our files belongs is refused with an
    /// <see cref="IOException"/>, so nothing of ours is ever written through it.
    /// </summary>
    public static FileStream OpenAppendNoFollow(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            int fd = open(path, O_WRONLY | O_CREAT | O_APPEND | O_NOFOLLOW | O_CLOEXEC, 0x180 /* 0600 */);
            if (fd < 0)
            {
                // Read straight after the failed call, because a later native call that sets the
                // last error would replace it.
                int errno = Marshal.GetLastPInvokeError();
                throw errno == ELOOP
                    ? new IOException($"{path} is a link; the game does not write its files through links")
                    : new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
            }
            // The handle owns the descriptor, so disposing the stream closes it. With no buffer,
            // each write goes straight to the system.
            return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        }
        if (IsLink(path)) throw new IOException($"{path} is a link; the game does not write its files through links");
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerFile;
        return new FileStream(path, options);
    }

    /// <summary>True when <paramref name="path"/> itself is a symbolic link (or another reparse point), whatever it points at.</summary>
    public static bool IsLink(string path)
    {
        // LinkTarget looks at the entry itself, so a link whose target is gone still counts. A
        // missing path, or one that cannot be examined, gives false.
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// False sends Link on to the plain copy. An existing destination ends in an IOException either
    /// way: thrown here on Unix, and on Windows by the copy, which does not overwrite.
    /// </summary>
    private static bool TryHardLink(string existing, string newPath)
    {
        if (OperatingSystem.IsWindows()) return CreateHardLinkW(newPath, existing, IntPtr.Zero);
        if (link(existing, newPath) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        if (errno == EEXIST) throw new IOException($"Cannot link {newPath}: the file already exists.");
        return false;
    }

    /// <summary>
    /// Uses the last native error, so call it before any other native call.
    /// </summary>
    private static IOException Failure(string call, string path) =>
        new($"{call} failed for {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    /// <summary>
    /// EEXIST and EINVAL are compared on every Unix system, ELOOP and the O_ flags only in the
    /// Linux branch.
    /// </summary>
    private const int EEXIST = 17;
    private const int EINVAL = 22;
    private const int ELOOP = 40;
    private const int O_WRONLY = 0x1, O_CREAT = 0x40, O_APPEND = 0x400, O_NOFOLLOW = 0x20000, O_CLOEXEC = 0x80000;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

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
        /// <summary>
        /// Empties the stream's own buffer and then has the system flush the file; Write alone may
        /// leave bytes in either place.
        /// </summary>
        public void Fsync() => stream.Flush(flushToDisk: true);
        public void Dispose() => stream.Dispose();
    }
}
