using Engine.Storage;

namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// Process-wide log: console plus a log file in the user's state directory.
/// Tests can listen through <see cref="Message"/> to assert that a warning was written.
/// Logging never stops the game: when the file cannot be written (a full disk, a vanished
/// folder) the log says so once on stderr and carries on without the file.
/// </summary>
public static class Log
{
    private static readonly object s_Lock = new();
    private static StreamWriter? s_File;

    /// <summary>Messages at or above this level reach the console; the file gets everything from Info.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public static LogLevel FileLevel { get; set; } = LogLevel.Info;
    public static bool ConsoleEnabled { get; set; } = true;
    public static string? FilePath { get; private set; }

    /// <summary>Why the log file stopped being written this run; null while it is written (or none was opened).</summary>
    public static string? FileStopReason { get; private set; }

    /// <summary>Raised for every message, whatever the levels, so tests and tools can observe.</summary>
    public static event Action<LogLevel, string>? Message;

    /// <summary>Drops every listener (a fresh engine in tests).</summary>
    public static void ClearListeners() => Message = null;

    /// <summary>
    /// Starts writing to <paramref name="path"/>. With <paramref name="keepPrevious"/> above 0 the
    /// file is a fresh one for this run, and the logs of the runs before stay as "NAME.1" (the
    /// last run) to "NAME.{keepPrevious}". The file is never opened through a link.
    /// </summary>
    public static void OpenFile(string path, int keepPrevious = 0)
    {
        lock (s_Lock)
        {
            CloseWriter();
            FilePath = null;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (keepPrevious > 0) Rotate(path, keepPrevious);
            s_File = new StreamWriter(OsFileSystem.OpenAppendNoFollow(path)) { AutoFlush = true };
            FilePath = path;
            FileStopReason = null;
        }
    }

    public static void CloseFile()
    {
        lock (s_Lock)
        {
            CloseWriter();
            FilePath = null;
            FileStopReason = null;
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Message?.Invoke(level, message);
        lock (s_Lock)
        {
            if (s_File != null && level >= FileLevel)
            {
                try
                {
                    s_File.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    StopFile(e.Message);
                }
            }
            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
                TryWriteLine(writer, level >= LogLevel.Warning ? $"[{level}] {message}" : message);
            }
        }
    }

    private static void StopFile(string reason)
    {
        CloseWriter();
        FileStopReason = reason;
        TryWriteLine(Console.Error, $"the log file {FilePath} cannot be written ({reason.TrimEnd('.')}); the log goes on without it");
    }

    // Closing flushes what is buffered, which fails again on a full disk; the writer is dropped either way.
    private static void CloseWriter()
    {
        var file = s_File;
        s_File = null;
        if (file == null) return;
        try { file.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    private static void TryWriteLine(TextWriter writer, string line)
    {
        try { writer.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { /* no console left to tell */ }
    }

    private static void Rotate(string path, int keepPrevious)
    {
        try
        {
            for (int n = keepPrevious; n > 1; n--)
                if (File.Exists($"{path}.{n - 1}") || OsFileSystem.IsLink($"{path}.{n - 1}")) File.Move($"{path}.{n - 1}", $"{path}.{n}", overwrite: true);
            if (File.Exists(path) || OsFileSystem.IsLink(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryWriteLine(Console.Error, $"the logs of earlier runs could not be moved along ({e.Message.TrimEnd('.')}); this run's log is added to the last one");
        }
    }
}
