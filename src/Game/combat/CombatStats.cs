namespace Game;

/// <summary>
/// Where units and damaging buildings read their side's skill multipliers. Without a
/// <see cref="Source"/> the side's own record answers (1 for every multiplier, 0 regeneration
/// on a fresh side); the match controller's skill lookup can take over by setting it.
/// </summary>
public static class CombatStats
{
    public static Func<bool, CombatStat, float>? Source;

    public static float Get(bool isPlayer, CombatStat stat)
    {
        if (Source != null) return Source(isPlayer, stat);
        var info = (isPlayer ? GameManager.s_Player : GameManager.s_Opp)?.Info;
        if (info == null) return stat == CombatStat.Regeneration ? 0f : 1f;
        return stat switch
        {
            CombatStat.AttackBonus => info.AttackMult,
            CombatStat.AttackSpeed => info.AttackSpeedMult,
            CombatStat.RangeDist => info.AttackRangeMult,
            CombatStat.MoveSpeed => info.SpeedMult,
            CombatStat.Regeneration => info.Regeneration,
            _ => 1f,
        };
    }
}
