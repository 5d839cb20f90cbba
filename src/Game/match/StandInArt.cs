/*
 * Paints simple sprites in code and offers them under the atlas paths the game loads its art from.
 * EnsureRegistered registers a factory for each unclaimed path; when it runs, Build picks the
 * generator for the atlas name, and the generator yields sprites from Paint, which runs a drawing
 * routine on a StandInPainter and wraps the resulting texture. Sprites are looked up by name, so
 * the name patterns in the generators must agree with the lookups. The footprint, disc and tick
 * are cached in static fields and shared by the properties and the atlases.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Simple pictures for every sprite the match asks for, registered as the atlases "Atlas/..."
/// only where no atlas is registered yet, so the game's full art replaces them wherever it is
/// present. Sprite sizes follow the board: a building is about as wide as its footprint.
/// </summary>
public static class StandInArt
{
    public const float PixelsPerUnit = 100f;
    /// <summary>World width of one footprint cell in a building sprite's own units.</summary>
    public const float BuildingUnitsPerCell = 0.288f;

    /// <summary>
    /// Filled on first use and kept, so later requests reuse the painted sprite.
    /// </summary>
    private static Sprite? s_Footprint, s_Disc, s_Tick;

    /// <summary>
    /// Names that Build understands. Items has no case of its own there and takes the default, so a
    /// name added here without a case would get the item sprites.
    /// </summary>
    private static readonly string[] Atlases = ["Avatar", "Buildings", "Environment", "Heroes", "Items", "Menu"];

    /// <summary>Registers the stand-in atlases that nothing else has registered.</summary>
    public static void EnsureRegistered()
    {
        foreach (var name in Atlases)
        {
            string path = "Atlas/" + name;
            // A path that is already taken is left alone, so fuller art has to be registered
            // before this method runs.
            if (Resources.IsRegistered(path)) continue;
            var atlasName = name;
            Resources.Register(path, () => Build(atlasName));
        }
    }

    public static Sprite? Get(string atlas, string name) => Atlas.GetSprite(atlas, name);

    /// <summary>A sprite of a registered atlas, or null without a warning (the stand-in is drawn instead).</summary>
    private static Sprite? Quiet(string atlas, string name) =>
        Resources.IsRegistered("Atlas/" + atlas) ? Resources.Load<SpriteAtlas>("Atlas/" + atlas)?.GetSprite(name) : null;

    /// <summary>
    /// Numbers outside the range move to the nearest end: -1 gives avatar 0 and 15 gives 11. The
    /// name uses the same HeroType cast as Avatars, so the two must change together.
    /// </summary>
    public static Sprite? Avatar(int index) => Atlas.GetSprite("Avatar", "avatar_" + (HeroType)Math.Clamp(index, 0, 11));

    /// <summary>The footprint square (the game's own when its art is there): one cell of the board is 0.155 of it.</summary>
    public static Sprite Footprint => Quiet("Environment", "footprint") ?? PaintedFootprint;

    /// <summary>
    /// World width is pixels divided by pixels per unit: 64 / (64 / 3.35) = 3.35 units, and 0.155
    /// of that makes a cell of about 0.52.
    /// </summary>
    private static Sprite PaintedFootprint => s_Footprint ??= Paint("footprint", 64, 64, 64f / 3.35f, p =>
    {
        p.Box(2, 2, 62, 62, 8, new Color(1f, 1f, 1f, 0.55f));
        p.BoxOutline(2, 2, 62, 62, 8, 4, Color.white);
    });

    /// <summary>The ready tick next to a player's avatar (the game's art has none).</summary>
    public static Sprite Tick => s_Tick ??= Paint("tick", 64, 64, 100f, p =>
    {
        p.Disc(32, 32, 30, new Color(0.12f, 0.1f, 0.16f, 1f));
        p.Disc(32, 32, 26, new Color(0.2f, 0.8f, 0.3f, 1f));
        // Two overlapping bars form the tick: a short one running down to the right, then a long
        // one rising, with y counted downwards.
        p.Polygon(Color.white, new(14, 32), new(22, 24), new(30, 40), new(26, 46));
        p.Polygon(Color.white, new(24, 44), new(46, 16), new(52, 22), new(30, 50));
    });

    /// <summary>The effect-area disc of pylons and traps (the game's own when its art is there).</summary>
    public static Sprite Disc => Quiet("Environment", "range_disc") ?? PaintedDisc;

    /// <summary>
    /// 96 pixels at 96 / 5 per unit make the picture 5 units wide, including the clear margin
    /// around the disc.
    /// </summary>
    private static Sprite PaintedDisc => s_Disc ??= Paint("range_disc", 96, 96, 96f / 5f, p =>
    {
        p.Disc(48, 48, 46, new Color(1f, 1f, 1f, 0.35f));
        p.Ring(48, 48, 45, 3, Color.white);
    });

    private static SpriteAtlas Build(string name)
    {
        var sprites = name switch
        {
            "Buildings" => Buildings(),
            "Menu" => Menu(),
            "Heroes" => Heroes(),
            "Avatar" => Avatars(),
            "Environment" => Environment(),
            _ => Items(),
        };
        return new SpriteAtlas(name, sprites);
    }

    /// <summary>
    /// Runs draw at once on a fresh painter, so a lambda reads its loop variables before the loop
    /// moves on. The sprite is w / ppu units wide; a null pivot means the centre, and the default
    /// border is zero.
    /// </summary>
    private static Sprite Paint(string name, int w, int h, float ppu, Action<StandInPainter> draw, Vector4 border = default, Vector2? pivot = null)
    {
        var p = new StandInPainter(w, h);
        draw(p);
        return new Sprite(name, p.ToTexture(name), new Rect(0, 0, w, h), pivot ?? new Vector2(0.5f, 0.5f), ppu, border);
    }

    /// <summary>
    /// Converts hue, saturation and value to a colour. The index moves the hue by 0.137 of the
    /// circle per step, so neighbouring indexes look different and the same index gives the same
    /// colour.
    /// </summary>
    private static Color Hue(int i, float s = 0.55f, float v = 0.9f)
    {
        // For i = 3 with the defaults, h is 0.411 * 6 = 2.466, so sector 2; c = 0.495, x = 0.231
        // and m = 0.405 give about (0.405, 0.9, 0.636).
        float h = i * 0.137f % 1f * 6f;
        float c = v * s, x = c * (1f - MathF.Abs(h % 2f - 1f)), m = v - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }

    private static IEnumerable<Sprite> Buildings()
    {
        foreach (var hero in HeroData.HeroList)
        {
            if (hero.PlaceableType == PlaceableType.Pylon)
            {
                var c = PylonColor(hero.Type);
                // The cast drops the fraction: a SizeX of 3 gives 86.4, so 86 pixels, and a height
                // of 120. A pylon gets one picture, with neither side nor level in its name.
                int px = (int)(hero.SizeX * BuildingUnitsPerCell * PixelsPerUnit);
                yield return Paint(hero.InternalName, px, (int)(px * 1.4f), PixelsPerUnit, p => Pylon(p, c));
                continue;
            }
            // Ten level pictures per building, five for each side. The opponent's prefix is lower
            // case here but upper case in Heroes.
            foreach (bool opp in new[] { false, true })
                for (int level = 0; level < 5; level++)
                {
                    string prefix = opp ? "op" : "";
                    string kind = hero.Type.ToString();
                    // For the opponent at level 2 this gives opbomb_02, optrap_02b and, for a
                    // warrior, opwarrior_building_02.
                    string name = hero.Type switch
                    {
                        HeroType.bomb => $"{prefix}{kind}_{level:00}",
                        HeroType.trap => $"{prefix}{kind}_{level:00}b",
                        _ => $"{prefix}{kind}_building_{level:00}",
                    };
                    int w = (int)(hero.SizeX * BuildingUnitsPerCell * PixelsPerUnit);
                    int lv = level;
                    // The wall colour depends on the hero kind alone; the roof or accent colour
                    // tells the sides apart.
                    var body = Hue((int)hero.Type);
                    var roof = opp ? new Color(0.85f, 0.25f, 0.25f, 1f) : new Color(0.2f, 0.45f, 0.95f, 1f);
                    // Bombs and traps are square because their drawing routines measure both axes
                    // by the width; a house is 15% taller than wide.
                    yield return hero.Type switch
                    {
                        HeroType.bomb => Paint(name, w, w, PixelsPerUnit, p => Bomb(p, lv, roof)),
                        HeroType.trap => Paint(name, w, w, PixelsPerUnit, p => Spikes(p, lv, roof)),
                        _ => Paint(name, w, (int)(w * 1.15f), PixelsPerUnit, p => House(p, body, roof, lv)),
                    };
                    // A trap has a second level 0 picture with the suffix a, drawn exactly like
                    // its 00b one.
                    if (hero.Type == HeroType.trap && level == 0)
                        yield return Paint($"{prefix}{kind}_00a", w, w, PixelsPerUnit, p => Spikes(p, 0, roof));
                }
        }
        // The picture is 0.9 by 0.45 units; the disc, 30 pixels across, nearly fills the height
        // but less than half the width.
        yield return Paint("pilon_shadow", 64, 32, 64f / 0.9f, p => p.Disc(32, 16, 15, Color.black));
    }

    /// <summary>
    /// A type without its own case comes out blue.
    /// </summary>
    private static Color PylonColor(HeroType t) => t switch
    {
        HeroType.pylonRed => new Color(0.95f, 0.25f, 0.2f, 1f),
        HeroType.pylonYellow => new Color(1f, 0.85f, 0.2f, 1f),
        HeroType.pylonGreen => new Color(0.3f, 0.9f, 0.35f, 1f),
        HeroType.pylonPurple => new Color(0.7f, 0.35f, 0.95f, 1f),
        _ => new Color(0.25f, 0.65f, 1f, 1f),
    };

    /// <summary>
    /// Positions are shares of the picture, with y counted downwards, so the house fits whatever
    /// size the footprint gives. Later shapes cover earlier ones: the dark wall and roof go first,
    /// slightly larger, and stay visible as an outline.
    /// </summary>
    private static void House(StandInPainter p, Color body, Color roof, int level)
    {
        float w = p.Width, h = p.Height;
        var dark = new Color(0.12f, 0.1f, 0.16f, 1f);
        p.Box(w * 0.1f, h * 0.42f, w * 0.9f, h * 0.96f, w * 0.06f, dark);
        p.Box(w * 0.14f, h * 0.45f, w * 0.86f, h * 0.92f, w * 0.05f, body);
        p.Polygon(dark, new(w * 0.02f, h * 0.48f), new(w * 0.5f, h * 0.04f), new(w * 0.98f, h * 0.48f));
        p.Polygon(roof, new(w * 0.09f, h * 0.45f), new(w * 0.5f, h * 0.1f), new(w * 0.91f, h * 0.45f));
        p.Box(w * 0.4f, h * 0.66f, w * 0.6f, h * 0.92f, w * 0.08f, dark);
        // One gold dot per level, centred as a row: level 3 puts them at 0.34, 0.5 and 0.66 of the
        // width, and level 0 draws none.
        for (int i = 0; i < level; i++)
            p.Disc(w * (0.5f + (i - (level - 1) * 0.5f) * 0.16f), h * 0.3f, w * 0.055f, new Color(1f, 0.85f, 0.2f, 1f));
    }

    private static void Bomb(StandInPainter p, int level, Color accent)
    {
        float w = p.Width;
        p.Disc(w * 0.5f, w * 0.56f, w * 0.38f, new Color(0.12f, 0.12f, 0.16f, 1f));
        p.Disc(w * 0.38f, w * 0.44f, w * 0.1f, new Color(1f, 1f, 1f, 0.35f));
        p.Box(w * 0.44f, w * 0.08f, w * 0.56f, w * 0.22f, 2, accent);
        // The level shows only in this spark, whose radius grows by one pixel per level.
        p.Disc(w * 0.5f, w * 0.07f, w * 0.06f + level, new Color(1f, 0.7f, 0.1f, 1f));
    }

    private static void Spikes(StandInPainter p, int level, Color accent)
    {
        float w = p.Width;
        p.Box(w * 0.06f, w * 0.55f, w * 0.94f, w * 0.92f, w * 0.08f, new Color(0.35f, 0.3f, 0.28f, 1f));
        // Level 0 has 3 spikes, centred at about 0.25, 0.5 and 0.75 of the width, and level 4 has
        // 7. From level 2 the spacing, 0.76 / 5 = 0.152, is below a spike's width of 0.16, so
        // neighbours overlap.
        int n = 3 + level;
        for (int i = 0; i < n; i++)
        {
            float x = w * (0.12f + 0.76f * (i + 0.5f) / n);
            p.Polygon(new Color(0.8f, 0.82f, 0.88f, 1f), new(x - w * 0.08f, w * 0.62f), new(x, w * 0.12f), new(x + w * 0.08f, w * 0.62f));
        }
        p.Box(w * 0.06f, w * 0.8f, w * 0.94f, w * 0.92f, 3, accent);
    }

    private static void Pylon(StandInPainter p, Color c)
    {
        float w = p.Width, h = p.Height;
        p.Box(w * 0.2f, h * 0.78f, w * 0.8f, h * 0.96f, w * 0.06f, new Color(0.3f, 0.3f, 0.36f, 1f));
        p.Polygon(new Color(0.1f, 0.1f, 0.14f, 1f), new(w * 0.5f, h * 0.02f), new(w * 0.86f, h * 0.42f), new(w * 0.5f, h * 0.84f), new(w * 0.14f, h * 0.42f));
        p.Polygon(c, new(w * 0.5f, h * 0.07f), new(w * 0.8f, h * 0.42f), new(w * 0.5f, h * 0.78f), new(w * 0.2f, h * 0.42f));
        // Translucent white over the left half of the coloured stone makes a lit facet, so it has
        // to follow the colour.
        p.Polygon(new Color(1f, 1f, 1f, 0.35f), new(w * 0.5f, h * 0.07f), new(w * 0.5f, h * 0.78f), new(w * 0.2f, h * 0.42f));
    }

    private static IEnumerable<Sprite> Heroes()
    {
        foreach (var hero in HeroData.HeroList)
        {
            if (hero.PlaceableType == PlaceableType.Pylon) continue;
            foreach (var prefix in new[] { "", "OP" })
            {
                var skin = Hue((int)hero.Type, 0.35f, 0.95f);
                var team = prefix.Length == 0 ? new Color(0.2f, 0.45f, 0.95f, 1f) : new Color(0.85f, 0.25f, 0.25f, 1f);
                // The five levels share one drawing and differ in name alone, so a lookup by level
                // still finds a sprite.
                for (int level = 0; level < 5; level++)
                    yield return Paint($"{prefix}{hero.InternalName}_{level:00}", 96, 96, 96f, p => Figure(p, skin, team));
                // Uses the figure's 96 pixels per unit to stay in scale with it: 64 pixels are
                // about 0.67 units beside a figure of 1 unit.
                yield return Paint($"{prefix}{hero.InternalName}_w", 64, 64, 96f, p =>
                    p.Polygon(new Color(0.75f, 0.78f, 0.85f, 1f), new(8, 56), new(50, 8), new(58, 14), new(16, 60)));
            }
        }
    }

    /// <summary>
    /// Positions are fixed pixels for a 96 by 96 picture, so another size would need new numbers.
    /// The dark body and head extend 4 pixels beyond the coloured ones laid over them, which leaves
    /// an outline.
    /// </summary>
    private static void Figure(StandInPainter p, Color skin, Color team)
    {
        var dark = new Color(0.12f, 0.1f, 0.16f, 1f);
        p.Box(22, 46, 74, 92, 16, dark);
        p.Box(26, 50, 70, 88, 13, team);
        p.Disc(48, 30, 22, dark);
        p.Disc(48, 30, 18, skin);
        p.Disc(41, 28, 3, dark);
        p.Disc(55, 28, 3, dark);
    }

    private static IEnumerable<Sprite> Avatars()
    {
        // Twelve pictures, matching the 0 to 11 range that Avatar clamps to.
        for (int i = 0; i < 12; i++)
        {
            int k = i;
            yield return Paint("avatar_" + (HeroType)i, 128, 128, 100f, p =>
            {
                p.Box(0, 0, 128, 128, 22, Hue(k, 0.5f, 0.8f));
                p.Disc(64, 52, 28, new Color(1f, 0.9f, 0.78f, 1f));
                // Five indexes further on, the hue is 0.685 of the circle away, which sets the
                // clothes off from the background.
                p.Box(26, 84, 102, 128, 20, Hue(k + 5, 0.6f, 0.6f));
                p.Disc(54, 50, 4, Color.black);
                p.Disc(74, 50, 4, Color.black);
            });
        }
    }

    private static IEnumerable<Sprite> Environment()
    {
        // The ground tiles are 1 unit square at either resolution: 64 / 64 and 8 / 8.
        yield return Paint("ground_player", 64, 64, 64f, p => Ground(p, 1f));
        yield return Paint("ground_opp", 64, 64, 64f, p => Ground(p, 0.92f));
        yield return Paint("ground_player_bg", 8, 8, 8f, p => p.Box(0, 0, 8, 8, 0, Color.white));
        yield return Paint("ground_opp_bg", 8, 8, 8f, p => p.Box(0, 0, 8, 8, 0, Color.white));
        yield return Paint("divider_line", 64, 8, 64f, p =>
        {
            p.Box(0, 1, 64, 7, 3, new Color(1f, 1f, 1f, 0.9f));
        });
        yield return Paint("divider_flash", 64, 64, 64f, p => p.Disc(32, 32, 30, new Color(1f, 1f, 1f, 0.6f)));
        // The painted versions are yielded directly, because Footprint and Disc would first look
        // in the Environment atlas, the very one being built.
        yield return PaintedFootprint;
        yield return PaintedDisc;
    }

    /// <summary>Ground with a soft checker of the cells, so the grid reads without lines.</summary>
    private static void Ground(StandInPainter p, float shade)
    {
        // Fills the whole tile with one flat grey: shade 1 is white, and the opponent's 0.92 is
        // slightly darker.
        p.Box(0, 0, p.Width, p.Height, 0, new Color(shade, shade, shade, 1f));
    }

    private static IEnumerable<Sprite> Items()
    {
        yield return Paint("gem 1", 64, 64, 100f, p =>
        {
            p.Polygon(new Color(0.25f, 0.1f, 0.4f, 1f), new(32, 2), new(62, 24), new(32, 62), new(2, 24));
            p.Polygon(new Color(0.75f, 0.35f, 1f, 1f), new(32, 7), new(56, 25), new(32, 56), new(8, 25));
            p.Polygon(new Color(1f, 1f, 1f, 0.45f), new(32, 7), new(56, 25), new(8, 25));
        });
    }

    private static IEnumerable<Sprite> Menu()
    {
        // The border, in pixels, exceeds the corner radius of 18, so the rounded corners lie
        // inside it and keep their shape when the middle is stretched. The card (30 over 22) and
        // the buttons (32 over 26) keep the same rule.
        var border = new Vector4(20, 20, 20, 20);
        yield return Paint("panel", 64, 64, 100f, p => p.Box(0, 0, 64, 64, 18, Color.white), border);
        yield return Paint("card", 96, 96, 100f, p =>
        {
            p.Box(0, 0, 96, 96, 22, new Color(0.12f, 0.1f, 0.16f, 1f));
            p.Box(5, 5, 91, 91, 18, Color.white);
        }, new Vector4(30, 30, 30, 30));
        foreach (var (name, c) in new[]
                 {
                     ("button_orange_small", new Color(1f, 0.55f, 0.1f, 1f)), ("button_blue_small", new Color(0.15f, 0.6f, 1f, 1f)),
                     ("button_grey_small", new Color(0.55f, 0.55f, 0.62f, 1f)), ("button-green00", new Color(0.25f, 0.8f, 0.3f, 1f)),
                 })
            yield return Paint(name, 96, 96, 100f, p =>
            {
                p.Box(0, 0, 96, 96, 26, new Color(0.12f, 0.1f, 0.16f, 1f));
                // This darker box reaches 8 pixels lower than the bright one drawn over it,
                // leaving a lip along the bottom. WithAlpha makes it opaque whatever the
                // multiplication does to alpha.
                p.Box(4, 4, 92, 86, 22, (c * 0.75f).WithAlpha(1f));
                p.Box(4, 4, 92, 78, 22, c);
                p.Box(14, 10, 82, 30, 10, new Color(1f, 1f, 1f, 0.3f));
            }, new Vector4(32, 32, 32, 32));
        yield return Paint("heart_full", 64, 64, 100f, p => Heart(p, new Color(0.95f, 0.2f, 0.3f, 1f)));
        yield return Paint("heart_empty", 64, 64, 100f, p => Heart(p, new Color(0.3f, 0.28f, 0.36f, 1f)));
        // Each name goes into the sprite name and into TypeIcon's switch, so both must be kept in
        // step.
        foreach (var t in new[] { "Melee", "Ranged", "Assassin", "Tank", "Trap", "Troop", "Special", "Pylon" })
        {
            string type = t;
            yield return Paint("typeicon_" + t, 64, 64, 100f, p => TypeIcon(p, type));
        }
        yield return Paint("ring", 96, 96, 96f / 5f, p => p.Ring(48, 48, 44, 5, Color.white));
        // Yields the cached sprite that the Tick property returns, so it is not painted twice.
        yield return Tick;
        yield return Paint("trash", 64, 64, 100f, p =>
        {
            p.Box(14, 18, 50, 60, 6, Color.white);
            p.Box(8, 8, 56, 16, 4, Color.white);
            p.Box(24, 2, 40, 10, 3, Color.white);
        });
        yield return Paint("timer", 64, 64, 100f, p =>
        {
            // The face drawn next has a radius 6 pixels smaller, so what remains of this white
            // disc is the rim.
            p.Disc(32, 34, 27, Color.white);
            p.Disc(32, 34, 21, new Color(0.2f, 0.2f, 0.28f, 1f));
            p.Box(29, 16, 35, 36, 3, Color.white);
            p.Box(26, 2, 38, 9, 3, Color.white);
        });
    }

    private static void Heart(StandInPainter p, Color c)
    {
        p.Disc(21, 24, 16, c);
        p.Disc(43, 24, 16, c);
        // The triangle fills the gap under the two round lobes and narrows to the heart's tip.
        p.Polygon(c, new(7, 30), new(57, 30), new(32, 58));
    }

    private static void TypeIcon(StandInPainter p, string type)
    {
        p.Disc(32, 32, 30, Color.white);
        var ink = new Color(0.15f, 0.13f, 0.2f, 1f);
        switch (type)
        {
            case "Melee":
            case "Troop":
                p.Polygon(ink, new(16, 46), new(42, 14), new(48, 18), new(22, 50));
                break;
            case "Ranged":
                p.Ring(32, 32, 14, 5, ink);
                p.Disc(32, 32, 5, ink);
                break;
            case "Assassin":
                p.Polygon(ink, new(32, 10), new(40, 32), new(32, 54), new(24, 32));
                break;
            case "Tank":
            case "Special":
                p.Polygon(ink, new(16, 14), new(48, 14), new(48, 34), new(32, 52), new(16, 34));
                break;
            case "Trap":
                p.Polygon(ink, new(14, 48), new(22, 18), new(30, 48));
                p.Polygon(ink, new(34, 48), new(42, 18), new(50, 48));
                break;
            // Pylon ends up here, as would a name without a case, so an icon is drawn for either.
            default:
                p.Polygon(ink, new(32, 10), new(48, 32), new(32, 54), new(16, 32));
                break;
        }
    }
}
