namespace Game;

// Stand-in until the match sides land: only the stat fields the units read at set-up.
public sealed class PlayerInfo
{
    public string Username;
    public float AttackMult = 1f;
    public float AttackSpeedMult = 1f;
    public float AttackRangeMult = 1f;
    public float SpeedMult = 1f;
    public int Regeneration;

    public PlayerInfo(string username) => Username = username;
}
