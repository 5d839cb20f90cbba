namespace Game;

/// <summary>The controller's side of skills: the offer and what a taken skill does (the opponent's rule for picking is in opponent/).</summary>
public sealed partial class GameManager
{
    /// <summary>The offer panel; wired by the scene builder.</summary>
    public SkillSelectPVP? SkillSelectPVP;

    /// <summary>
    /// From the second turn on: the user gets the offer (never in the guided first match) and the
    /// opponent picks by difficulty, every turn on Hard, even turns on Normal, never on Easy.
    /// </summary>
    public void ShowSkills()
    {
        if (s_Turn < 2) return;
        if (!Player.NewUser) SkillSelectPVP?.Open();
        if (s_OppBuyer != null)
        {
            var scripted = s_OppBuyer.PickSkill(s_Turn);
            scripted?.Action?.Invoke(scripted, false);
        }
        else if (OpponentPicksSkill(s_Difficulty, s_Turn))
        {
            var pick = SkillData.GetOppRandomSkill();
            pick?.Action?.Invoke(pick, false);
        }
    }

    public void ApplySkill(SkillData s, bool isPlayer) => ApplySkillToSide(s, isPlayer, this);

    /// <summary>Token loot goes through the controller (so the counter animates) when there is one.</summary>
    internal static void ApplySkillToSide(SkillData s, bool isPlayer, GameManager? gm)
    {
        var side = isPlayer ? s_Player : s_Opp;
        if (side == null) return;
        side.Skills.Add(s);
        MatchStats.Active?.SkillTaken(isPlayer, s);
        switch (s.Type)
        {
            case SkillType.BuyTokens:
                int tokens = (int)s.EffectAmount;
                if (isPlayer && gm != null) gm.EditMoney(tokens);
                else side.Info.SoftCoins += tokens;
                break;
            case SkillType.Golem: side.GolemUpgraded = true; break;
            case SkillType.Goblin: side.GoblinUpgraded = true; break;
            case SkillType.Turtle: side.TurtleUpgraded = true; break;
            case SkillType.Bomb: side.BombUpgraded = true; break;
            case SkillType.Dummy: side.DummyUpgraded = true; break;
            case SkillType.Trap: side.TrapUpgraded = true; break;
            default: side.Info.ApplySkill(s); break;
        }
    }

    /// <summary>The side-wide multiplier of a stat skill kind (regeneration in HP per second); 1 for the other kinds.</summary>
    public static float GetStat(bool isPlayer, SkillType type)
    {
        var info = (isPlayer ? s_Player : s_Opp)?.Info;
        if (info == null) return type == SkillType.Regeneration ? 0f : 1f;
        return type switch
        {
            SkillType.AttackBonus => info.AttackMult,
            SkillType.AttackSpeed => info.AttackSpeedMult,
            SkillType.RangeDist => info.AttackRangeMult,
            SkillType.MoveSpeed => info.SpeedMult,
            SkillType.Regeneration => info.Regeneration,
            _ => 1f,
        };
    }
}
