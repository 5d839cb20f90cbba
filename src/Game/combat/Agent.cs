using Engine;

namespace Game;

/// <summary>
/// A combat unit. Only what the match rules read is here (health and kind); movement,
/// targeting and attacks come with the combat units.
/// </summary>
public class Agent : Behaviour
{
    public int Health;
    public HeroData Hero = new();
}
