/*
 * Builds the scene objects of combat units and projectiles in code, parent first and children
 * after, and hands back the component with its references filled in. The unit methods go through
 * one generic builder, which assembles shadow, skin, body, weapon, health bar and collider; the
 * turtle then gets its muzzle, beams and hit sparks on top. Units come back active, while the
 * projectile, beams and sparks start hidden and have to be switched on by whoever uses them. The
 * only state kept between calls is the fallback shadow sprite.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The object trees of the combat units and projectiles: a root that walks, a flat shadow, a
/// sprite holder with body and weapon, and a health bar. Sprites are filled in by set-up.
/// </summary>
public static class UnitTemplates
{
    /// <summary>
    /// Build gives this colour to the bar of each new unit, since it is not told which side the
    /// unit fights for; an opposing unit needs its bar recoloured afterwards.
    /// </summary>
    public static readonly Color PlayerBarColor = new(0.35f, 0.8f, 0.35f, 1f);
    public static readonly Color OppBarColor = new(0.9f, 0.3f, 0.25f, 1f);

    /// <summary>
    /// Stays null until the atlas shadow is first unavailable, then holds one disc shared by later
    /// units. Build also compares against it to learn which kind of shadow it was given.
    /// </summary>
    private static Sprite? s_Shadow;

    /// <summary>The soft shadow of the art library, or a plain disc where the art is not loaded.</summary>
    private static Sprite ShadowSprite => Resources.IsRegistered("Atlas/" + Art.ArtNames.Heroes) && Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.UnitShadow) is { } soft
        ? soft
        : s_Shadow ??= new Sprite("UnitShadow", BuiltinTextures.disc,
            new Rect(0, 0, BuiltinTextures.disc.width, BuiltinTextures.disc.height), new Vector2(0.5f, 0.5f), 100f);

    public static Agent Troop(Transform parent) => Build<Agent>(parent, "Agent", navigation: true);

    public static AgentGolem Golem(Transform parent) => Build<AgentGolem>(parent, "AgentGolem", navigation: true);

    public static AgentGoblin Goblin(Transform parent) => Build<AgentGoblin>(parent, "AgentGoblin", navigation: true);

    /// <summary>
    /// Without navigation the builder adds no NavAgent and leaves NavigationAgent unassigned, so
    /// code shared with the other units has to allow for that.
    /// </summary>
    public static AgentDummy Dummy(Transform parent) => Build<AgentDummy>(parent, "AgentDummy", navigation: false);

    public static AgentTurtle Turtle(Transform parent)
    {
        var turtle = Build<AgentTurtle>(parent, "AgentTurtle", navigation: true);
        var muzzle = new GameObject("LaserMuzzle", turtle.transform);
        // Relative to the turtle's root rather than its skin, so changes to the skin transform do
        // not move the point.
        muzzle.transform.localPosition = new Vector3(0.25f, 0f, 0.15f);
        turtle._laserMuzzle = muzzle.transform;
        // Each laser is two lines on the same path: a white one 0.16 wide at order 8 under a pale
        // yellow one 0.07 wide at order 9, which leaves a white rim of 0.045 on either side. Both
        // need the same points.
        turtle._lineRendererOutline = Beam(turtle.transform, "LaserOutline", 0.16f, Color.white, 8);
        turtle._lineRenderer = Beam(turtle.transform, "Laser", 0.07f, new Color(1f, 0.95f, 0.7f, 1f), 9);
        turtle._laserHit = Spark(turtle.transform, "LaserHit");
        turtle._lineRendererOutlineExtra = Beam(turtle.transform, "LaserOutlineExtra", 0.16f, Color.white, 8);
        turtle._lineRendererExtra = Beam(turtle.transform, "LaserExtra", 0.07f, new Color(1f, 0.95f, 0.7f, 1f), 9);
        turtle._laserHitExtra = Spark(turtle.transform, "LaserHitExtra");
        return turtle;
    }

    public static Projectile Projectile(Transform parent)
    {
        var go = new GameObject("Projectile", parent);
        var projectile = go.AddComponent<Projectile>();
        var skin = new GameObject("Skin", go.transform);
        skin.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        skin.transform.localRotation = Quat.Euler(90f, 0f, 90f);
        projectile._skin = skin.AddComponent<SpriteRenderer>();
        // Above the body (5), the beams (8 and 9) and the sparks (10).
        projectile._skin.sortingOrder = 12;
        // Handed over inactive, so the caller must activate it once it is placed and its sprite is
        // set.
        go.SetActive(false);
        return projectile;
    }

    private static T Build<T>(Transform parent, string name, bool navigation) where T : Agent, new()
    {
        var go = new GameObject(name, parent);
        var agent = go.AddComponent<T>();

        var shadow = new GameObject("Shadow", go.transform);
        shadow.transform.localPosition = new Vector3(0f, 0.01f, -0.05f);
        var shadowPicture = new GameObject("ShadowSprite", shadow.transform);
        shadowPicture.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var shadowRenderer = shadowPicture.AddComponent<SpriteRenderer>();
        shadowRenderer.sprite = ShadowSprite;
        // Valid only after the sprite has been read from ShadowSprite, because that read is what
        // creates s_Shadow in the fallback case.
        bool soft = shadowRenderer.sprite != s_Shadow;
        // The disc is squashed to an ellipse and tinted black at 28% opacity to pass for a shadow;
        // the library art keeps its own colours through a white tint.
        shadowPicture.transform.localScale = soft ? new Vector3(1.4f, 1.4f, 1f) : new Vector3(0.75f, 0.35f, 1f);
        shadowRenderer.color = soft ? Color.white : new Color(0f, 0f, 0f, 0.28f);
        shadowRenderer.sortingOrder = 4;
        agent._shadow = shadow.transform;

        var skin = new GameObject("Skin", go.transform);
        agent._skinParent = skin.transform;
        var body = new GameObject("Body", skin.transform);
        agent._body = body.AddComponent<SpriteRenderer>();
        agent._body.sortingOrder = 5;
        var weapon = new GameObject("Weapon", skin.transform);
        // Slightly nearer the camera than the body, so the weapon is drawn over it.
        weapon.transform.localPosition = new Vector3(0.22f, 0.02f, -0.01f);
        agent._weapon = weapon.AddComponent<SpriteRenderer>();
        agent._weapon.sortingOrder = 5;

        agent.HealthBar = UnitHealthBar.Create(go.transform, PlayerBarColor);
        if (navigation) agent.NavigationAgent = go.AddComponent<NavAgent>();
        agent.Collider = go.AddComponent<SphereCollider>();
        agent.Collider.radius = 0.25f;
        // Called last, when the shadow, skin, body, weapon, bar and collider references have been
        // assigned.
        agent.ResetTransforms();
        return agent;
    }

    private static LineRenderer Beam(Transform parent, string name, float width, Color color, int order)
    {
        var go = new GameObject(name, parent);
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = color;
        // Points are world positions, so the line does not follow its parent: they must be set
        // again when the unit or its target moves.
        line.useWorldSpace = true;
        line.sortingOrder = order;
        // Starts with no points and disabled; showing a beam takes both a point count with
        // positions and enabling the renderer.
        line.positionCount = 0;
        line.enabled = false;
        return line;
    }

    private static SpriteRenderer Spark(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var spark = go.AddComponent<SpriteRenderer>();
        spark.sortingOrder = 10;
        // Hidden through its game object, not the renderer, so setting enabled alone will not show
        // it.
        go.SetActive(false);
        return spark;
    }
}
