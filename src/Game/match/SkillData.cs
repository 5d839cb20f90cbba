namespace Game;

/// <summary>
/// A skill a side can take during a match. Only what the sides need is here; the offer and the
/// catalogue of skills build on it.
/// </summary>
public sealed class SkillData
{
    public string Name = "";
    public string InternalName = "";
    public SkillType Type;
    public float EffectAmount;
}
