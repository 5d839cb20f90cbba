namespace Game;

// Stand-in until the match controller lands: the phases the combat code reads.
public enum GameState
{
    Buy = 0,
    Combat = 1,
    GameOver = 2,
}
