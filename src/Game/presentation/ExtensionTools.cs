using Engine;

namespace Game;

/// <summary>Small helpers shared by the interface and the game logic.</summary>
public static class ExtensionTools
{
    /// <summary>
    /// The elements in a random order, drawn from the game's one random source so a seeded run
    /// replays. Nothing is drawn until the result is enumerated, and every enumeration draws a
    /// fresh order.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> sequence) =>
        // OrderBy is stable and computes its keys per enumeration: exactly the deferred shuffle we want.
        sequence.OrderBy(_ => Rng.Range(0, int.MaxValue));
}
