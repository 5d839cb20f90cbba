using System.Numerics;

namespace Engine;

/// <summary>
/// The one random source of the process. Everything in the game draws from it, so a run
/// seeded with <c>--seed</c> replays exactly. Integer ranges are half-open [min, max),
/// float ranges closed [min, max].
/// </summary>
public static class Rng
{
    private static System.Random s_Random = new(Environment.TickCount);

    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        s_Random = new System.Random(seed);
        LookRng.Seed(seed);
    }

    /// <summary>
    /// Puts the sequence aside where it stands (the look source's too) and goes on with a fresh one
    /// from the same seed, so what runs meanwhile (a replay over a match) cannot move it;
    /// <see cref="Restore"/> takes the held sequence up again at the very draw it had reached.
    /// </summary>
    public static RngState Hold()
    {
        var held = new RngState(s_Random, LookRng.Source, CurrentSeed);
        s_Random = new System.Random(CurrentSeed);
        LookRng.Source = new System.Random(CurrentSeed ^ 0x5eed);
        return held;
    }

    public static void Restore(RngState held)
    {
        if (held.Game == null || held.Look == null) return;
        s_Random = held.Game;
        LookRng.Source = held.Look;
        CurrentSeed = held.Seed;
    }

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_Random.Next(min, max);

    /// <summary>A float in the closed range [min, max].</summary>
    public static float Range(float min, float max)
    {
        // NextDouble is [0, 1); stretching by a hair past 1 and clamping makes max reachable.
        double t = Math.Min(1.0, s_Random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}

/// <summary>The random sources as <see cref="Rng.Hold"/> put them aside.</summary>
public readonly struct RngState
{
    internal readonly System.Random? Game, Look;
    internal readonly int Seed;

    internal RngState(System.Random game, System.Random look, int seed)
    {
        Game = game;
        Look = look;
        Seed = seed;
    }
}

/// <summary>
/// Draws for looks alone (the path of a shake, which hit word pops up). They never take from
/// <see cref="Rng"/>, so an effect that shows or is dropped (a busy pool, shaking switched off)
/// cannot change what happens next in the game. Seeded with it, so a seeded run still looks the same.
/// </summary>
public static class LookRng
{
    private static System.Random s_Random = new(Environment.TickCount ^ 0x5eed);

    internal static System.Random Source { get => s_Random; set => s_Random = value; }

    internal static void Seed(int seed) => s_Random = new System.Random(seed ^ 0x5eed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_Random.Next(min, max);

    /// <summary>A float in the closed range [min, max].</summary>
    public static float Range(float min, float max)
    {
        double t = Math.Min(1.0, s_Random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }
}
