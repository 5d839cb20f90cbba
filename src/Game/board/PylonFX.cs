using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A pylon's range display: a tinted disc of the pylon's radius, a slowly turning overlay and
/// two particle rings on the rim. It shows only for the user's pylons standing on the board
/// during the buy phase, and hides while the pylon is dragged.
/// </summary>
public sealed class PylonFX : Behaviour
{
    /// <summary>Disc scale per unit of radius for a disc picture nine world units across.</summary>
    public const float k_radiusConversion = 0.222f;

    public ParticleSystem MainParticleSystem = null!;
    public ParticleSystem SecondaryParticleSystem = null!;
    public SpriteRenderer BaseImage = null!;
    public SpriteRenderer RotationImage = null!;
    internal float _radius;
    private Placeable _owner = null!;
    private GameObject _visual = null!;

    public float Radius => _radius;
    public bool Shown => _visual.activeSelf;

    public static PylonFX Create(Placeable owner)
    {
        var go = new GameObject("PylonFX", owner.transform);
        var visual = new GameObject("Display", go.transform);
        var disc = new GameObject("Base", visual.transform).AddComponent<SpriteRenderer>();
        disc.sprite = Atlas.GetSprite(Art.ArtNames.Environment, Art.ArtNames.RangeDisc);
        disc.sortingOrder = -3;
        var overlay = new GameObject("Rotation", visual.transform).AddComponent<SpriteRenderer>();
        overlay.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.FxRing) ?? disc.sprite;
        overlay.sortingOrder = -2;
        var main = Ring(visual.transform, "Main", 0.25f, 6f);
        var secondary = Ring(visual.transform, "Secondary", 0.12f, 10f);
        visual.SetActive(false);
        return go.AddComponent<PylonFX>(fx =>
        {
            fx._owner = owner;
            fx._visual = visual;
            fx.BaseImage = disc;
            fx.RotationImage = overlay;
            fx.MainParticleSystem = main;
            fx.SecondaryParticleSystem = secondary;
        });
    }

    private static ParticleSystem Ring(Transform parent, string name, float size, float rate)
    {
        var ps = new GameObject(name, parent).AddComponent<ParticleSystem>();
        ps.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.FxDot);
        ps.radiusThickness = 0f;
        ps.startLifetimeMin = 0.8f;
        ps.startLifetimeMax = 1.6f;
        // Born on the rim and drifting inwards, so the ring never spills past the range.
        ps.startSpeedMin = -0.25f;
        ps.startSpeedMax = -0.05f;
        ps.startSizeMin = size * 0.6f;
        ps.startSizeMax = size;
        ps.rateOverTime = rate;
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.simulateInWorld = false;
        ps.sortingOrder = -1;
        return ps;
    }

    public void Setup(Color color, float radius)
    {
        _radius = radius;
        BaseImage.color = color;
        RotationImage.color = color;
        var particle = new Color(color.r, color.g, color.b, 0.95f);
        MainParticleSystem.startColor = particle;
        SecondaryParticleSystem.startColor = particle;
        MainParticleSystem.shapeRadius = radius;
        SecondaryParticleSystem.shapeRadius = radius;
        FitDiscs();
    }

    /// <summary>Sizes both pictures to the range across in world units, whatever their art size and the building's scale.</summary>
    private void FitDiscs()
    {
        float parentScale = MathF.Abs(transform.lossyScale.X);
        if (parentScale <= 0f) return;
        BaseImage.transform.localScale = new Vector3(DiscScale(BaseImage, _radius) / parentScale);
        RotationImage.transform.localScale = new Vector3(DiscScale(RotationImage, _radius) / parentScale);
        // The rings are drawn at the building's scale too: their radius is the range in world units.
        MainParticleSystem.shapeRadius = SecondaryParticleSystem.shapeRadius = _radius / parentScale;
    }

    private static float DiscScale(SpriteRenderer r, float radius)
    {
        var sprite = r.sprite;
        if (sprite == null) return radius * k_radiusConversion;
        float width = sprite.rect.width / sprite.pixelsPerUnit;
        return width > 0f ? 2f * radius / width : radius * k_radiusConversion;
    }

    /// <summary>Only the user's pylons on the board show their range, and only outside combat.</summary>
    public bool ShouldShow =>
        _owner != null && _owner && _owner.IsPlayer && !_owner.Dragging && _owner.Card == null && _owner.IsPlaced
        && GameManager.s_GameState != GameState.Combat;

    protected override void LateUpdate()
    {
        bool show = ShouldShow;
        if (_visual.activeSelf != show)
        {
            _visual.SetActive(show);
            // The building is scaled up on the board; the disc keeps to the range.
            if (show) FitDiscs();
        }
        if (!show) return;
        // The overlay speeds up the longer the game runs; it turns about the view axis.
        var t = RotationImage.transform;
        float angle = t.localEulerAngles.Z % 360f;
        if (angle < 0f) angle += 360f;
        t.localRotation = Quat.Euler(0f, 0f, angle + Time.unscaledTime / 100f);
    }
}
