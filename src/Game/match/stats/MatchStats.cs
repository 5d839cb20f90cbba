namespace Game;

/// <summary>
/// The figures of one match as it is played: per side and per hero kind, for each round (a buy
/// phase, its combat and the push after it) and for the whole match. Combat writes to
/// <see cref="Active"/> from the few places where units appear, are hit and fall, buildings are
/// destroyed and skills are taken; every table is allocated up front, so counting costs a few
/// additions per hit and no garbage.
/// <para>
/// Damage is the health actually taken off a unit, never the overkill: a blow of 50 on a unit
/// with 10 left counts 10. So the damage one side dealt is exactly the damage the other side's
/// units took, and every kill is one death. Buildings have no health: they are lost only when
/// the dividing line passes over them. A decoy's recoil is damage dealt by the decoy; bleeding
/// is dealt by the trap that caused it; the losing side's units that fall when a combat ends
/// are nobody's kill and count nowhere.
/// </para>
/// </summary>
public sealed class MatchStats
{
    /// <summary>Where the hooks write; the match controller sets it for its match. Null outside a match.</summary>
    public static MatchStats? Active;

    public const int HeroSlots = (int)HeroType.pylonBlue + 1;
    private static readonly int Kinds = MatchStatsSummary.StatCount;
    private static readonly int TableSize = 2 * HeroSlots * Kinds;
    /// <summary>Rounds a match can have: four wins end it, so at most seven combats, with room for a drawn-out one.</summary>
    public const int MaxRounds = 16;

    private readonly int[] _match = new int[TableSize];
    private readonly int[][] _rounds = new int[MaxRounds][];
    private readonly RoundWinner[] _winners = new RoundWinner[MaxRounds];
    private readonly int[] _levels = new int[2 * HeroSlots];
    private int _round = -1;

    private BuildingRecord[] _buildings = new BuildingRecord[64];
    private int _buildingCount;

    private struct BuildingRecord
    {
        public Placeable Building;
        public bool IsPlayer;
        public HeroType Type;
        public int Level;
        public int DamageDealt;
        public int Kills;
    }

    public MatchStats()
    {
        for (int i = 0; i < MaxRounds; i++) _rounds[i] = new int[TableSize];
    }

    /// <summary>Rounds begun so far (the current one included).</summary>
    public int RoundCount => _round + 1;

    private static int Index(bool isPlayer, HeroType type, MatchStat stat) =>
        ((isPlayer ? 0 : HeroSlots) + (int)type) * Kinds + (int)stat;

    private static bool Valid(HeroType type) => (uint)type < HeroSlots;

    /// <summary>The next turn begins: what follows counts for its round.</summary>
    public void BeginRound()
    {
        if (_round < MaxRounds - 1) _round++;
    }

    /// <summary>The round's combat has been decided.</summary>
    public void CombatDecided(bool userWon)
    {
        if (_round >= 0) _winners[_round] = userWon ? RoundWinner.User : RoundWinner.Opponent;
    }

    private void Add(bool isPlayer, HeroType type, MatchStat stat, int amount)
    {
        if (!Valid(type) || amount == 0) return;
        int i = Index(isPlayer, type, stat);
        _match[i] += amount;
        // Anything before the first turn (there is none in a real match) counts for the match only.
        if (_round >= 0) _rounds[_round][i] += amount;
    }

    public void UnitSpawned(bool isPlayer, HeroType type) => Add(isPlayer, type, MatchStat.Spawned, 1);

    /// <summary>
    /// A unit of <paramref name="victimIsPlayer"/>'s side lost <paramref name="removed"/> health
    /// to <paramref name="source"/>; <paramref name="killed"/> when that was its last.
    /// </summary>
    public void Hit(in DamageSource source, bool victimIsPlayer, HeroType victim, int removed, bool killed)
    {
        if (!source.Counted || source.IsPlayer == victimIsPlayer) return;
        Add(source.IsPlayer, source.Type, MatchStat.DamageDealt, removed);
        Add(victimIsPlayer, victim, MatchStat.DamageTaken, removed);
        if (killed)
        {
            Add(source.IsPlayer, source.Type, MatchStat.Kills, 1);
            Add(victimIsPlayer, victim, MatchStat.Deaths, 1);
        }
        if ((uint)source.Building < (uint)_buildingCount)
        {
            ref var b = ref _buildings[source.Building];
            b.DamageDealt += removed;
            if (killed) b.Kills++;
        }
    }

    public void BuildingLost(bool isPlayer, HeroType type) => Add(isPlayer, type, MatchStat.BuildingsLost, 1);

    /// <summary>A skill taken; an upgrade of one building kind also counts for that hero.</summary>
    public void SkillTaken(bool isPlayer, SkillData skill)
    {
        // The side's count lives under "no hero", so a skill is counted once per side.
        Add(isPlayer, HeroType.lastAvatar, MatchStat.SkillsTaken, 1);
        if (skill.neededHero != HeroType.lastAvatar) Add(isPlayer, skill.neededHero, MatchStat.SkillsTaken, 1);
    }

    /// <summary>
    /// The building's slot, given on its first release or strike of the match and kept for it
    /// (a merge keeps the building that stays, and with it its slot). Also notes its level.
    /// </summary>
    public int BuildingSlot(Placeable building)
    {
        int slot = building.StatsSlot;
        if ((uint)slot >= (uint)_buildingCount || !ReferenceEquals(_buildings[slot].Building, building))
        {
            if (_buildingCount == _buildings.Length) Array.Resize(ref _buildings, _buildings.Length * 2);
            slot = _buildingCount++;
            _buildings[slot] = new BuildingRecord { Building = building, IsPlayer = building.IsPlayer, Type = building.Hero.Type };
            building.StatsSlot = slot;
        }
        ref var record = ref _buildings[slot];
        int level = building.Hero.Level;
        if (level > record.Level) record.Level = level;
        if (Valid(record.Type))
        {
            ref int best = ref _levels[(record.IsPlayer ? 0 : HeroSlots) + (int)record.Type];
            if (level > best) best = level;
        }
        return slot;
    }

    /// <summary>A figure of one side's hero kind, for the whole match or for one round (0 = the first).</summary>
    public int Get(bool isPlayer, HeroType type, MatchStat stat, int round = -1)
    {
        if (!Valid(type)) return 0;
        var table = round < 0 ? _match : round <= _round ? _rounds[round] : null;
        return table == null ? 0 : table[Index(isPlayer, type, stat)];
    }

    /// <summary>A figure summed over one side's hero kinds (skills: every skill once).</summary>
    public int Total(bool isPlayer, MatchStat stat, int round = -1)
    {
        if (stat == MatchStat.SkillsTaken) return Get(isPlayer, HeroType.lastAvatar, stat, round);
        int sum = 0;
        for (int t = 0; t < HeroSlots; t++)
            if (t != (int)HeroType.lastAvatar) sum += Get(isPlayer, (HeroType)t, stat, round);
        return sum;
    }

    /// <summary>
    /// The match as it is kept: both sides (each deck's heroes first, in deck order, then any
    /// other kind that has a figure), every round and the best building. The best building is
    /// the one whose units (or own strikes) dealt the most damage; more kills, then the user's
    /// side, then the earlier one break a tie.
    /// </summary>
    public MatchStatsSummary Summarize(bool userWon, PlayerInfo? user, PlayerInfo? opponent)
    {
        var summary = new MatchStatsSummary { UserWon = userWon };
        FillSide(summary.User, true, user);
        FillSide(summary.Opponent, false, opponent);
        for (int r = 0; r <= _round; r++)
        {
            var round = new RoundSummary { Winner = _winners[r] };
            foreach (var stat in Enum.GetValues<MatchStat>())
            {
                round.User[stat] = Total(true, stat, r);
                round.Opponent[stat] = Total(false, stat, r);
            }
            summary.Rounds.Add(round);
        }
        int best = -1;
        for (int i = 0; i < _buildingCount; i++)
        {
            ref var b = ref _buildings[i];
            if (b.DamageDealt <= 0) continue;
            if (best < 0) { best = i; continue; }
            ref var o = ref _buildings[best];
            if (b.DamageDealt > o.DamageDealt
                || (b.DamageDealt == o.DamageDealt && (b.Kills > o.Kills || (b.Kills == o.Kills && b.IsPlayer && !o.IsPlayer))))
                best = i;
        }
        if (best >= 0)
        {
            ref var b = ref _buildings[best];
            summary.Best = new BestBuilding { IsPlayer = b.IsPlayer, Type = b.Type, Level = b.Level, DamageDealt = b.DamageDealt, Kills = b.Kills };
        }
        return summary;
    }

    private void FillSide(SideSummary side, bool isPlayer, PlayerInfo? info)
    {
        if (info != null)
        {
            side.Name = info.Username;
            side.Avatar = info.Avatar;
            // A deck hero the user has not unlocked yet is never dealt: it has no line unless it counted.
            foreach (var type in info.Deck.Keys)
                AddHero(side, isPlayer, type, force: !isPlayer || HeroData.Find(type) is not { } hero || hero.Available);
        }
        for (int t = 0; t < HeroSlots; t++)
            if (t != (int)HeroType.lastAvatar) AddHero(side, isPlayer, (HeroType)t, force: false);
        side.SkillsTaken = Total(isPlayer, MatchStat.SkillsTaken);
    }

    private void AddHero(SideSummary side, bool isPlayer, HeroType type, bool force)
    {
        if (!Valid(type) || type == HeroType.lastAvatar || side.Hero(type) != null) return;
        var hero = new HeroSummary { Type = type, Level = _levels[(isPlayer ? 0 : HeroSlots) + (int)type] };
        bool any = false;
        foreach (var stat in Enum.GetValues<MatchStat>())
        {
            int v = Get(isPlayer, type, stat);
            hero.Figures[stat] = v;
            any |= v != 0;
        }
        if (any || force) side.Heroes.Add(hero);
    }
}
