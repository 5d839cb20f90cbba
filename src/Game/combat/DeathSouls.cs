using System.Numerics;

namespace Game;

/// <summary>The little soul that leaves a fallen unit when no effects manager is plugged in.</summary>
internal static class DeathSouls
{
    public static void Play(Vector3 position) { }
}
