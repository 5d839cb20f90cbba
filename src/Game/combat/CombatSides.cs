namespace Game;

/// <summary>The match's two sides as combat sees them: the user's (true) or the opponent's.</summary>
public static class CombatSides
{
    public static PlayerManager Of(bool isPlayer) => (isPlayer ? GameManager.s_Player : GameManager.s_Opp)
        ?? throw new InvalidOperationException("combat needs both sides of a match to be set up");
}
