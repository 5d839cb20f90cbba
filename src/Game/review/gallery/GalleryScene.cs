using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Gallery;

/// <summary>
/// "gallery": every renderer on one screen, for checking by eye. Rows from the top: flips;
/// the shader parameters (hit flash, brightness, glow, clip from above, clip from below);
/// sorting by order and by height; lines; particles.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    /// <summary>Row heights (world z) of the gallery, top to bottom.</summary>
    private static readonly float[] s_Rows = { 6f, 3f, 0f, -3f, -6f };

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 20, 0);
        camGo.transform.localRotation = Quat.Euler(90, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 8f;
        cam.backgroundColor = new Color(0.13f, 0.16f, 0.22f);

        var blue = GalleryArt.Badge(new Color(0.25f, 0.5f, 0.95f));
        var red = GalleryArt.Badge(new Color(0.9f, 0.3f, 0.25f));
        var green = GalleryArt.Badge(new Color(0.3f, 0.8f, 0.35f));

        // The ground, clipped from above at 3/4 of its height the way a board half is.
        var ground = Sprite("ground", GalleryArt.Ground(), new Vector3(0, -1, 0), -10, scale: 2.5f);
        ground.material.SetFloat(Material.ClipUvUp, 0.75f);

        // Flips.
        float[] columns = { -3.2f, -1.07f, 1.07f, 3.2f };
        var flips = new (bool x, bool y)[] { (false, false), (true, false), (false, true), (true, true) };
        for (int i = 0; i < 4; i++)
        {
            var s = Sprite($"flip {i}", blue, new Vector3(columns[i], 0, s_Rows[0]), 0, scale: 1.8f);
            s.flipX = flips[i].x;
            s.flipY = flips[i].y;
        }

        // Shader parameters, one per badge.
        float[] paramColumns = { -3.6f, -1.8f, 0f, 1.8f, 3.6f };
        var hit = Sprite("hit flash", red, new Vector3(paramColumns[0], 0, s_Rows[1]), 0, scale: 1.6f);
        hit.material.SetFloat(Material.HitEffectBlend, 0.75f);
        var bright = Sprite("brightness", red, new Vector3(paramColumns[1], 0, s_Rows[1]), 0, scale: 1.6f);
        bright.material.SetFloat(Material.Brightness, 0.5f);
        var glow = Sprite("glow", red, new Vector3(paramColumns[2], 0, s_Rows[1]), 0, scale: 1.6f);
        glow.material.SetFloat(Material.Glow, 3f);
        var up = Sprite("clip up", red, new Vector3(paramColumns[3], 0, s_Rows[1]), 0, scale: 1.6f);
        up.material.SetFloat(Material.ClipUvUp, 0.55f);
        var down = Sprite("clip down", red, new Vector3(paramColumns[4], 0, s_Rows[1]), 0, scale: 1.6f);
        down.material.SetFloat(Material.ClipUvDown, 0.45f);

        // Sorting: on the left the higher sorting order wins although made first; on the right
        // equal orders, where the one higher above the board is in front.
        for (int i = 0; i < 3; i++)
            Sprite($"order {2 - i}", i == 0 ? green : i == 1 ? red : blue, new Vector3(-3.4f + i * 0.8f, 0, s_Rows[2] - i * 0.4f), 2 - i, scale: 1.8f);
        for (int i = 0; i < 3; i++)
            Sprite($"height {2 - i}", i == 0 ? green : i == 1 ? red : blue, new Vector3(1.4f + i * 0.8f, 2 - i, s_Rows[2] - i * 0.4f), 0, scale: 1.8f);

        // Lines: a tapering zigzag from blue to yellow, and a straight beam.
        var zig = new GameObject("zigzag").AddComponent<LineRenderer>();
        zig.startWidth = 0.35f;
        zig.endWidth = 0.08f;
        zig.startColor = new Color(0.3f, 0.6f, 1f);
        zig.endColor = new Color(1f, 0.9f, 0.2f);
        zig.SetPositions([new(-4f, 0, -3.6f), new(-2.5f, 0, -2.4f), new(-1f, 0, -3.6f), new(0.5f, 0, -2.4f)]);
        var beam = new GameObject("beam").AddComponent<LineRenderer>();
        beam.startWidth = beam.endWidth = 0.2f;
        beam.startColor = beam.endColor = new Color(1f, 0.35f, 0.9f);
        beam.SetPositions([new(1.5f, 0, -3.4f), new(4f, 0, -2.6f)]);

        // Particles: a fountain falling back down the screen, and an additive ring.
        Particles("fountain", new Vector3(-2.5f, 1, -7f), p =>
        {
            p.rateOverTime = 60f;
            p.startSpeedMin = 2.5f; p.startSpeedMax = 4f;
            p.startLifetimeMin = 0.8f; p.startLifetimeMax = 1.2f;
            p.startSizeMin = 0.15f; p.startSizeMax = 0.3f;
            p.shapeRadius = 0.2f;
            p.gravityModifier = 0.6f;
            p.startColor = new Color(1f, 0.6f, 0.2f);
            p.startColor2 = new Color(1f, 0.95f, 0.4f);
            p.randomBetweenTwoColors = true;
            p.colorOverLifetimeEnd = new Color(1, 1, 1, 0);
        });
        var ring = Particles("ring", new Vector3(2.5f, 1, -6f), p =>
        {
            p.rateOverTime = 80f;
            p.startSpeedMin = p.startSpeedMax = 0.1f;
            p.startLifetimeMin = 0.6f; p.startLifetimeMax = 1f;
            p.startSizeMin = 0.2f; p.startSizeMax = 0.35f;
            p.shapeRadius = 1.3f;
            p.radiusThickness = 0f;
            p.startColor = new Color(0.4f, 0.9f, 1f, 0.95f);
            p.sizeOverLifetimeEnd = 0.2f;
            p.colorOverLifetimeEnd = new Color(1, 1, 1, 0);
        });
        ring.material.blend = BlendMode.Additive;

        Captions();
        WidgetPage.Build();
    }

    /// <summary>A caption over each row, on a canvas in front of the board.</summary>
    private static void Captions()
    {
        string[] captions =
        {
            "as drawn · flip x · flip y · flip both",
            "hit · brightness · <color=#FFD040>glow</color> · clip above · clip below",
            "sorting order 2, 1, 0 · height 2, 1, 0",
            "<color=#80B0FF>lines</color>: taper and gradient · beam",
            "particles: fountain · <color=#60E0FF>additive</color> ring",
        };
        var canvas = Canvas.Create("captions", sortingOrder: 1);
        // The camera shows 16 world units over the 1920-unit reference height: 120 units per world unit.
        const float unitsPerWorld = Canvas.ReferenceHeight / 16f;
        for (int i = 0; i < captions.Length; i++)
        {
            var go = GameObject.CreateUI($"caption {i}", canvas.transform);
            var rt = go.rectTransform!;
            rt.sizeDelta = new Vector2(1040, 60);
            // The top caption steps left of the widget page's button in the corner.
            rt.anchoredPosition = new Vector2(i == 0 ? -120 : 0, s_Rows[i] * unitsPerWorld + (i == 4 ? 230 : 150));
            var label = go.AddComponent<Label>();
            label.fontSize = 40f;
            label.outline = true;
            label.text = captions[i];
        }
    }

    private static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, int order, float scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localRotation = Quat.Euler(90, 0, 0);
        go.transform.localScale = new Vector3(scale, scale, scale);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
        return sr;
    }

    private static ParticleSystem Particles(string name, Vector3 position, Action<ParticleSystem> setup)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.position = position;
        var ps = go.AddComponent(setup);
        go.SetActive(true);
        return ps;
    }
}
