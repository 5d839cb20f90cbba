using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The analytics layer. Nothing leaves the machine: events are appended as JSON lines to a local
/// file in the state directory, which is rotated at 1 MB (one previous file kept). The service's
/// "initialisation finished" notification is raised on the first frame after start-up.
/// </summary>
public static class Analytics
{
    public const long RotateBytes = 1024 * 1024;

    private static string? s_Path;
    private static bool s_Initialised;
    private static Action<bool, bool>? s_OnInitialised;

    /// <summary>False with --no-analytics: events are dropped.</summary>
    public static bool Recording { get; private set; }

    public static bool IsInitialised => s_Initialised;

    /// <summary>Events that could not be written this run.</summary>
    public static int LostEvents { get; private set; }

    /// <summary>Where events are written; null when recording is off.</summary>
    public static string? FilePath => Recording ? s_Path : null;

    public static void Init(string stateDirectory, bool recording)
    {
        Recording = recording;
        s_Path = Path.Combine(stateDirectory, "analytics.jsonl");
        s_Initialised = false;
        s_OnInitialised = null;
        LostEvents = 0;
        EngineLoop.AddSystem(FramePhase.PostUpdate, "analytics-init", FinishInitialisation);
    }

    private static void FinishInitialisation()
    {
        EngineLoop.RemoveSystem(FramePhase.PostUpdate, "analytics-init");
        s_Initialised = true;
        var callbacks = s_OnInitialised;
        s_OnInitialised = null;
        // The two flags are the consent answers of a privacy dialog; the desktop build asks none.
        callbacks?.Invoke(false, false);
    }

    /// <summary>Runs <paramref name="action"/> once the service has started (at once if it has).</summary>
    public static void OnInitialisationFinished(Action<bool, bool> action)
    {
        if (s_Initialised) action(false, false);
        else s_OnInitialised += action;
    }

    public static void GameStarted(string levelName, IReadOnlyDictionary<string, int> properties) =>
        Write("game_started", w => w.WriteString("level", levelName), properties);

    public static void GameFinished(bool completed, int score, int levelNumber, IReadOnlyDictionary<string, int> properties) =>
        Write("game_finished", w =>
        {
            w.WriteBoolean("completed", completed);
            w.WriteNumber("score", score);
            w.WriteNumber("level", levelNumber);
        }, properties);

    public static void Upgrade(string upgradeName, int level) =>
        Write("upgrade", w =>
        {
            w.WriteString("name", upgradeName);
            w.WriteNumber("level", level);
        }, null);

    public static void Custom(string eventName, IReadOnlyDictionary<string, int>? properties = null) =>
        Write("custom", w => w.WriteString("name", eventName), properties);

    private static void Write(string kind, Action<Utf8JsonWriter> body, IReadOnlyDictionary<string, int>? properties)
    {
        if (!Recording || s_Path == null) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("event", kind);
                w.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
                body(w);
                if (properties != null)
                {
                    w.WriteStartObject("properties");
                    foreach (var (k, v) in properties) w.WriteNumber(k, v);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            Directory.CreateDirectory(Path.GetDirectoryName(s_Path)!);
            var info = new FileInfo(s_Path);
            if (info.Exists && info.Length >= RotateBytes) File.Move(s_Path, s_Path + ".1", overwrite: true);
            using var file = Engine.Storage.OsFileSystem.OpenAppendNoFollow(s_Path);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            file.Write("\n"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never disturb play; one line per run is enough, the rest are counted.
            if (LostEvents++ == 0) Log.Warning($"analytics event not recorded: {e.Message.TrimEnd('.')}; later failures are only counted");
        }
    }
}
