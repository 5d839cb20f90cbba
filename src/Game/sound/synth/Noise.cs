namespace Game.Sound.Synth;

/// <summary>
/// White noise from its own seed. Sound generation never draws from the game's random source,
/// so making the sounds cannot shift a seeded match, and the same seed gives the same samples.
/// </summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed)
    {
        // Spread small seeds (0, 1, 2...) over the state space so neighbouring notes do not sound alike.
        uint s = seed * 0x9E3779B9u + 0x7F4A7C15u;
        s ^= s >> 16; s *= 0x85EBCA6Bu; s ^= s >> 13;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}
