using System.Diagnostics;
using System.Text;
using Engine.Storage;
using Xunit.Abstractions;

namespace Engine.Tests.Storage;

/// <summary>
/// A child process makes random sets and deletes on a profile and is killed (SIGKILL) at random
/// moments in the middle of its saves. After every kill the profile must open cleanly with each key
/// holding its value from before or after the interrupted change. 300 kills by default; set
/// STORE_SOAK_KILLS=N for a longer soak.
/// </summary>
public sealed class StoreCrashTests(ITestOutputHelper output) : StoreTestBase
{
    private const int keyCount = 8;

    [Fact]
    public void EveryKillLeavesEachKeyWithItsOldOrNewValue()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("STORE_SOAK_KILLS"), out var soak) && soak > 0 ? soak : 300;
        int lanes = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);
        var child = Path.Combine(AppContext.BaseDirectory, "StoreCrashChild.dll");
        Assert.True(File.Exists(child), $"missing {child}");

        var failures = new List<string>();
        int caughtMidSave = 0;
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var dir = Dir("lane" + lane);
            var random = new Random(1000 + lane);
            var saved = new Dictionary<string, PreferenceValue>();
            for (int kill = lane; kill < kills; kill += lanes)
            {
                var problem = KillOnce(child, dir, random, saved, ref caughtMidSave);
                if (problem != null)
                {
                    lock (failures) failures.Add($"lane {lane}, kill {kill}: {problem}");
                    return;
                }
            }
        });

        output.WriteLine($"{kills} kills in {lanes} lanes; {caughtMidSave} left a half-made save behind");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Empty(Warnings);
        // A leftover temporary file proves the kill landed between creating and renaming it.
        Assert.True(caughtMidSave > 0, "no kill landed inside a save");
    }

    /// <summary>Runs the child until a random moment, kills it, and checks the profile against its journal.</summary>
    private static string? KillOnce(string child, string dir, Random random, Dictionary<string, PreferenceValue> saved, ref int caughtMidSave)
    {
        var start = new ProcessStartInfo(DotnetHost(), [child, dir, random.Next().ToString()])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        // Kill after a random number of changes, once the child is past its start-up and saving
        // steadily, at a random moment inside the next few saves.
        int killAfter = random.Next(1, 40);
        var journal = new MemoryStream();
        var ready = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            var buffer = new byte[4096];
            var stdout = process.StandardOutput.BaseStream;
            int n, seen = 0;
            while ((n = stdout.Read(buffer)) > 0)
            {
                journal.Write(buffer, 0, n);
                seen += buffer.AsSpan(0, n).Count((byte)'\n');
                if (seen >= killAfter) ready.Set();
            }
            ready.Set();
        });
        var errors = process.StandardError.ReadToEndAsync();

        if (!ready.Wait(TimeSpan.FromSeconds(30))) return "the child never started changing the profile";
        if (random.Next(2) == 0) Thread.Sleep(random.Next(0, 3));
        else Thread.SpinWait(random.Next(1, 50000));
        try { process.Kill(); } catch (InvalidOperationException) { }
        process.WaitForExit();
        reader.Wait();
        if (process.ExitCode != 137 && process.ExitCode != -1 && !OperatingSystem.IsWindows())
            return $"the child stopped by itself (exit {process.ExitCode}): {errors.Result}";

        var lines = Encoding.UTF8.GetString(journal.ToArray()).Split('\n');
        // The last piece has no newline yet (empty or cut off): that change had not begun.
        var changes = lines[..^1];
        if (changes.Length == 0) return "no change was journalled";
        foreach (var done in changes[..^1]) Apply(saved, done);
        var maybe = new Dictionary<string, PreferenceValue>(saved);
        Apply(maybe, changes[^1]);

        if (Directory.GetFiles(dir, "*.tmp-*").Length > 0) Interlocked.Increment(ref caughtMidSave);
        var store = EncryptedPreferences.Open(dir);
        if (store.state != StoreState.Loaded && store.state != StoreState.New) return $"opened as {store.state}";
        if (Directory.GetFiles(dir, "*.corrupt-*").Length > 0) return "a file was set aside as damaged";
        for (int k = 0; k < keyCount; k++)
        {
            string key = "k" + k;
            bool has = store.TryGetValue(key, out var actual);
            bool hadOld = saved.TryGetValue(key, out var old);
            bool hasNew = maybe.TryGetValue(key, out var next);
            bool isOld = has == hadOld && (!has || actual.Equals(old));
            bool isNew = has == hasNew && (!has || actual.Equals(next));
            if (!isOld && !isNew)
                return $"{key} holds {(has ? actual.ToString() : "nothing")}, expected {(hadOld ? old.ToString() : "nothing")} or {(hasNew ? next.ToString() : "nothing")} (last change: {changes[^1]})";
        }
        // Carry on from what the profile really holds, so the next child starts from a known state.
        saved.Clear();
        foreach (var key in store.keys) { store.TryGetValue(key, out var v); saved[key] = v; }
        return null;
    }

    private static void Apply(Dictionary<string, PreferenceValue> values, string line)
    {
        var part = line.Split(' ');
        if (part[0] == "del") { values.Remove(part[1]); return; }
        values[part[1]] = part[2] switch
        {
            "int" => PreferenceValue.Of(int.Parse(part[3])),
            "float" => PreferenceValue.Of(BitConverter.Int32BitsToSingle(int.Parse(part[3]))),
            "bool" => PreferenceValue.Of(part[3] == "1"),
            _ => PreferenceValue.Of(part[3]),
        };
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
