using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Where a released unit starts. Houses stand close, and the clearance the units keep from them
/// closes a one-cell gap, so a point just outside a house can lie in a pocket the houses wall in,
/// where a unit would stand for the whole combat. A unit therefore always starts on the open
/// ground, the free space the rest of the board belongs to: where its building lets it out when
/// that is open, else the first open ground straight ahead of it (towards the enemy, the way a
/// unit leaves its house), else the open ground nearest to it.
/// </summary>
public static class SpawnGround
{
    /// <param name="wanted">Where the building lets the unit out.</param>
    /// <param name="forward">+1 for the user's units (up the board), -1 for the opponent's.</param>
    /// <param name="ahead">How far ahead of <paramref name="wanted"/> to look for the open ground.</param>
    public static Vector3 Place(Vector3 wanted, float forward, float ahead)
    {
        var surface = NavSurface.active;
        if (surface == null || surface.IsOnOpenGround(wanted)) return wanted;
        float step = surface.cellSize * 0.5f;
        for (float d = step; d <= ahead; d += step)
        {
            var p = wanted + new Vector3(0f, 0f, forward * d);
            if (surface.IsOnOpenGround(p)) return p;
        }
        return surface.SampleOpenGround(wanted, out var near) ? near : wanted;
    }
}
