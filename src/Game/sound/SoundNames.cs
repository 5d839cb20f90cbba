namespace Game.Sound;

/// <summary>The names under which the game's sounds are found.</summary>
public static class SoundNames
{
    public const string ButtonPress = "Button_Press";
    public const string Plop = "plop";
    public const string TetrisBoost = "tetris-boost";
    public const string Select = "select";
    public const string Fusion = "fusion2";
    public const string Coins = "coins";
    public const string Clouds = "clouds";
    public const string Swoop = "swoop";
    public const string Victory = "victory";
    public const string Defeat = "defeat";

    /// <summary>Folder of the effect clips: the sound manager loads everything under it.</summary>
    public const string EffectsFolder = "Sounds";

    /// <summary>Clip name of the looping music track.</summary>
    public const string Music = "music_main";

    /// <summary>Resource path of the music track; kept out of the effects folder so it never plays as an effect.</summary>
    public const string MusicPath = "Music/main";

    public static readonly IReadOnlyList<string> Effects = new[]
    {
        ButtonPress, Plop, TetrisBoost, Select, Fusion, Coins, Clouds, Swoop, Victory, Defeat,
    };

    public static string EffectPath(string clipName) => $"{EffectsFolder}/{clipName}";
}
