/*
 * Checks how Log writes to a file, using real files in a temporary directory made for each test.
 * Log and the console are shared static state, so the constructor turns console output off and
 * swaps stderr for a buffer, and Dispose puts both back. The tests open a file through
 * Log.OpenFile, log to it, and then read back the disk, FileStopReason or the captured stderr.
 */
namespace Engine.Tests.Core;

/// <summary>The log file: it never stops the game, keeps the last runs, and is never written through a link.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("log-tests").FullName;
    private readonly StringWriter _stderr = new();
    private readonly TextWriter _realStderr = Console.Error;
    private readonly bool _console = Log.ConsoleEnabled;

    public LogFileTests()
    {
        // With console output off, log messages stay out of the captured stderr, so the disk test
        // can expect a single line there.
        Log.ConsoleEnabled = false;
        Console.SetError(_stderr);
    }

    public void Dispose()
    {
        // The file is closed before its directory is deleted, since an open handle can block the
        // deletion on some systems.
        Log.CloseFile();
        Console.SetError(_realStderr);
        Log.ConsoleEnabled = _console;
        Directory.Delete(_dir, recursive: true);
    }

    private string[] StderrLines => _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_full_disk_stops_the_file_with_one_line_on_stderr_and_logging_goes_on()
    {
        // /dev/full answers every write with "no space left on device", as a full disk does.
        if (!OperatingSystem.IsLinux()) return;
        Log.OpenFile("/dev/full");
        var heard = new List<string>();
        void Listen(LogLevel level, string text) => heard.Add(text);
        Log.Message += Listen;
        try
        {
            for (int i = 0; i < 200; i++) Log.Error("message " + i);
        }
        finally
        {
            Log.Message -= Listen;
        }

        // Listeners hear all 200 messages although the file fails, so the failure stays inside the
        // file output.
        Assert.Equal(200, heard.Count);
        Assert.NotNull(Log.FileStopReason);
        var line = Assert.Single(StderrLines);
        Assert.Contains("/dev/full", line);
        Assert.DoesNotContain("..", line);

        // Opening the file again (a later run) starts writing anew.
        var path = Path.Combine(_dir, "game.log");
        Log.OpenFile(path);
        Log.Info("written");
        Assert.Null(Log.FileStopReason);
        Assert.Contains("written", File.ReadAllText(path));
    }

    [Fact]
    public void Each_run_starts_a_fresh_log_and_keeps_the_last_runs()
    {
        var path = Path.Combine(_dir, "game.log");
        for (int run = 1; run <= 6; run++)
        {
            Log.OpenFile(path, keepPrevious: 3);
            Log.Info($"run {run}");
            Log.CloseFile();
        }

        // Takes the last word of the file, so "run 6" gives "6" whatever prefix the line carries.
        string Last(string file) => File.ReadAllText(file).Trim().Split(' ')[^1];
        Assert.Equal(["game.log", "game.log.1", "game.log.2", "game.log.3"],
            Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Six runs with three kept: run 6 is current, 5, 4 and 3 sit in .1, .2 and .3, and runs 1
        // and 2 are gone.
        Assert.Equal(["6", "5", "4", "3"], new[] { path, path + ".1", path + ".2", path + ".3" }.Select(Last));
    }

    [Fact]
    public void A_link_in_place_of_the_log_is_never_written_through()
    {
        if (!OperatingSystem.IsLinux()) return;
        var target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "not ours\n");
        var path = Path.Combine(_dir, "game.log");
        File.CreateSymbolicLink(path, target);

        Assert.Throws<IOException>(() => Log.OpenFile(path));
        // After the refused open, logging must neither throw nor reach the target through the
        // link.
        Log.Info("must not land in the target");
        Assert.Equal("not ours\n", File.ReadAllText(target));

        // A rotated run moves the link itself aside and writes a real file.
        Log.OpenFile(path, keepPrevious: 2);
        Log.Info("ours");
        Assert.Equal("not ours\n", File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("ours", File.ReadAllText(path));
    }
}
