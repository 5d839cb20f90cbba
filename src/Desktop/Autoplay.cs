using System.Text;
using Engine;
using Engine.Storage;
using Game;

namespace Desktop;

/// <summary>
/// --autoplay: the demo player plays the user's side, match after match, on the profile of the
/// data folder, as a player would: from the menu's play button through matchmaking (the stake),
/// the match and its booking, the home button and any reward screen. Before each match one line
/// on stdout tells the profile's progress, and before each profile save one line tells what that
/// save writes, so a tool that kills the game knows what can be on disk.
/// </summary>
internal static class Autoplay
{
    public const string Prefix = "autoplay: ";

    /// <summary>The keys a match result books, in the order of the progress line.</summary>
    public static readonly string[] BookedKeys =
    [
        PlayerKeys.Coins, PlayerKeys.Cups, PlayerKeys.MaxCups, PlayerKeys.MaxArena, PlayerKeys.TotalMatches,
        PlayerKeys.TotalWins, PlayerKeys.WinStreak, PlayerKeys.LossStreak,
    ];

    public static readonly string[] BookedFlags = [PlayerKeys.NewUser, PlayerKeys.UnlockArena, PlayerKeys.UnlockHero, PlayerKeys.UnlockDivision];

    /// <summary>The real disk, announcing each profile save on stdout before it starts.</summary>
    public static IFileSystem FileSystem { get; } = new AnnouncingFileSystem(OsFileSystem.instance);

    public static int Run(int frames)
    {
        var host = new HeadlessHost(1f / 30f, strict: false);
        int played = 0;
        while (Time.frameCount < frames && !EngineLoop.QuitHasBeenRequested)
        {
            // Said once the last match has been left (its home button is a save too) and this one is built.
            var result = AutoMatch.Play(host, Math.Min(AutoMatch.StuckFrames, frames - Time.frameCount),
                configure: _ => Say($"match {played + 1} begins: {Progress()}"), fromMenu: true);
            if (result.ScriptFault != null)
            {
                Log.Error($"autoplay: the demo player's script failed in match {played + 1}: {result.ScriptFault}");
                return 1;
            }
            foreach (var fault in result.Faults) Log.Warning($"autoplay: match {played + 1}: {fault}");
            if (!result.Ended) break;
            played++;
            Say($"match {played} ends: {(result.Won ? "won" : "lost")}");
        }
        Log.Info($"autoplay: {played} matches in {Time.frameCount} frames");
        return 0;
    }

    /// <summary>"Player_Coins=40 Player_Cups=10 … NEWUSER=0 UnlockArena=0 …": the booked values as the profile holds them.</summary>
    private static string Progress()
    {
        var store = Player.Preferences;
        var line = new StringBuilder();
        foreach (var key in BookedKeys) line.Append(key).Append('=').Append(store.GetInt(key, 0)).Append(' ');
        line.Append(PlayerKeys.NewUser).Append('=').Append(Player.NewUser ? 1 : 0);
        foreach (var key in BookedFlags.Skip(1)) line.Append(' ').Append(key).Append('=').Append(store.HasKey(key) ? 1 : 0);
        return line.ToString();
    }

    // One write per line, so a killed game never leaves half a line that reads as whole.
    private static void Say(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(Prefix + text + "\n");
        try
        {
            using var stdout = Console.OpenStandardOutput();
            stdout.Write(bytes);
            stdout.Flush();
        }
        catch (IOException) { }
    }

    private sealed class AnnouncingFileSystem(IFileSystem disk) : IFileSystem
    {
        public bool FileExists(string path) => disk.FileExists(path);
        public void CreatePrivateDirectory(string path) => disk.CreatePrivateDirectory(path);
        public IReadOnlyList<string> ListFiles(string directory, string pattern) => disk.ListFiles(directory, pattern);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public void Rename(string source, string destination, bool replace) => disk.Rename(source, destination, replace);
        public void Link(string existing, string newPath) => disk.Link(existing, newPath);
        public void FsyncDirectory(string directory) => disk.FsyncDirectory(directory);
        public void Delete(string path) => disk.Delete(path);

        public ITempFile CreateTemp(string directory, string baseName)
        {
            // The store writes what it holds in memory, which is what the profile reads now.
            if (baseName == EncryptedPreferences.fileName) Say($"saving {baseName}: {Progress()}");
            return disk.CreateTemp(directory, baseName);
        }
    }
}
