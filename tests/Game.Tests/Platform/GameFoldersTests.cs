/*
 * Starts the built game as a separate headless process on a temporary folder, then judges it by
 * its exit code, its output and the files it leaves. Each test first puts the folder into a
 * difficult state (a running copy, stale temporaries, a full tmpfs, symbolic links) and then runs
 * the game through GameProcess for a set number of frames. xUnit makes a new instance per test, so
 * each has its own root folder, and Dispose stops the listed processes before it deletes that
 * folder. Tests that need Linux or root return early elsewhere and then count as passed.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Tests.Platform;

/// <summary>The game's folders under faults: a second copy, leftovers of a killed run, a full disk, links.</summary>
public sealed class GameFoldersTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("game-folders").FullName;
    /// <summary>
    /// A process is listed here right after its start, so a failed assertion cannot leave it
    /// running on the folder.
    /// </summary>
    private readonly List<Process> _started = [];

    public void Dispose()
    {
        foreach (var p in _started)
        {
            try { if (!p.HasExited) p.Kill(); } catch (InvalidOperationException) { }
            p.Dispose();
        }
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string In(string relative) => Path.Combine(_dir, relative);

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_a_killed_copy_does_not_block_the_next()
    {
        if (!OperatingSystem.IsLinux()) return;
        // So many frames keep the first copy alive while the second one starts; the test ends it
        // with Kill.
        var first = GameProcess.Start("--headless", "--data-dir", _dir, "--frames", "10000000");
        _started.Add(first);
        // The log opens once the folder is taken; the lock file itself is locked against reading.
        var log = In("state/game.log");
        var ready = Stopwatch.StartNew();
        // Polls every 20 ms until the log has content. A first copy that has exited fails the test
        // at once with its error output instead of using up the 60 seconds.
        while (!(File.Exists(log) && new FileInfo(log).Length > 0))
        {
            if (first.HasExited) Assert.Fail("the first copy stopped: " + first.StandardError.ReadToEnd());
            Assert.True(ready.Elapsed < TimeSpan.FromSeconds(60), "the first copy never took its folder");
            Thread.Sleep(20);
        }

        // Only five frames: a second copy that wrongly took the folder would end by itself with
        // code 0 and fail the next check.
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--data-dir", _dir, "--frames", "5");
        Assert.Equal(2, code);
        // Both streams are joined, so the message may come on either one, but it must be the only
        // output and must name the process that holds the folder.
        Assert.Equal($"the game is already running on {In("data")} (process {first.Id})", (stdout + stderr).Trim());

        first.Kill();
        // Kill only asks for the end of the process; its lock can last until it is really gone, so
        // the next run has to wait for that.
        first.WaitForExit();
        (code, stdout, stderr) = GameProcess.Run("--headless", "--data-dir", _dir, "--frames", "5");
        Assert.True(code == 0, $"exit {code} after a killed copy: {stdout} {stderr}");
    }

    [Fact]
    public void Start_up_removes_the_temporaries_of_a_killed_run_but_not_those_of_a_live_process()
    {
        const int gonePid = 4_190_000; // above any process id in use
        // The first two names carry no process id, the other two carry gonePid. The art entry must
        // stay last, because leftovers[^1] is used below to check that its folder is gone too.
        string[] leftovers =
        [
            "data/profile.dat.tmp-0a1b2c3d4e5f",
            "config/settings.json.tmp-a1b2c3d4e5f6",
            $"cache/sound-0123456789abcdef.bin.tmp-{gonePid}",
            $"cache/art/Heroes/.tmp-{gonePid}-0f0e0d0c0b0a09080706050403020100/page0.png",
        ];
        // Carries the id of this test process, which is still running while the game starts up, so
        // the file has to survive.
        var live = $"cache/art/Items/.tmp-{Environment.ProcessId}-00112233445566778899aabbccddeeff/page0.png";
        var kept = new[] { "data/profile.dat.nokey-20260101T000000000Z", "state/analytics.jsonl.1" };
        foreach (var file in leftovers.Append(live).Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(In(file))!);
            // Any content will do: as many zero bytes as the path has characters, so no file is
            // empty.
            File.WriteAllBytes(In(file), new byte[file.Length]);
        }

        var (code, stdout, stderr) = GameProcess.Run("--headless", "--data-dir", _dir, "--frames", "5");

        Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
        Assert.All(leftovers, f => Assert.False(File.Exists(In(f)), f + " is still there"));
        Assert.False(Directory.Exists(Path.GetDirectoryName(In(leftovers[^1]))));
        Assert.True(File.Exists(In(live)), "a live process's temporary was removed");
        Assert.All(kept, f => Assert.True(File.Exists(In(f)), f + " was removed"));
        // Four is one for each leftover, with the art folder and its page counted once; the live
        // and the kept files add nothing.
        Assert.Contains("Removed 4 temporary file(s)", File.ReadAllText(In("state/game.log")));
    }

    [Fact]
    public void On_a_full_disk_the_game_plays_on_and_exits_cleanly()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            Console.WriteLine("skipped: a small disk needs root to mount a tmpfs");
            return;
        }
        var disk = In("small");
        Directory.CreateDirectory(disk);
        // 64 KiB holds sixteen blocks of 4096 bytes, so the filler below reaches the limit after a
        // few writes. Even root may be refused a mount, hence the second way to skip.
        var (mounted, _, why) = Shell("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", disk);
        if (mounted != 0)
        {
            Console.WriteLine("skipped: no tmpfs here: " + why);
            return;
        }
        try
        {
            // Fill it to the last byte, as a disk that filled up during play.
            using (var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.CreateNew))
            {
                var block = new byte[4096];
                // The loop has no other end than the IOException of a write that no longer fits.
                try { while (true) { filler.Write(block); filler.Flush(); } }
                catch (IOException) { }
            }

            var (code, stdout, stderr) = GameProcess.Run("--headless", "--data-dir", disk, "--frames", "3000");

            Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
            // The log cannot be written here, and the game has to say so once, not again for each
            // entry or frame.
            var logLines = stderr.Split('\n').Where(l => l.Contains("log file")).ToList();
            Assert.True(logLines.Count == 1, "expected one line about the log file:\n" + stderr);
            // A save that failed for lack of space must not leave its partly written temporary
            // behind.
            Assert.Empty(Directory.GetFiles(disk, "*.tmp-*", SearchOption.AllDirectories));
        }
        finally
        {
            // Unmounts even after a failed assertion, since Dispose could not delete a folder that
            // is still a mount point.
            Shell("umount", disk);
        }
    }

    [Fact]
    public void Links_placed_in_the_game_folders_are_neither_written_through_nor_chmodded()
    {
        if (!OperatingSystem.IsLinux()) return;
        var outside = In("outside");
        Directory.CreateDirectory(outside);
        // Mode 755: others may read and enter. Tightening the config folder through the link would
        // change these bits, which the last assertion compares.
        File.SetUnixFileMode(outside, (UnixFileMode)0b111_101_101);
        var target = Path.Combine(outside, "target.txt");
        File.WriteAllText(target, "not the game's\n");
        Directory.CreateDirectory(In("run/state"));
        File.CreateSymbolicLink(In("run/state/game.log"), target);
        File.CreateSymbolicLink(In("run/state/analytics.jsonl"), target);
        // The settings folder is a link to a folder someone else reads.
        File.CreateSymbolicLink(In("run/config"), outside);

        var (code, stdout, stderr) = GameProcess.Run("--headless", "--data-dir", In("run"), "--frames", "5");

        Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
        // Comparing the whole text catches both an append and a truncation through either link.
        Assert.Equal("not the game's\n", File.ReadAllText(target));
        Assert.Equal((UnixFileMode)0b111_101_101, File.GetUnixFileMode(outside));
    }

    /// <summary>
    /// Passes each argument separately, so a path with spaces stays whole. A command that fails
    /// shows in the exit code; a program that cannot be started throws.
    /// </summary>
    private static (int code, string stdout, string stderr) Shell(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEnd();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout, stderr);
    }
}
