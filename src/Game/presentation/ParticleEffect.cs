using Engine;

namespace Game;

/// <summary>
/// A pre-made, one-shot particle effect: one or more particle layers under one root. Showing the
/// root plays every layer; once the last particle of the last layer has died the root hides
/// itself again, which hands the effect back to its pool.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private ParticleSystem[] _layers = Array.Empty<ParticleSystem>();

    /// <summary>Hidden, so free for the next request.</summary>
    public bool IsFree => !gameObject.activeSelf;

    public IReadOnlyList<ParticleSystem> Layers => _layers;

    protected override void Awake() => Collect();

    /// <summary>Finds the layers again after the template has added them.</summary>
    public void Collect() => _layers = gameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>Shows the effect at <paramref name="position"/>; its layers start with it.</summary>
    public void Show(System.Numerics.Vector3 position)
    {
        transform.position = position;
        gameObject.SetActive(true);
        // A layer that was still winding down restarts cleanly from its first burst.
        foreach (var layer in _layers)
        {
            layer.Clear();
            layer.Play();
        }
    }

    protected override void LateUpdate()
    {
        foreach (var layer in _layers)
            if (layer.IsAlive()) return;
        gameObject.SetActive(false);
    }
}
