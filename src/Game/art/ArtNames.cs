namespace Game.Art;

/// <summary>
/// Names of the sprites the game asks for by pattern, in one place. Patterns that the game's rules
/// build themselves (hero bodies, buildings, props) are produced here with the same formats.
/// </summary>
public static class ArtNames
{
    public const string Avatar = "Avatar", Buildings = "Buildings", Environment = "Environment", Heroes = "Heroes",
                        Items = "Items", Menu = "Menu", Projectiles = "Projectiles", Skills = "Skills";

    public static readonly string[] Atlases = [Avatar, Buildings, Environment, Heroes, Items, Menu, Projectiles, Skills];

    /// <summary>Heroes that fight as groups of small units, each with a body and a held weapon.</summary>
    public static readonly string[] Troops = ["warrior", "samurai", "tiki", "pirate", "roman", "ninja", "sniper", "gym", "chicken"];

    /// <summary>Every kind with a house on the board ("{kind}_building_{level}").</summary>
    public static readonly string[] Houses = [.. Troops, "golem", "goblin", "turtle", "dummy"];

    /// <summary>Avatar numbers 0..11 are the first twelve hero kinds in kind order.</summary>
    public static readonly string[] AvatarKinds = ["samurai", "warrior", "tiki", "pirate", "golem", "roman", "goblin", "ninja", "dummy", "sniper", "gym", "chicken"];

    public static readonly string[] Pylons = ["pilon_red", "pilon_yellow", "pilon_green", "pilon_purple", "pilon_blue"];

    public static readonly string[] CombatTypes = ["Melee", "Ranged", "Assassin", "Tank"];
    public static readonly string[] PlaceableTypes = ["Trap", "Troop", "Special", "Pylon"];
    public static readonly string[] Leagues = ["Beginner", "Warrior", "Elite", "Master", "Champion", "Legend"];
    public static readonly string[] SkillIcons = ["AttackBonus", "AttackSpeed", "AttackRange", "MoveSpeed", "Regeneration", "BuyTokens", "Golem", "Goblin", "Turtle", "Bomb", "Dummy", "Trap"];
    public static readonly string[] Shots = ["tiki", "sniper", "chicken", "goblin", "goblinUpgrade"];

    /// <summary>Merge levels 1..5 appear in names as 00..04.</summary>
    public const int Levels = 5;

    /// <summary>Arena looks, by arena index: leafy valley, frozen barrens, enchanted woods, withered forest, molten gorge, dry wastelands.</summary>
    public const int Arenas = 6;

    /// <summary>Scenery props per arena: 0–5 small ground detail, 6 a tree, 7–9 large rocks and landmarks.</summary>
    public const int PropKinds = 10;

    public static string Level(int level) => level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static string UnitPrefix(bool opponent) => opponent ? "OP" : "";
    public static string BuildingPrefix(bool opponent) => opponent ? "op" : "";

    public static string Prop(bool opponent, int id, int arena) => $"{BuildingPrefix(opponent)}map_{Level(id)}_a{Level(arena)}";

    // Hit words shown over struck units (Menu atlas).
    public static readonly string[] HitWords = ["POW", "BAM", "WHAM", "BOOM", "ZAP", "BONK", "KAPOW", "SMASH"];

    // Pictures the screens use beyond the named ones (Menu atlas unless said otherwise).
    public const string HeartFull = "heart_full", HeartEmpty = "heart_empty", Lock = "lock", Swap = "swap",
        ChestClosed = "chest_closed", ChestOpen = "chest_open", Glow = "glow", TutorialHand = "tutorial_hand",
        TutorialCircle = "tutorial_circle", TutorialBubble = "tutorial_bubble", FightBanner = "banner_fight", VictoryBanner = "banner_victory",
        DefeatBanner = "banner_defeat", StarFull = "division_star", StarEmpty = "division_star_empty",
        TabUpgrade = "tab_upgrade", TabBattle = "tab_battle", TabLeaderboard = "tab_leaderboard", TabPvp = "tab_pvp",
        SpeedNormal = "speed_x1", SpeedDouble = "speed_x2", SpeedLocked = "speed_locked", Pause = "pause", Settings = "settings",
        SoundOn = "sound_on", SoundOff = "sound_off", MusicOn = "music_on", MusicOff = "music_off",
        VibrationOn = "vibration_on", VibrationOff = "vibration_off", ShakeOn = "shake_on", ShakeOff = "shake_off", RankUp = "rank_up", RankDown = "rank_down",
        Search = "search", Close = "close", Panel = "panel", CardFrame = "card", Bar = "bar", BarFill = "bar_fill",
        Trash = "trash", Timer = "timer", ReadyTick = "ready_tick", WindowIcon = "window_icon", LevelBadge = "level_badge", TitleLogo = "title_logo",
        MenuBackdrop = "menu_backdrop", Pip = "pip", PipEmpty = "pip_empty", Pixel = "white";

    public static readonly string[] Clouds = ["cloud_0", "cloud_1", "cloud_2"];

    // Effect sprites (Menu atlas): particles and pop-ups.
    public const string FxDot = "fx_dot", FxStar = "fx_star", FxSmoke = "fx_smoke", FxSpark = "fx_spark", FxRing = "fx_ring";

    // Board pieces (Environment atlas).
    public const string GroundUser = "ground_player", GroundUserBack = "ground_player_bg", GroundOpp = "ground_opp",
        GroundOppBack = "ground_opp_bg", DividerLine = "divider_line", DividerBand = "divider_band", DividerFlash = "divider_flash",
        Footprint = "footprint", RangeDisc = "range_disc", RangeSpin = "range_spin";

    // Unit pieces (Heroes atlas).
    public const string HealthBack = "healthbar_back", HealthFill = "healthbar_fill", UnitShadow = "unit_shadow";

    // Items atlas.
    public const string Coin = "ItemCoin", Token = "gem 1", Gem = "gem 2", Cup = "cup";
}
