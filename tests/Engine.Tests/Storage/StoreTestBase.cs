/*
 * Gives each storage test its own folder under the system temp path and collects what the engine
 * logs meanwhile. The constructor creates the folder, turns console logging off and subscribes to
 * the static log event. Dispose undoes the last two, then deletes the folder.
 */
using Engine;

namespace Engine.Tests.Storage;

/// <summary>A fresh temporary folder per test, and the warnings and errors the stores log into it.</summary>
public abstract class StoreTestBase : IDisposable
{
    protected readonly string Root = Path.Combine(Path.GetTempPath(), "store-tests-" + Guid.NewGuid().ToString("N")[..12]);
    protected readonly List<(LogLevel level, string message)> Logged = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before it
    /// is turned off.
    /// </summary>
    private readonly bool _console = Log.ConsoleEnabled;

    protected StoreTestBase()
    {
        Directory.CreateDirectory(Root);
        Log.ConsoleEnabled = false;
        Log.Message += OnLog;
    }

    protected string Dir(string name = "profile") => Path.Combine(Root, name);

    protected IEnumerable<string> Warnings => Logged.Where(l => l.level == LogLevel.Warning).Select(l => l.message);
    protected IEnumerable<string> Errors => Logged.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    protected static string[] FilesIn(string dir) =>
        Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    private void OnLog(LogLevel level, string message)
    {
        lock (Logged) Logged.Add((level, message));
    }

    public virtual void Dispose()
    {
        Log.Message -= OnLog;
        Log.ConsoleEnabled = _console;
        try
        {
            // A test may have taken write permission from a folder, which would stop the recursive
            // delete, so owner access is given back first.
            foreach (var dir in Directory.GetDirectories(Root, "*", SearchOption.AllDirectories))
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
