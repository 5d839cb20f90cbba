namespace Game;

/// <summary>What a combat unit is doing this frame.</summary>
public enum AgentState
{
    Wait = 0,
    Move = 1,
    Attack = 2,
}
