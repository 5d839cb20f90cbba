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

    // The naming rules of the pictures built from a hero. Merge levels are 1..5; level 5 shows
    // the level-4 picture wherever the art has only four. The opponent's units and buildings
    // are their own variants ("OP" and "op" in front).

    /// <summary>A unit's body (Heroes): "{OP}{kind}_{level}{suffix}" (the golem's "a"/"b" halves, ...).</summary>
    public static string Body(string kind, int level, bool opponent = false, string suffix = "") =>
        $"{UnitPrefix(opponent)}{kind}_{Level(level - 1)}{suffix}";

    /// <summary>A troop's held weapon (Heroes): "{OP}{kind}_w".</summary>
    public static string Weapon(string kind, bool opponent = false) => $"{UnitPrefix(opponent)}{kind}_w";

    /// <summary>A picture of a side's unit that is not a level (Heroes): "{OP}{name}" (the turtle's "LaserHit", the decoy's box).</summary>
    public static string UnitPiece(string name, bool opponent) => UnitPrefix(opponent) + name;

    /// <summary>The goblin's tower at a level (Heroes): "{OP}goblin_tower_{level}".</summary>
    public static string GoblinTower(int level, bool opponent) => Body("goblin_tower", level, opponent);

    /// <summary>
    /// A building on the board (Buildings) at a merge level: a pylon by its own name, a bomb
    /// "{op}bomb_{level}", a trap "{op}trap_{level}b", every house "{op}{kind}_building_{level}".
    /// </summary>
    public static string Building(HeroData hero, int level, bool opponent)
    {
        if (hero.PlaceableType == PlaceableType.Pylon) return hero.InternalName;
        string shown = Level(Math.Min(level, 4) - 1);
        string kind = hero.Type.ToString();
        return hero.Type switch
        {
            HeroType.bomb => $"{BuildingPrefix(opponent)}{kind}_{shown}",
            HeroType.trap => $"{BuildingPrefix(opponent)}{kind}_{shown}b",
            _ => $"{BuildingPrefix(opponent)}{kind}_building_{shown}",
        };
    }

    /// <summary>A trap on the board (Buildings): armed "{op}trap_00a", sprung "{op}trap_00b".</summary>
    public static string TrapLook(bool opponent, bool sprung) => $"{BuildingPrefix(opponent)}trap_00{(sprung ? "b" : "a")}";

    /// <summary>The icon (Menu) a pylon's bonus flies up with when a combat starts; none for other kinds.</summary>
    public static string? PylonBonusIcon(HeroType pylon) => pylon switch
    {
        HeroType.pylonRed => "Icon_Knives",
        HeroType.pylonYellow => "Icon_Mana 1",
        HeroType.pylonPurple => Gem,
        HeroType.pylonGreen => "ItemHealth 1",
        HeroType.pylonBlue => "Icon_AttackSpeed 1",
        _ => null,
    };

    /// <summary>The card picture of a kind drawn for cards only (the golem whole, the trap closed): "{kind}_00a".</summary>
    public static string CardVariant(string kind) => kind + "_00a";

    /// <summary>
    /// What a hand card shows for a hero: a troop's body and weapon, the golem's whole body, the
    /// trap's and the bomb's card pictures, the other kinds' first body.
    /// </summary>
    public static (string atlas, string sprite) CardPicture(HeroData hero) => hero.Type switch
    {
        HeroType.golem => (Heroes, CardVariant(hero.InternalName)),
        HeroType.trap => (Buildings, CardVariant(hero.InternalName)),
        HeroType.bomb => (Buildings, Building(hero, 1, false)),
        _ => (Heroes, Body(hero.InternalName, 1)),
    };

    /// <summary>The building picture a card shows (Buildings): the trap's card picture, every other kind's first level.</summary>
    public static string CardBuilding(HeroData hero) =>
        hero.Type == HeroType.trap ? CardVariant(hero.InternalName) : Building(hero, 1, opponent: false);

    /// <summary>The type badge (Menu): "typeicon_{Melee|Ranged|Assassin|Tank|Trap|Troop|Special|Pylon}".</summary>
    public static string TypeIcon(string type) => "typeicon_" + type;

    /// <summary>The type badge of a hero: its way of fighting for a troop, its kind of building otherwise.</summary>
    public static string TypeIcon(HeroData hero) =>
        TypeIcon(hero.PlaceableType == PlaceableType.Troop ? hero.CombatType.ToString() : hero.PlaceableType.ToString());

    /// <summary>An avatar picture (Avatar) by avatar number: "avatar_{kind}" of the kind with that number.</summary>
    public static string AvatarPicture(int index, bool grey = false) => "avatar_" + (HeroType)index + (grey ? "G" : "");

    /// <summary>A shot (Projectiles): "{OP}{kind}" or "{OP}{kind}Upgrade"; "OP" for a shot at the user.</summary>
    public static string Shot(HeroType kind, bool atUser, bool upgraded) => $"{UnitPrefix(atUser)}{kind}{(upgraded ? "Upgrade" : "")}";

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
        ButtonOrange = "button_orange_small", ButtonGrey = "button_grey_small", ButtonBlue = "button_blue_small",
        ButtonGreenWide = "button-green00", ButtonOrangeWide = "button-orange00", ButtonRedWide = "button-red00", ButtonGreyWide = "button-grey00", Ring = "ring", LevelUpIcon = "Icon_ImageIcon_Knife_Battle",
        Trash = "trash", Timer = "timer", History = "history", Replay = "replay", ReadyTick = "ready_tick", WindowIcon = "window_icon", LevelBadge = "level_badge", TitleLogo = "title_logo",
        MenuBackdrop = "menu_backdrop", Pip = "pip", PipEmpty = "pip_empty", Pixel = "white";

    // The celebrations of the reward screens and the leaderboard (Menu atlas).
    public const string RewardBackdrop = "reward_backdrop", Sunburst = "sunburst", RibbonBlank = "ribbon_blank",
        NamePlate = "name_plate", Twinkle = "twinkle";

    public static readonly string[] Clouds = ["cloud_0", "cloud_1", "cloud_2"];

    // Effect sprites (Menu atlas): particles and pop-ups.
    public const string FxDot = "fx_dot", FxStar = "fx_star", FxSmoke = "fx_smoke", FxSpark = "fx_spark", FxRing = "fx_ring";

    // Board pieces (Environment atlas).
    public const string GroundUser = "ground_player", GroundUserBack = "ground_player_bg", GroundOpp = "ground_opp",
        GroundOppBack = "ground_opp_bg", DividerLine = "divider_line", DividerBand = "divider_band", DividerFlash = "divider_flash",
        Footprint = "footprint", RangeDisc = "range_disc", RangeSpin = "range_spin";

    // Buildings atlas.
    public const string PylonShadow = "pilon_shadow";

    // Unit pieces (Heroes atlas).
    public const string HealthBack = "healthbar_back", HealthFill = "healthbar_fill", UnitShadow = "unit_shadow";

    // Items atlas.
    public const string Coin = "ItemCoin", Token = "gem 1", Gem = "gem 2", Cup = "cup";
}
