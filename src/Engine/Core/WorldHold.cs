namespace Engine;

/// <summary>
/// Holds a scene's objects still while something else takes the screen (a replay shown in the
/// middle of a match): they go inactive (not drawn, not touched, their colliders out of the
/// queries), their routines keep their place, and every tween then running on game time waits.
/// <see cref="End"/> brings all of it back exactly where it stood.
/// </summary>
public sealed class WorldHold
{
    private readonly List<GameObject> _roots;
    private readonly List<(Tweening.TweenCore core, int version)> _tweens;
    public bool Ended { get; private set; }

    private WorldHold(List<GameObject> roots)
    {
        _roots = roots;
        foreach (var root in _roots) Coroutines.Hold(root);
        _tweens = Tweening.TweenRunner.HoldScaled();
        foreach (var root in _roots) root.SetActive(false);
    }

    /// <summary>
    /// Holds the active roots of a scene (those inactive already stay as they are), and with them
    /// any other active objects named, such as a layer kept across scenes that draws for the scene.
    /// </summary>
    public static WorldHold Begin(Scene scene, params GameObject?[] alsoHeld) =>
        new([.. scene.GetRootGameObjects().Where(r => r.activeSelf), .. alsoHeld.Where(o => o != null && o.activeSelf).Select(o => o!)]);

    public IReadOnlyList<GameObject> Roots => _roots;

    public void End()
    {
        if (Ended) return;
        Ended = true;
        foreach (var root in _roots)
            if (!root.IsDestroyed) root.SetActive(true);
        foreach (var root in _roots) Coroutines.Release(root);
        Tweening.TweenRunner.ReleaseHeld(_tweens);
    }
}
