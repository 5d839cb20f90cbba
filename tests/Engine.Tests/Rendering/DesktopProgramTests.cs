/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * output and the files it leaves in a data folder. Most tests go through Run, which waits for the
 * game to end; the stop test starts its own process because it has to act while the game is
 * running. The data folder is a path that no shared setup creates, since one test asserts that the
 * game leaves it absent. Tests that open a window carry DisplayFact, and those that rely on Linux
 * behaviour return early elsewhere.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Engine.Tests.Rendering;

/// <summary>Runs the game's executable the way a player or a reviewer would.</summary>
public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh GUID keeps one case's files away
    /// from another's.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"desktop-test-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Some runs leave no folder behind, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The Desktop build of the same configuration, next to this test build in the repository.</summary>
    private static string DesktopDll()
    {
        // Walks up from the test output, <repo>/tests/Engine.Tests/bin/<config>/<framework>: one
        // parent gives the configuration, five give the repository. Moving this project to another
        // depth breaks the path.
        var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string config = tfm.Parent!.Name;
        var repo = tfm.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(repo, "src", "Desktop", "bin", config, tfm.Name, "Desktop.dll");
        Assert.True(File.Exists(dll), $"the game is not built at {dll}");
        return dll;
    }

    /// <summary>
    /// The setup callback runs after the arguments are added and just before the start, so it can
    /// still change the environment the child inherits.
    /// </summary>
    private static (int code, string stdout, string stderr) Run(Action<ProcessStartInfo> setup, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        setup(psi);
        using var p = Process.Start(psi)!;
        // Both streams are drained while the game runs. If one were left unread, a full pipe would
        // block the child and it would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // Takes child processes down too, so a hung run does not outlive the test.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within two minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")] // set, but nothing listens there
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_2(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, stdout, stderr) = Run(psi =>
        {
            // Removed in both cases, so that DISPLAY alone decides whether a display is
            // configured.
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) psi.Environment.Remove("DISPLAY");
            else psi.Environment["DISPLAY"] = display;
        }, "--data-dir", _dir);
        Assert.Equal(2, code);
        // Joining the streams accepts the message on either one, but no other output beside it.
        Assert.Equal("no display: run with --headless, or under xvfb-run", (stdout + stderr).Trim());
    }

    [DisplayFact]
    public void A_gallery_screenshot_is_written_at_the_window_size_and_shows_the_scene()
    {
        // Neither the data folder nor "shots" exists yet, so the game has to create the folders
        // for the screenshot itself.
        var file = Path.Combine(_dir, "shots", "gallery.png");
        var (code, stdout, stderr) = Run(_ => { }, "--scene", "gallery", "--frames", "5", "--screenshot", file, "--data-dir", _dir);
        Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
        var image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The dark sky above the board, and the board's green in the middle.
            var sky = Raylib.GetImageColor(image, 5, 5);
            var board = Raylib.GetImageColor(image, 270, 600);
            Assert.True(sky.R < 60 && sky.G < 60 && sky.B < 80, $"sky {sky.R},{sky.G},{sky.B}");
            Assert.True(board.G > board.R + 40 && board.G > board.B + 40, $"board {board.R},{board.G},{board.B}");
        }
        finally { Raylib.UnloadImage(image); }
        Assert.True(File.Exists(Path.Combine(_dir, "config", "window.json")));
    }

    [DisplayFact]
    public void A_scene_opened_directly_has_its_art_on_the_gpu_before_its_first_frame()
    {
        foreach (var scene in new[] { "1_Menu", "2_Game" })
        {
            // A folder per scene keeps the first scene's log out of the second scene's check.
            var dir = Path.Combine(_dir, scene);
            var (code, stdout, stderr) = Run(_ => { }, "--scene", scene, "--frames", "45", "--data-dir", dir);
            Assert.True(code == 0, $"{scene}: exit {code}: {stdout} {stderr}");
            // One such line means a texture was uploaded only once frames were being drawn; the
            // matching lines become the failure message.
            var late = File.ReadAllLines(Path.Combine(dir, "state", "game.log")).Where(l => l.Contains("went to the GPU in frame")).ToList();
            Assert.True(late.Count == 0, $"{scene}: {string.Join("; ", late)}");
        }
    }

    [DisplayFact]
    public void The_memory_log_gives_the_scene_its_resident_set_in_parts_and_the_textures_on_the_gpu()
    {
        var file = Path.Combine(_dir, "memory.csv");
        Directory.CreateDirectory(_dir);
        var (code, stdout, stderr) = Run(_ => { }, "--scene", "gallery", "--frames", "40", "--memory-log", file, "--data-dir", _dir);
        Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
        var lines = File.ReadAllLines(file);
        Assert.Equal("frame,scene,matches,rss_mb,anonymous_mb,file_mb,managed_heap_mb,gc_committed_mb,textures_mb", lines[0]);
        var row = lines[1].Split(',');
        // The first row is expected at frame 30, so the run needs more than 30 frames; 40 leaves
        // some room.
        Assert.Equal(("30", "gallery", "0"), (row[0], row[1], row[2]));
        // The file uses a decimal point, which a machine set to a decimal comma would misread
        // without the invariant culture.
        double Mb(int i) => double.Parse(row[i], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(Mb(3) - Mb(4) - Mb(5), -0.2, 0.2);       // anonymous and file pages make up the resident set (each rounded)
        Assert.InRange(Mb(6), 1, Mb(4));                        // the managed heap lives in anonymous memory
        Assert.True(Mb(8) > 0, "the gallery's textures are on the GPU");
    }

    [Fact]
    public void A_run_stopped_for_no_display_leaves_no_folder_key_or_log_behind()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, _, _) = Run(psi =>
        {
            psi.Environment.Remove("WAYLAND_DISPLAY");
            psi.Environment.Remove("DISPLAY");
        }, "--data-dir", _dir);
        Assert.Equal(2, code);
        // Holds only because nothing in this class creates the folder before the run; creating it
        // in a constructor would break this check.
        Assert.False(Directory.Exists(_dir));
    }

    public static TheoryData<string> UnusableFolders => new() { "a file", "a folder inside a file" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_explicit_data_folder_that_cannot_be_used_stops_with_one_line_and_exit_code_2(string kind)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "keep me");
        // Either the path is itself a file, or its parent is one, so that the folder cannot be
        // created.
        var dataDir = kind == "a file" ? file : Path.Combine(file, "saves");

        var (code, stdout, stderr) = Run(_ => { }, "--headless", "--frames", "1", "--data-dir", dataDir);

        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("cannot use the data folder: ", line);
        // Holds for both kinds, because the nested path begins with the file's path.
        Assert.Contains(file, line);
        Assert.Equal("", stdout);
        Assert.Equal("keep me", File.ReadAllText(file));
        // The failed start must add nothing beside the file, just as it must leave the file's text
        // alone.
        Assert.Equal(["not-a-folder"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Help_names_the_game_and_lists_the_scenes_as_an_unknown_scene_does()
    {
        var (code, stdout, _) = Run(_ => { }, "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("Tiny Battler", stdout);
        Assert.DoesNotContain("Desktop [options]", stdout);
        // Takes everything from the heading to the end of the help. Without the heading IndexOf
        // gives -1 and the slice throws, which fails the test as well.
        var scenes = stdout[stdout.IndexOf("scenes:", StringComparison.Ordinal)..];
        foreach (var name in new[] { "2_Game", "gallery", "match-buy", "hud-pause" }) Assert.Contains(name, scenes);

        var (badCode, _, stderr) = Run(_ => { }, "--headless", "--scene", "no-such-scene", "--data-dir", _dir);
        Assert.Equal(2, badCode);
        Assert.Contains("unknown scene 'no-such-scene'", stderr);
        // The error has to repeat the whole list as the help printed it, not just some names.
        Assert.Contains(scenes.Trim(), stderr);
    }

    [DisplayFact]
    public void Stopped_by_the_system_the_game_closes_its_window_cleanly_and_remembers_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in new[] { "--scene", "gallery", "--data-dir", _dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The text is not needed, but the pipes still have to be emptied so the game cannot block
        // on writing.
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        var log = Path.Combine(_dir, "state", "game.log");
        // Running frames once the window is up and the first scene is built.
        var ready = Stopwatch.StartNew();
        // Looks every 100 ms until the log reports running, 90 seconds pass or the process ends;
        // the assertion below singles out the last case.
        while (!(File.Exists(log) && ReadShared(log).Contains("; running")) && ready.Elapsed < TimeSpan.FromSeconds(90) && !p.HasExited)
            Thread.Sleep(100);
        Assert.False(p.HasExited, "the game ended before it was stopped");

        // Sent through the kill command because Process.Kill sends SIGKILL on Linux, which a
        // program cannot handle, so it could not close its window or save.
        using (var kill = Process.Start("kill", ["-TERM", p.Id.ToString()])) kill.WaitForExit();
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop on SIGTERM");
        }
        Assert.Equal(0, p.ExitCode);
        Assert.True(File.Exists(Path.Combine(_dir, "config", "window.json")));
    }

    /// <summary>
    /// The game may hold the log open for writing, so the share flags permit that. A failed read
    /// counts as empty text, and the caller's loop simply tries again.
    /// </summary>
    private static string ReadShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }
}
