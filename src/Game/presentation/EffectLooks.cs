/*
 * Builds five one-shot particle effects in code. Each public method follows the same path: Root
 * makes an inactive parent, Layer adds one configured child particle system per visual part, and
 * Finish attaches the ParticleEffect that the caller receives. The layers of an effect burst
 * together at time zero, so its length is set by its longest particle lifetime. Explosion differs
 * from the others in being built tiny and simulated locally, so that its root's scale enlarges it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The pre-made particle effects, in the game's cartoon style: bold saturated bursts that swell
/// and fade rather than vanish. Puffs of dust, smoke and fire are the engine's solid round blobs,
/// which read as cartoon clouds; stars, sparks and rings come from the effect art. Sizes are in board units (the board is 14 units wide, a building
/// about one); the explosion is drawn at 1/60 size because bombs show it scaled by 60.
/// </summary>
public static class EffectLooks
{
    /// <summary>
    /// Base of the drawing order; Layer adds its own order to it, so Explosion occupies 40 (smoke)
    /// to 44 (shock ring).
    /// </summary>
    public const int SortingOrder = 40;

    /// <summary>
    /// The palette gives particles their start colour. The colour over lifetime is a tint on top of
    /// it, which is why most layers use plain white there and change only its alpha.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.83f, 0.22f);
    private static readonly Color PaleGold = new(1f, 0.97f, 0.7f);
    private static readonly Color Dust = new(0.86f, 0.77f, 0.6f);
    private static readonly Color DustDark = new(0.62f, 0.52f, 0.38f);
    private static readonly Color SoulBlue = new(0.62f, 0.9f, 1f);
    private static readonly Color SoulWhite = new(0.95f, 1f, 1f);
    private static readonly Color Fire = new(1f, 0.62f, 0.12f);
    private static readonly Color FireHot = new(1f, 0.93f, 0.45f);
    private static readonly Color Ember = new(0.9f, 0.25f, 0.08f);
    private static readonly Color SmokeGrey = new(0.4f, 0.37f, 0.4f);

    /// <summary>A merge levelling up: a ring flash, a fan of golden stars and floating sparkles.</summary>
    public static ParticleEffect Fusion(Transform parent, EffectArt art)
    {
        var fx = Root("Fusion", parent);
        // A single motionless particle that grows: size 1.1 times 0.6 to 2.8 takes the ring from
        // 0.66 to about 3.1 units.
        Layer(fx, "Flash", art.Ring, 1, p =>
        {
            p.startLifetimeMin = p.startLifetimeMax = 0.45f;
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.startSizeMin = p.startSizeMax = 1.1f;
            p.sizeOverLifetimeStart = 0.6f; p.sizeOverLifetimeEnd = 2.8f;
            p.startColor = Gold;
            p.colorOverLifetimeStart = Color.white.WithAlpha(0.9f);
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
        });
        // The stars shrink to 0.15 of their size while fading, and the positive gravity bends the
        // fan downwards, against the sparkles that rise.
        Layer(fx, "Stars", art.Star, 18, p =>
        {
            p.startLifetimeMin = 0.5f; p.startLifetimeMax = 0.85f;
            p.startSpeedMin = 2.2f; p.startSpeedMax = 4.2f;
            p.startSizeMin = 0.3f; p.startSizeMax = 0.55f;
            p.sizeOverLifetimeStart = 1.2f; p.sizeOverLifetimeEnd = 0.15f;
            TwoColours(p, Gold, PaleGold);
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            p.gravityModifier = 0.25f;
            p.shapeRadius = 0.2f;
        });
        // These live up to 1.1 s, longer than the other two layers, so they decide when the effect
        // is over.
        Layer(fx, "Sparkles", art.Dot, 14, p =>
        {
            p.startLifetimeMin = 0.7f; p.startLifetimeMax = 1.1f;
            p.startSpeedMin = 0.3f; p.startSpeedMax = 1.1f;
            p.startSizeMin = 0.1f; p.startSizeMax = 0.22f;
            p.sizeOverLifetimeStart = 1f; p.sizeOverLifetimeEnd = 0.3f;
            TwoColours(p, PaleGold, Color.white);
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            p.gravityModifier = -0.12f; // drifts up the screen
            p.shapeRadius = 0.7f;
            Additive(p);
        });
        return Finish(fx);
    }

    /// <summary>A unit's soul leaving: a pale wisp rising with a few glints.</summary>
    public static ParticleEffect Soul(Transform parent, EffectArt art)
    {
        var fx = Root("Soul", parent);
        // The wisp grows while it fades and has negative gravity, so it thins out as it rises. Its
        // null sprite selects the engine's soft disc.
        Layer(fx, "Wisp", null, 12, p =>
        {
            p.startLifetimeMin = 0.6f; p.startLifetimeMax = 0.95f;
            p.startSpeedMin = 0.15f; p.startSpeedMax = 0.6f;
            p.startSizeMin = 0.4f; p.startSizeMax = 0.6f;
            p.sizeOverLifetimeStart = 0.7f; p.sizeOverLifetimeEnd = 1.5f;
            TwoColours(p, SoulBlue, SoulWhite);
            p.colorOverLifetimeStart = Color.white.WithAlpha(0.85f);
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            p.gravityModifier = -0.2f;
            p.shapeRadius = 0.12f;
        });
        // Alpha only falls to 0.2 here; it is the size factor of 0 at the end that makes the
        // glints disappear, so raising that factor would make them pop out.
        Layer(fx, "Glints", art.Star, 5, p =>
        {
            p.startLifetimeMin = 0.5f; p.startLifetimeMax = 0.8f;
            p.startSpeedMin = 0.4f; p.startSpeedMax = 0.9f;
            p.startSizeMin = 0.18f; p.startSizeMax = 0.3f;
            p.sizeOverLifetimeStart = 1f; p.sizeOverLifetimeEnd = 0f;
            p.startColor = SoulWhite;
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0.2f);
            p.gravityModifier = -0.15f;
            Additive(p);
        });
        return Finish(fx);
    }

    /// <summary>A building set down: a ring of dust puffs kicked out from its base and a few pebbles.</summary>
    public static ParticleEffect Building(Transform parent, EffectArt art)
    {
        var fx = Root("BuildingLanding", parent);
        // The puffs start on the rim of a 0.55 radius, about the edge of a one-unit building, and
        // swell as they move outwards.
        Layer(fx, "Dust", null, 16, p =>
        {
            p.startLifetimeMin = 0.4f; p.startLifetimeMax = 0.65f;
            p.startSpeedMin = 0.9f; p.startSpeedMax = 1.7f;
            p.startSizeMin = 0.35f; p.startSizeMax = 0.55f;
            p.sizeOverLifetimeStart = 0.8f; p.sizeOverLifetimeEnd = 1.7f;
            TwoColours(p, Dust, Color.white);
            p.colorOverLifetimeStart = Color.white.WithAlpha(0.95f);
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            p.shapeRadius = 0.55f;
            p.radiusThickness = 0f; // from the footprint's rim
        });
        // Faster, smaller and shorter-lived than the dust, with gravity pulling them down, so they
        // read as solid bits rather than cloud.
        Layer(fx, "Pebbles", null, 8, p =>
        {
            p.startLifetimeMin = 0.35f; p.startLifetimeMax = 0.5f;
            p.startSpeedMin = 1.6f; p.startSpeedMax = 2.6f;
            p.startSizeMin = 0.07f; p.startSizeMax = 0.13f;
            p.startColor = DustDark;
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            p.gravityModifier = 0.5f;
            p.shapeRadius = 0.5f;
            p.radiusThickness = 0f;
        });
        return Finish(fx);
    }

    /// <summary>A unit stepping out of its building: a round white puff, a ring and a few glints, lasting most of a second.</summary>
    public static ParticleEffect Spawn(Transform parent, EffectArt art)
    {
        var fx = Root("Spawn", parent);
        // Holds the longest lifetime of the three layers, 0.8 s, so the puff outlasts both ring
        // and glints.
        Layer(fx, "Puff", null, 12, p =>
        {
            p.startLifetimeMin = 0.5f; p.startLifetimeMax = 0.8f;
            p.startSpeedMin = 0.6f; p.startSpeedMax = 1.5f;
            p.startSizeMin = 0.4f; p.startSizeMax = 0.62f;
            p.sizeOverLifetimeStart = 0.8f; p.sizeOverLifetimeEnd = 1.8f;
            TwoColours(p, Color.white, PaleGold);
            p.colorOverLifetimeStart = Color.white.WithAlpha(0.95f);
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            p.shapeRadius = 0.15f;
        });
        // Orders 1 and 2 put the ring over the puff and the glints over both; with equal orders
        // nothing here would fix which is in front.
        Layer(fx, "Ring", art.Ring, 1, p =>
        {
            p.startLifetimeMin = p.startLifetimeMax = 0.45f;
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.startSizeMin = p.startSizeMax = 0.7f;
            p.sizeOverLifetimeStart = 0.5f; p.sizeOverLifetimeEnd = 2.6f;
            p.startColor = Color.white;
            p.colorOverLifetimeStart = Color.white.WithAlpha(0.95f);
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
        }, order: 1);
        Layer(fx, "Glints", art.Star, 4, p =>
        {
            p.startLifetimeMin = 0.4f; p.startLifetimeMax = 0.6f;
            p.startSpeedMin = 1.2f; p.startSpeedMax = 2f;
            p.startSizeMin = 0.18f; p.startSizeMax = 0.28f;
            p.sizeOverLifetimeStart = 1f; p.sizeOverLifetimeEnd = 0.2f;
            p.startColor = PaleGold;
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            Additive(p);
        }, order: 2);
        return Finish(fx);
    }

    /// <summary>
    /// A bomb going off: a white-hot flash, a fireball of orange puffs, sparks and a dark smoke
    /// cloud that lingers. Built at 1/60 size and drawn through its root's scale.
    /// </summary>
    public static ParticleEffect Explosion(Transform parent, EffectArt art)
    {
        // Lengths and speeds are multiplied by k, while lifetimes and size-over-lifetime factors
        // are not, since those are seconds and ratios. A fireball start size of 1.3 * k becomes
        // 1.3 units again at scale 60.
        const float k = 1f / 60f;
        var fx = Root("Explosion", parent);
        // Lowest in the stack and starting at 0.4 alpha, so it stays a backdrop; with lifetimes of
        // up to 1 s it is the last layer to go.
        Layer(fx, "Smoke", null, 8, p =>
        {
            p.startLifetimeMin = 0.7f; p.startLifetimeMax = 1.0f;
            p.startSpeedMin = 0.5f * k; p.startSpeedMax = 1.3f * k;
            p.startSizeMin = 0.6f * k; p.startSizeMax = 0.95f * k;
            p.sizeOverLifetimeStart = 0.5f; p.sizeOverLifetimeEnd = 1.7f;
            p.startColor = SmokeGrey;
            p.colorOverLifetimeStart = Color.white.WithAlpha(0.4f);
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            p.shapeRadius = 0.35f * k;
        }, local: true);
        // The tint runs from the layer's starting tint to transparent ember, so the puffs redden
        // as they shrink and fade.
        Layer(fx, "Fireball", null, 22, p =>
        {
            p.startLifetimeMin = 0.45f; p.startLifetimeMax = 0.8f;
            p.startSpeedMin = 1.4f * k; p.startSpeedMax = 3.2f * k;
            p.startSizeMin = 0.8f * k; p.startSizeMax = 1.3f * k;
            p.sizeOverLifetimeStart = 1f; p.sizeOverLifetimeEnd = 0.4f;
            TwoColours(p, FireHot, Fire);
            p.colorOverLifetimeEnd = Ember.WithAlpha(0f);
            p.shapeRadius = 0.25f * k;
        }, local: true, order: 1);
        // The fastest layer: 3.5 to 6 units per second once scaled, for under half a second, so
        // sparks shoot clear of the fireball before they fade.
        Layer(fx, "Sparks", art.Spark, 14, p =>
        {
            p.startLifetimeMin = 0.25f; p.startLifetimeMax = 0.45f;
            p.startSpeedMin = 3.5f * k; p.startSpeedMax = 6f * k;
            p.startSizeMin = 0.15f * k; p.startSizeMax = 0.28f * k;
            p.sizeOverLifetimeStart = 1f; p.sizeOverLifetimeEnd = 0.2f;
            p.startColor = FireHot;
            p.colorOverLifetimeEnd = Fire.WithAlpha(0f);
            Additive(p);
        }, local: true, order: 2);
        // The first frames: a white-hot blob over everything, and a shock ring racing out.
        Layer(fx, "Flash", null, 1, p =>
        {
            p.startLifetimeMin = p.startLifetimeMax = 0.22f;
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.startSizeMin = p.startSizeMax = 2.2f * k;
            p.sizeOverLifetimeStart = 0.7f; p.sizeOverLifetimeEnd = 1.5f;
            p.startColor = Color.white;
            p.colorOverLifetimeStart = Color.white;
            p.colorOverLifetimeEnd = FireHot.WithAlpha(0f);
        }, local: true, order: 3);
        // At scale 60 the ring grows from 0.8 to about 5.1 units (1.6 times 0.5 to 3.2) in 0.35 s,
        // drawn over everything else.
        Layer(fx, "Shock", art.Ring, 1, p =>
        {
            p.startLifetimeMin = p.startLifetimeMax = 0.35f;
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.startSizeMin = p.startSizeMax = 1.6f * k;
            p.sizeOverLifetimeStart = 0.5f; p.sizeOverLifetimeEnd = 3.2f;
            p.startColor = FireHot;
            p.colorOverLifetimeStart = Color.white;
            p.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
            Additive(p);
        }, local: true, order: 4);
        return Finish(fx);
    }

    /// <summary>
    /// Switched off before any layer is added, so nothing can play half configured. The finished
    /// effect is still inactive when returned, and whoever plays it has to activate it.
    /// </summary>
    private static GameObject Root(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>One particle layer; <paramref name="order"/> stacks layers of one effect (smoke under fire).</summary>
    private static void Layer(GameObject root, string name, Sprite? sprite, int count, Action<ParticleSystem> look, bool local = false, int order = 0)
    {
        // The shared settings come first and the look callback last, so a look can override them.
        // One burst at time zero with no continuous rate releases all particles at once. Since
        // maxParticles equals the burst size, change a layer's number through count, not inside
        // the callback.
        var go = new GameObject(name, root.transform);
        go.AddComponent<ParticleSystem>(p =>
        {
            p.sprite = sprite;
            p.loop = false;
            p.duration = 0.05f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleSystem.Burst(0f, count));
            p.maxParticles = count;
            // Local simulation keeps particles in the root's space, where its scale applies to
            // their movement; Explosion depends on this because its speeds are also divided by 60.
            p.simulateInWorld = !local;
            p.sortingOrder = SortingOrder + order;
            look(p);
        });
    }

    /// <summary>
    /// Has to be the last step of a builder: Collect is called once, when all layers are already
    /// children of the root.
    /// </summary>
    private static ParticleEffect Finish(GameObject root)
    {
        var fx = root.AddComponent<ParticleEffect>();
        fx.Collect();
        return fx;
    }

    /// <summary>
    /// Sets the flag along with both colours, so each particle draws its own mix of the two; layers
    /// that assign startColor alone stay uniform.
    /// </summary>
    private static void TwoColours(ParticleSystem p, Color a, Color b)
    {
        p.startColor = a;
        p.startColor2 = b;
        p.randomBetweenTwoColors = true;
    }

    /// <summary>
    /// Adds the particle's colour to what lies behind it, so overlaps brighten. That suits glints
    /// and sparks; dark smoke or dust would hardly show this way.
    /// </summary>
    private static void Additive(ParticleSystem p) => p.material.blend = BlendMode.Additive;
}
