namespace Game;

/// <summary>How hard the generated opponent plays this match; chosen from the user's streaks.</summary>
public enum Difficulty
{
    Normal = 0,
    Easy = 1,
    Hard = 2,
}
