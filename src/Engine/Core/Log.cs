namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// Process-wide log: console plus a log file in the user's state directory.
/// Tests can listen through <see cref="Message"/> to assert that a warning was written.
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

    /// <summary>Raised for every message, whatever the levels, so tests and tools can observe.</summary>
    public static event Action<LogLevel, string>? Message;

    /// <summary>Drops every listener (a fresh engine in tests).</summary>
    public static void ClearListeners() => Message = null;

    public static void OpenFile(string path)
    {
        lock (s_Lock)
        {
            s_File?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            s_File = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (s_Lock)
        {
            s_File?.Dispose();
            s_File = null;
            FilePath = null;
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
                s_File.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
                writer.WriteLine(level >= LogLevel.Warning ? $"[{level}] {message}" : message);
            }
        }
    }
}
