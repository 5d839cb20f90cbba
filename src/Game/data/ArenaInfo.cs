using System.Collections.ObjectModel;

namespace Game;

/// <summary>
/// One of the six arenas the cup scale is cut into: what a match is worth there, how the board
/// and menus look, and the reward thresholds inside it.
/// </summary>
public sealed class ArenaInfo
{
    /// <summary>Arena picture in the "Menu" atlas.</summary>
    public string SpriteName = null!;
    public string Name = null!;
    /// <summary>League title, also the league badge sprite in the "Menu" atlas.</summary>
    public string LeagueName = null!;
    public int ArenaIndex;
    public int CupsWin;
    /// <summary>The stake taken at matchmaking.</summary>
    public int CupsLoss;
    public int CupsStart;
    /// <summary>A win reaching this many cups promotes to the next arena (its CupsStart).</summary>
    public int CupsEnd;
    public int CoinReward;
    public int CastleHealth;
    /// <summary>Lower bound of the opponent's total upgrade-level budget.</summary>
    public int IAMinLevelSum;
    /// <summary>Reward thresholds inside the arena, ascending: the kind and the cup count.</summary>
    public KeyValuePair<CupsReward, int>[] Rewards = null!;

    public static readonly ReadOnlyCollection<ArenaInfo> Arenas = Array.AsReadOnly(new[]
    {
        Arena(0, "arena_00", "leafy valley", "Beginner", 10, 1, 0, 80, 30, 200, 0,
            (CupsReward.Hero, 10), (CupsReward.Hero, 20), (CupsReward.Hero, 30), (CupsReward.Division, 40), (CupsReward.Division, 60)),
        Arena(1, "arena_01", "frozen barrens", "Warrior", 15, 3, 80, 230, 50, 500, 20,
            (CupsReward.Hero, 110), (CupsReward.Division, 140), (CupsReward.Hero, 170), (CupsReward.Division, 200)),
        Arena(2, "arena_02", "enchanted woods", "Elite", 20, 5, 230, 470, 70, 750, 30,
            (CupsReward.Hero, 270), (CupsReward.Division, 330), (CupsReward.Hero, 370), (CupsReward.Division, 430)),
        Arena(3, "arena_03", "withered forest", "Master", 25, 7, 470, 850, 100, 1250, 40,
            (CupsReward.Hero, 545), (CupsReward.Division, 620), (CupsReward.Hero, 695), (CupsReward.Division, 770)),
        Arena(4, "arena_04", "molten gorge", "Champion", 30, 9, 850, 1300, 150, 2000, 60,
            (CupsReward.Hero, 940), (CupsReward.Division, 1030), (CupsReward.Hero, 1120), (CupsReward.Division, 1210)),
        Arena(5, "arena_05", "dry wastelands", "Legend", 35, 11, 1300, 1850, 180, 3000, 80,
            (CupsReward.Hero, 1405), (CupsReward.Division, 1510), (CupsReward.Hero, 1615), (CupsReward.Division, 1720)),
    });

    /// <summary>The arena a cup count belongs to: arena 0 below zero, the last arena with no upper bound.</summary>
    public static ArenaInfo GetArenaInfo(int cups)
    {
        var result = Arenas[0];
        foreach (var arena in Arenas)
        {
            if (cups < arena.CupsStart) break;
            result = arena;
        }
        return result;
    }

    /// <summary>
    /// Division index 0, 1 or 2 of a cup count, judged only by this arena's two Division
    /// thresholds; a higher index is the better division.
    /// </summary>
    public int GetDivision(int cups)
    {
        int division = 0;
        if (Rewards is null) return division;
        foreach (var reward in Rewards)
        {
            if (reward.Key != CupsReward.Division) continue;
            if (reward.Value > cups) break;
            division++;
        }
        return division;
    }

    public string GetDivisionString(int division) => division switch
    {
        1 => "II",
        2 => "I",
        _ => "III",
    };

    public override string ToString() => $"Arena {ArenaIndex} ({Name})";

    private static ArenaInfo Arena(int index, string sprite, string name, string league, int cupsWin, int cupsLoss,
        int cupsStart, int cupsEnd, int coins, int castleHealth, int minLevelSum, params (CupsReward kind, int cups)[] rewards) => new()
        {
            SpriteName = sprite,
            Name = name,
            LeagueName = league,
            ArenaIndex = index,
            CupsWin = cupsWin,
            CupsLoss = cupsLoss,
            CupsStart = cupsStart,
            CupsEnd = cupsEnd,
            CoinReward = coins,
            CastleHealth = castleHealth,
            IAMinLevelSum = minLevelSum,
            Rewards = rewards.Select(r => new KeyValuePair<CupsReward, int>(r.kind, r.cups)).ToArray(),
        };
}
