namespace Game;

// Stand-in until the match controller lands: the sides and phase every unit reads.
public static partial class GameManager
{
    public static PlayerManager? s_Player;
    public static PlayerManager? s_Opp;
    public static GameState s_GameState;

    public static PlayerManager Side(bool isPlayer) => (isPlayer ? s_Player : s_Opp)
        ?? throw new InvalidOperationException("no match is set up");
}
