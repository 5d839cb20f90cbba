/*
 * Holds the fixed table of hero cards and looks its entries up by kind. The table is built once,
 * when the static HeroList field is initialised: BuildCatalogue lists the rows, Entry turns each
 * row into a HeroData, and pylon rows pass through Pylon first, which fills in the values that
 * pylons share. The read-only wrapper keeps callers from adding, removing or reordering rows, but
 * the HeroData objects inside are shared. Find returns the same instance on each call for a kind,
 * so a change made to it shows everywhere that entry is used.
 */
using System.Collections.ObjectModel;

namespace Game;

public sealed partial class HeroData
{
    /// <summary>
    /// The catalogue, one entry per kind. The order is the order menus and the opponent see and
    /// is deliberately not the HeroType order (warrior before samurai, green pylon before purple).
    /// </summary>
    public static readonly ReadOnlyCollection<HeroData> HeroList = BuildCatalogue().AsReadOnly();

    /// <summary>The catalogue entry of a kind, or null for a kind without one (lastAvatar).</summary>
    public static HeroData? Find(HeroType type)
    {
        // A scan by Type is needed because a row's position is not its enum value: samurai has
        // value 0 but stands at index 1, behind warrior. Indexing HeroList with a cast HeroType
        // would return the wrong hero. Each kind has one row, so the first match is the only one;
        // if a second row of the same kind were added, this lookup would never reach it.
        foreach (var hero in HeroList)
            if (hero.Type == type) return hero;
        // Also reached for a number cast to HeroType that no row carries, so callers must handle
        // null rather than expect an exception.
        return null;
    }

    /// <summary>
    /// Numbers in a row follow Entry's parameter order: cups, size x and y, effect radius, spawn
    /// count and time, then attack, health, speed, attack speed and range. Tiki thus unlocks at 10
    /// cups, covers 5 by 5, spawns 3 with time 0.8, and has attack 10, health 22, speed 0.9, attack
    /// speed 1.2 and range 10. Rows run in rising cups, from 0 to 1615, with the pylons last. In
    /// troop rows the internal name must equal the enum name, because Card builds sprite names from
    /// Type and CardVisual builds them from InternalName.
    /// </summary>
    private static List<HeroData> BuildCatalogue() =>
    [
        Entry(HeroType.warrior, "Warrior", "warrior", HeroChance.Common, PlaceableType.Troop, CombatType.Melee, 0, 5, 5, 0f, 4, 0.8f, 16, 28, 0.9f, 0.6f, 0.5f,
            "A swift melee fighter with balanced attack power and health, excelling in close combat skirmishes."),
        Entry(HeroType.samurai, "Samurai", "samurai", HeroChance.Common, PlaceableType.Troop, CombatType.Tank, 0, 5, 5, 0f, 2, 0.8f, 20, 50, 0.7f, 0.4f, 0.5f,
            "A highly agile melee warrior with strong attack power and enhanced speed, perfect for quick strikes."),
        Entry(HeroType.tiki, "Tiki", "tiki", HeroChance.Common, PlaceableType.Troop, CombatType.Ranged, 10, 5, 5, 0f, 3, 0.8f, 10, 22, 0.9f, 1.2f, 10f,
            "A nimble ranged attacker with moderate attack power, capable of dealing damage from a distance."),
        Entry(HeroType.pirate, "Pirate", "pirate", HeroChance.Common, PlaceableType.Troop, CombatType.Assassin, 20, 5, 5, 0f, 2, 0.8f, 10, 28, 2.4f, 0.3f, 0.5f,
            "A lightning-fast assassin with low health but extreme mobility, ideal for surprise attacks."),
        Entry(HeroType.golem, "Golem", "golem", HeroChance.Rare, PlaceableType.Special, CombatType.Tank, 30, 4, 4, 0f, 1, 0.1f, 15, 120, 0.5f, 0.7f, 0.5f,
            "A slow but sturdy tank with high health, built to absorb damage and protect allies."),
        Entry(HeroType.roman, "Roman", "roman", HeroChance.Common, PlaceableType.Troop, CombatType.Tank, 110, 5, 5, 0f, 2, 0.8f, 15, 72, 0.55f, 0.6f, 0.5f,
            "A durable frontline warrior with high health, specializing in tanking enemy damage."),
        Entry(HeroType.bomb, "Bomb", "bomb", HeroChance.Rare, PlaceableType.Trap, CombatType.Melee, 170, 3, 3, 1f, 0, 0f, 50, 0, 0f, 0f, 0f,
            "A stationary explosive trap that detonates on contact, dealing high damage in a small radius."),
        Entry(HeroType.goblin, "Goblin", "goblin", HeroChance.Rare, PlaceableType.Special, CombatType.Ranged, 270, 4, 4, 0f, 1, 0.1f, 24, 18, 0.9f, 1.15f, 18f,
            "A fast-moving ranged attacker with a high attack range, effective for harassing enemies."),
        Entry(HeroType.ninja, "Ninja", "ninja", HeroChance.Common, PlaceableType.Troop, CombatType.Assassin, 370, 5, 5, 0f, 3, 0.8f, 17, 28, 1.7f, 0.45f, 0.5f,
            "A stealthy and swift assassin with fast attacks, capable of evading enemies easily."),
        Entry(HeroType.dummy, "Dummy", "dummy", HeroChance.Rare, PlaceableType.Trap, CombatType.Melee, 545, 3, 5, 3f, 1, 0.1f, 0, 160, 0f, 0f, 0f,
            "A decoy unit with high health but no attack, used to distract enemies."),
        Entry(HeroType.sniper, "Sniper", "sniper", HeroChance.Common, PlaceableType.Troop, CombatType.Ranged, 695, 5, 5, 0f, 1, 0.8f, 50, 12, 0.45f, 3.5f, 50f,
            "A long-range marksman with exceptional attack power but very low health, best for picking off enemies from afar."),
        Entry(HeroType.turtle, "Turtle", "turtle", HeroChance.Rare, PlaceableType.Special, CombatType.Ranged, 940, 4, 4, 0f, 1, 0.1f, 38, 70, 0.3f, 3f, 10f,
            "A slow-moving ranged tank with powerful projectiles, capable of dealing heavy damage over time."),
        Entry(HeroType.gym, "Boxer", "gym", HeroChance.Common, PlaceableType.Troop, CombatType.Melee, 1210, 5, 5, 0f, 4, 0.8f, 18, 26, 1f, 0.45f, 0.5f,
            "A melee fighter with decent speed and moderate stats, excelling in group battles."),
        Entry(HeroType.trap, "Trap", "trap", HeroChance.Rare, PlaceableType.Trap, CombatType.Melee, 1405, 3, 3, 0.5f, 0, 2f, 25, 0, 0f, 0f, 0f,
            "A hidden device that triggers upon contact, dealing damage to unsuspecting foes."),
        Entry(HeroType.chicken, "Chicken", "chicken", HeroChance.Common, PlaceableType.Troop, CombatType.Ranged, 1615, 5, 5, 0f, 1, 0.1f, 10, 95, 0.4f, 0.7f, 15f,
            "A sturdy mechanical chicken that peppers its foes with eggs."),
        Pylon(HeroType.pylonRed, "Damage pylon", "pilon_red", 3.5f, "+50% Attack"),
        Pylon(HeroType.pylonYellow, "Extra spawn pylon", "pilon_yellow", 2f, "x2 Spawn"),
        Pylon(HeroType.pylonGreen, "Health pylon", "pilon_green", 4f, "+50% Health"),
        Pylon(HeroType.pylonPurple, "Token pylon", "pilon_purple", 2f, "+2 Tokens"),
        Pylon(HeroType.pylonBlue, "Attack Speed pylon", "pilon_blue", 2.5f, "+50% Attack Speed"),
    ];

    /// <summary>Pylons are never unlocked by cups: they only come up as random draws.</summary>
    private static HeroData Pylon(HeroType type, string name, string internalName, float effectRadius, string description) =>
        Entry(type, name, internalName, HeroChance.Epic, PlaceableType.Pylon, CombatType.Melee, int.MaxValue, 3, 3, effectRadius, 0, 0f, 0, 0, 0f, 0f, 0f, description);

    /// <summary>
    /// Arguments are matched by position only, and neighbouring ones often share a type, so
    /// swapping attack with health or sizeX with sizeY still compiles and quietly changes the
    /// balance. An int also converts to float without a cast, so a misplaced whole number may go
    /// unnoticed too. The last five numbers land in the _base fields rather than in public
    /// properties, which works because this method is part of HeroData itself. A new stat needs a
    /// parameter here, an assignment below and a value in each row, plus one in Pylon's call.
    /// </summary>
    private static HeroData Entry(HeroType type, string name, string internalName, HeroChance chance, PlaceableType placeable,
        CombatType combat, int cupsUnlock, int sizeX, int sizeY, float effectRadius, int spawnCount, float spawnTime,
        int attack, int health, float speed, float attackSpeed, float attackRange, string description) => new()
        {
            Name = name,
            InternalName = internalName,
            Description = description,
            Chance = chance,
            Type = type,
            PlaceableType = placeable,
            CombatType = combat,
            CupsUnlock = cupsUnlock,
            SizeX = sizeX,
            SizeY = sizeY,
            EffectRadius = effectRadius,
            SpawnCount = spawnCount,
            SpawnTime = spawnTime,
            _baseAttack = attack,
            _baseHealth = health,
            _baseSpeed = speed,
            _baseAttackSpeed = attackSpeed,
            _baseAttackRange = attackRange,
        };
}
