namespace Game;

/// <summary>One side's record in a match: who it is, its deck, tokens, hearts won and skill multipliers.</summary>
public sealed class PlayerInfo
{
    public string Username;
    /// <summary>Avatar number 0..11; the creator sets it after construction.</summary>
    public int Avatar;
    public int Cups;
    public bool Ready;
    /// <summary>Combats won; the match ends once a side has more than 3.</summary>
    public int Points;
    public int SoftCoins = MatchTuning.StartTokens;
    /// <summary>Hero kind to upgrade level, in insertion order (the deck displays and the opponent's levels rely on it).</summary>
    public Dictionary<HeroType, int> Deck;
    public DateTime StartTime = DateTime.Now;
    public float AttackMult = 1f;
    public float AttackSpeedMult = 1f;
    public float AttackRangeMult = 1f;
    public float SpeedMult = 1f;
    public int Regeneration;

    public PlayerInfo(string username, int cups, Dictionary<HeroType, int> deckDict)
    {
        Username = username;
        Cups = cups;
        Deck = deckDict;
    }

    /// <summary>Stat skills change the record; every other kind acts elsewhere.</summary>
    public void ApplySkill(SkillData s)
    {
        switch (s.Type)
        {
            case SkillType.AttackBonus: AttackMult *= s.EffectAmount; break;
            case SkillType.AttackSpeed: AttackSpeedMult *= s.EffectAmount; break;
            case SkillType.RangeDist: AttackRangeMult *= s.EffectAmount; break;
            case SkillType.MoveSpeed: SpeedMult *= s.EffectAmount; break;
            case SkillType.Regeneration: Regeneration += (int)s.EffectAmount; break;
        }
    }
}
