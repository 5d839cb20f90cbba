namespace Engine.Tweening;

/// <summary>How the direction of each shake jolt is chosen.</summary>
public enum ShakeRandomness
{
    /// <summary>Each jolt turns away from the last by about 180° plus a random angle within the randomness.</summary>
    Full,
    /// <summary>Jolts alternate side to side with only a little jitter: a more even, rhythmic shake.</summary>
    Harmonic,
}
