/*
 * Supplies fixed numbers and tables to the rest of the game: the upgrade price formula, the pylon
 * chance, the tutorial lines and the opponent's decks. The deck table is built once, when the
 * class is initialised: Deck pairs each hero with its starting level, and Arenas wraps the decks
 * into nested read-only lists. The pylon chance, by contrast, is worked out on each read, so it
 * changes from 0 to 0.12 as soon as Player.NewUser turns false.
 */
namespace Game;

/// <summary>Tuning constants, tutorial texts and the opponent's prepared decks.</summary>
public static partial class Config
{
    /// <summary>
    /// Price of the first upgrade, the one bought at level 0, and the fixed part of each later
    /// price.
    /// </summary>
    public const float UpgradeCostOffset = 20f;
    /// <summary>
    /// Added once per level already bought, so prices rise in a straight line: at level 3 the next
    /// upgrade costs 20 + 30 * 3 = 110. With whole numbers in both constants the rounding down in
    /// GetUpgradePrice changes nothing; a fractional value here would lose its fraction there.
    /// </summary>
    public const float UpgradeCost = 30f;

    /// <summary>Chance that a drawn card is a random pylon; none until the first match is behind the user.</summary>
    public static float k_PylonChance => Player.NewUser ? 0f : 0.12f;

    /// <summary>Coins for the next upgrade of a hero at upgrade level <paramref name="upgradeLevel"/>: 20, 50, 80, ...</summary>
    public static int GetUpgradePrice(int upgradeLevel) => (int)MathF.Floor(UpgradeCostOffset + UpgradeCost * upgradeLevel);

    /// <summary>
    /// Position is the only key a line has, so inserting or reordering entries shifts the text that
    /// an index refers to. Some lines name the SOLDIER card and would have to follow a change of
    /// that card's displayed name.
    /// </summary>
    public static readonly IReadOnlyList<string> TutorialMenuTexts = Array.AsReadOnly(new[]
    {
        "You can upgrade your heroes, check it out.",
        "Select the SOLDIER to view it.",
        "Upgrade the SOLDIER to make it stronger.",
        "Drag the SOLDIER building to the field.",
        "Winning advances your territory, all tokens are returned when a building is destroyed.",
        "Fuse your SOLDIER building with another one to make it stronger.",
    });

    /// <summary>
    /// The decks an opponent can get, by arena index: each deck is an ordered list of
    /// (hero, starting upgrade level) pairs.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<IReadOnlyList<KeyValuePair<HeroType, int>>>> IADecksPerArena = Arenas(
        [
            Deck(HeroType.warrior, HeroType.samurai, HeroType.pirate, HeroType.tiki, HeroType.golem),
            Deck(HeroType.warrior, HeroType.samurai, HeroType.pirate, HeroType.tiki),
            Deck(HeroType.warrior, HeroType.samurai, HeroType.tiki),
        ],
        [
            Deck(HeroType.pirate, HeroType.golem, HeroType.roman, HeroType.bomb, HeroType.warrior),
            Deck(HeroType.pirate, HeroType.tiki, HeroType.roman, HeroType.samurai, HeroType.warrior),
        ],
        [
            Deck(HeroType.goblin, HeroType.ninja, HeroType.roman, HeroType.bomb, HeroType.warrior),
            Deck(HeroType.pirate, HeroType.tiki, HeroType.roman, HeroType.samurai, HeroType.warrior),
            Deck(HeroType.pirate, HeroType.golem, HeroType.goblin, HeroType.ninja, HeroType.warrior),
            Deck(HeroType.warrior, HeroType.tiki, HeroType.roman, HeroType.samurai, HeroType.goblin),
        ],
        [
            Deck(HeroType.goblin, HeroType.ninja, HeroType.roman, HeroType.dummy, HeroType.sniper),
            Deck(HeroType.pirate, HeroType.dummy, HeroType.roman, HeroType.samurai, HeroType.sniper),
            Deck(HeroType.pirate, HeroType.sniper, HeroType.goblin, HeroType.ninja, HeroType.warrior),
            Deck(HeroType.warrior, HeroType.tiki, HeroType.roman, HeroType.sniper, HeroType.goblin),
            Deck(HeroType.pirate, HeroType.golem, HeroType.goblin, HeroType.ninja, HeroType.dummy),
            Deck(HeroType.warrior, HeroType.tiki, HeroType.dummy, HeroType.sniper, HeroType.goblin),
        ],
        [
            Deck(HeroType.goblin, HeroType.gym, HeroType.roman, HeroType.dummy, HeroType.turtle),
            Deck(HeroType.pirate, HeroType.dummy, HeroType.roman, HeroType.samurai, HeroType.sniper),
            Deck(HeroType.pirate, HeroType.sniper, HeroType.turtle, HeroType.gym, HeroType.warrior),
            Deck(HeroType.warrior, HeroType.tiki, HeroType.turtle, HeroType.sniper, HeroType.goblin),
            Deck(HeroType.pirate, HeroType.gym, HeroType.goblin, HeroType.turtle, HeroType.dummy),
            Deck(HeroType.gym, HeroType.tiki, HeroType.dummy, HeroType.sniper, HeroType.goblin),
        ],
        [
            Deck(HeroType.goblin, HeroType.gym, HeroType.trap, HeroType.dummy, HeroType.turtle),
            Deck(HeroType.pirate, HeroType.dummy, HeroType.roman, HeroType.samurai, HeroType.sniper),
            Deck(HeroType.pirate, HeroType.sniper, HeroType.turtle, HeroType.trap, HeroType.warrior),
            Deck(HeroType.warrior, HeroType.tiki, HeroType.turtle, HeroType.sniper, HeroType.goblin),
            Deck(HeroType.pirate, HeroType.gym, HeroType.goblin, HeroType.turtle, HeroType.dummy),
            Deck(HeroType.trap, HeroType.tiki, HeroType.dummy, HeroType.sniper, HeroType.goblin),
            Deck(HeroType.pirate, HeroType.dummy, HeroType.roman, HeroType.samurai, HeroType.sniper),
            Deck(HeroType.pirate, HeroType.sniper, HeroType.goblin, HeroType.ninja, HeroType.warrior),
            Deck(HeroType.warrior, HeroType.tiki, HeroType.roman, HeroType.sniper, HeroType.goblin),
            Deck(HeroType.pirate, HeroType.golem, HeroType.goblin, HeroType.ninja, HeroType.dummy),
        ]);

    /// <summary>Every prepared deck starts its heroes at upgrade level 1; the opponent logic redistributes them.</summary>
    private static IReadOnlyList<KeyValuePair<HeroType, int>> Deck(params HeroType[] heroes) =>
        Array.AsReadOnly(heroes.Select(h => new KeyValuePair<HeroType, int>(h, 1)).ToArray());

    /// <summary>
    /// The position of an argument becomes the arena index, so the six lists have to stay in the
    /// order of ArenaInfo.Arenas. Reading goes arena, deck, card: IADecksPerArena[1][0] is pirate,
    /// golem, roman, bomb, warrior, each paired with level 1. The number of decks differs per
    /// arena, from 2 in arena 1 to 10 in arena 5, and two decks of arena 0 have fewer than five
    /// cards, so callers should use Count instead of a fixed size. Repeated decks are kept as
    /// separate entries: indexes 1 and 6 of arena 5 are equal.
    /// </summary>
    private static IReadOnlyList<IReadOnlyList<IReadOnlyList<KeyValuePair<HeroType, int>>>> Arenas(
        params IReadOnlyList<KeyValuePair<HeroType, int>>[][] arenas) =>
        Array.AsReadOnly(arenas.Select(decks => (IReadOnlyList<IReadOnlyList<KeyValuePair<HeroType, int>>>)Array.AsReadOnly(decks)).ToArray());
}
