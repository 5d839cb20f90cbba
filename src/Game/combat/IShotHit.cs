namespace Game;

/// <summary>
/// A pooled on-arrival action of a shot. A shot that vanishes without landing (its target fell
/// or was cleaned up) hands it back through <see cref="Release"/>, so lost shots make no garbage.
/// </summary>
internal interface IShotHit
{
    void Release();
}
