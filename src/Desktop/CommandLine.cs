/*
 * Turns the argument array into an Options object and holds the help and error texts that go with
 * it. Parse walks the arguments once and gives up at the first bad one, returning null and a
 * message. Program then prints that message with Usage and exits with 2. Parse checks only the
 * form of the values; GameRunner decides whether a scene exists, a folder is usable or a window
 * can open. The list of scenes is built from GameScenes.Names, so help and errors follow that
 * list.
 */
using System.Globalization;

namespace Desktop;

/// <summary>What the player or a tool asked for on the command line.</summary>
public sealed class Options
{
    /// <summary>
    /// GameRunner refuses this together with Screenshot or StartupProbe, which need the window.
    /// </summary>
    public bool Headless;
    public bool ShowHelp;
    /// <summary>
    /// Null means not given; GameRunner then seeds from Environment.TickCount, so runs differ.
    /// </summary>
    public int? Seed;
    /// <summary>
    /// A folder named here must be usable or GameRunner stops. When it is null, unusable default
    /// folders only lead to a notice that progress is not saved.
    /// </summary>
    public string? DataDir;
    /// <summary>
    /// Not checked by Parse: GameRunner looks the name up before it touches the disk. Null starts
    /// the first scene.
    /// </summary>
    public string? Scene;
    /// <summary>
    /// Null lets a headless run go on until the game asks to quit.
    /// </summary>
    public int? Frames;
    public string? Screenshot;
    public bool StartupProbe;
    public string? FrameTimes;
    public string? MemoryLog;
    /// <summary>
    /// GameRunner tests SoundDump, then ArtSheet, then Icon, and returns after the first one set; a
    /// second one given in the same run is not written.
    /// </summary>
    public string? ArtSheet;
    public string? Icon;
    public string? SoundDump;
    public bool NoAnalytics;
    /// <summary>
    /// With Headless this runs the Autoplay class; in a window it starts DemoShow after the first
    /// scene has loaded.
    /// </summary>
    public bool Autoplay;
}

public static class CommandLine
{
    /// <summary>The --help text, ending with every scene --scene accepts.</summary>
    public static string Usage => UsageOptions + "\n" + SceneList();

    private const string UsageOptions = """
        Tiny Battler, a portrait auto-battler.
        usage: tinybattler [options]
          (from the source tree: dotnet run -c Release --project src/Desktop -- [options])
          --headless            run without a window (fixed 1/30 s frames)
          --frames N            stop after N frames
          --seed N              seed the game's random source (a run replays exactly)
          --data-dir DIR        keep saves, settings, logs and caches under DIR
          --scene NAME          start in a scene (e.g. 2_Game, gallery)
          --screenshot FILE     write a PNG of the game area after --frames N (default 30, fixed 1/30 s steps)
          --startup-probe       print the time to the first drawn frame and exit
          --frame-times FILE    write each frame's update and draw milliseconds (the GPU waited for) as CSV
          --memory-log FILE     write RSS, managed heap and GPU texture bytes as CSV after each scene change
          --art-sheet FILE      write a contact sheet of every sprite atlas and exit
          --icon FILE           write the game's icon as a 256 px PNG (for a .desktop entry) and exit
          --sound-dump DIR      write every sound as a WAV file and exit
          --no-analytics        do not record analytics events
          --autoplay            the game plays itself in the window (a click takes over);
                                with --headless the soak's demo player plays match after
                                match on the profile of --data-dir (which it needs)
          --help                show this text and the list of scenes
        """;

    public static string UnknownScene(string name) => $"unknown scene '{name}'\n" + SceneList();

    /// <summary>The scene names, wrapped to the width of the option lines.</summary>
    private static string SceneList()
    {
        var text = new System.Text.StringBuilder("scenes:");
        // Starts at 7, the length of "scenes:", which is also the indent of the continuation
        // lines, so names line up below each other.
        int column = text.Length;
        foreach (var name in Game.GameScenes.Names)
        {
            // The 1 is the space before the name. At column 70 a name of 7 letters ends at 78 and
            // stays; one of 8 would reach 79 and moves to a new line, leaving the column at 7 + 9
            // = 16.
            if (column + 1 + name.Length > 78)
            {
                text.Append("\n       ");
                column = 7;
            }
            text.Append(' ').Append(name);
            column += 1 + name.Length;
        }
        return text.ToString();
    }

    /// <summary>
    /// Returns null exactly when error holds a message; on success error is empty. An option given
    /// twice keeps its last value.
    /// </summary>
    public static Options? Parse(string[] args, out string error)
    {
        var o = new Options();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own i forward, so the value is not read again as an option. Call it
            // once per option; it returns null when the arguments have run out.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--startup-probe": o.StartupProbe = true; break;
                case "--no-analytics": o.NoAnalytics = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--seed":
                    // TryParse returns false for null, so a missing value and a malformed one
                    // share this message. Negative seeds are accepted.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1) { error = "--frames needs a positive whole number"; return null; }
                    o.Frames = frames;
                    break;
                // The blank check also catches the null of a missing value. This and the cases
                // below may store before checking, because a failure discards the whole Options
                // object.
                case "--data-dir": o.DataDir = Next(); if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; } break;
                case "--scene": o.Scene = Next(); if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a name"; return null; } break;
                case "--screenshot": o.Screenshot = Next(); if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file"; return null; } break;
                case "--frame-times": o.FrameTimes = Next(); if (string.IsNullOrWhiteSpace(o.FrameTimes)) { error = "--frame-times needs a file"; return null; } break;
                case "--memory-log": o.MemoryLog = Next(); if (string.IsNullOrWhiteSpace(o.MemoryLog)) { error = "--memory-log needs a file"; return null; } break;
                case "--art-sheet": o.ArtSheet = Next(); if (string.IsNullOrWhiteSpace(o.ArtSheet)) { error = "--art-sheet needs a file"; return null; } break;
                case "--icon": o.Icon = Next(); if (string.IsNullOrWhiteSpace(o.Icon)) { error = "--icon needs a file"; return null; } break;
                case "--sound-dump": o.SoundDump = Next(); if (string.IsNullOrWhiteSpace(o.SoundDump)) { error = "--sound-dump needs a folder"; return null; } break;
                // Bare words land here too, since there are no positional arguments. Matching is
                // exact, including upper and lower case.
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        // Has to wait until the loop is done, because the three options may come in any order.
        if (o.Autoplay && o.Headless && o.DataDir == null)
        {
            error = "--autoplay --headless plays on a profile of its own: give it --data-dir";
            return null;
        }
        return o;
    }
}
