namespace Game;

/// <summary>Phase of a match. <see cref="GameOver"/> also covers the pause between combats.</summary>
public enum GameState
{
    Buy = 0,
    Combat = 1,
    GameOver = 2,
}
