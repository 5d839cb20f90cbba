namespace Game;

/// <summary>What the match statistics count, per side and per hero.</summary>
public enum MatchStat
{
    /// <summary>Units released (a golem's two halves count as two more).</summary>
    Spawned = 0,
    /// <summary>Health the hero's units (or its trap or bomb) took off enemy units.</summary>
    DamageDealt = 1,
    /// <summary>Health the hero's units lost to enemy blows, shots, traps, bombs, bleeding and decoys' recoil.</summary>
    DamageTaken = 2,
    /// <summary>Enemy units whose last health this hero took.</summary>
    Kills = 3,
    /// <summary>Units of this hero that an enemy took the last health of.</summary>
    Deaths = 4,
    /// <summary>Buildings of this hero the dividing line passed over and destroyed.</summary>
    BuildingsLost = 5,
    /// <summary>Skills taken; an upgrade of a building kind counts for that hero.</summary>
    SkillsTaken = 6,
}
