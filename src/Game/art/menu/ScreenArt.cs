/*
 * Draws the pictures for screens and effects: icons, chests, glow, tutorial pieces, clouds and
 * particles. Sprites yields specs that join a name, a size and a drawing callback; simple shapes
 * are drawn inline, larger ones by the private methods below. IconArt.Boxed turns an icon that
 * needs only a canvas into such a callback. Chest, Hand and Cloud switch to a design box first,
 * while the others work from w and h directly. Many shapes are plain white so that they can be
 * tinted, and paint order matters because later shapes hide parts of earlier ones.
 */
using Game.Art.Draw;
using Game.Art.Icons;
using SkiaSharp;

namespace Game.Art.Menu;

/// <summary>
/// Pictures of the screens and effects: hearts, chests, the glow, the tutorial hand and circle,
/// clouds for scene changes, particle sprites and pop-up shapes.
/// </summary>
internal static class ScreenArt
{
    public static IEnumerable<SpriteSpec> Sprites()
    {
        yield return Specs.Ui(ArtNames.HeartFull, 128, 128, IconArt.Boxed(c => IconArt.Heart(c, Ink.Hex(0xF0483E), true)));
        yield return Specs.Ui(ArtNames.HeartEmpty, 128, 128, IconArt.Boxed(c => IconArt.Heart(c, Ink.Hex(0x5A5070), false)));
        yield return Specs.Ui(ArtNames.Lock, 128, 128, IconArt.Boxed(IconArt.Lock));
        yield return Specs.Ui(ArtNames.Swap, 128, 128, IconArt.Boxed(IconArt.Swap));
        yield return Specs.Ui(ArtNames.ChestClosed, 256, 224, (c, w, h) => Chest(c, w, h, open: false));
        yield return Specs.Ui(ArtNames.ChestOpen, 256, 224, (c, w, h) => Chest(c, w, h, open: true));
        yield return Specs.Ui(ArtNames.Glow, 256, 256, Glow);
        // The pivot is a fraction of the sprite with y counted from the bottom, and it has to
        // match where Hand leaves the fingertip. The tip ends near (11.5, 10.8) in the 80 by 100
        // design box, which is about 0.14 across and 0.89 up.
        yield return new SpriteSpec(ArtNames.TutorialHand, 160, 200, new System.Numerics.Vector2(0.15f, 0.89f), Specs.UiPpu, Hand);
        yield return Specs.Ui(ArtNames.TutorialCircle, 200, 200, (c, w, h) =>
        {
            using var ring = Ink.StrokePaint(Ink.Outline, 16);
            c.DrawCircle(w / 2, h / 2, w / 2 - 12, ring);
            // The same paint is reused, narrower and in yellow, on the same circle. A 9 wide line
            // over a 16 wide one leaves 3.5 of dark edge on each side.
            ring.Color = Ink.Hex(0xFFE066);
            ring.StrokeWidth = 9;
            c.DrawCircle(w / 2, h / 2, w / 2 - 12, ring);
        });
        // The guide's speech bubble: a white rounded box with a soft shadow, stretched around its text.
        yield return Specs.Sliced(ArtNames.TutorialBubble, 200, 200, 64, Bubble);
        // The effect-area ring: radius one world unit, white so the game tints it.
        yield return Specs.World("ring", 256, 256, 0.5f, 0.5f, (c, w, h) =>
        {
            using (var fill = Ink.FillPaint(SKColors.White.WithAlpha(60))) c.DrawCircle(w / 2, h / 2, w / 2 - 6, fill);
            using var ring = Ink.StrokePaint(SKColors.White, 8);
            // The stroke reaches 4 beyond its radius of 122, so the ring ends at 126 of the 128
            // available and is not clipped.
            c.DrawCircle(w / 2, h / 2, w / 2 - 6, ring);
        });
        yield return Specs.Ui(ArtNames.Pause, 128, 128, IconArt.Boxed(IconArt.Pause));
        yield return Specs.Ui(ArtNames.Settings, 128, 128, IconArt.Boxed(IconArt.Gear));
        yield return Specs.Ui(ArtNames.SoundOn, 128, 128, IconArt.Boxed(c => IconArt.Speaker(c, true)));
        yield return Specs.Ui(ArtNames.SoundOff, 128, 128, IconArt.Boxed(c => IconArt.Speaker(c, false)));
        yield return Specs.Ui(ArtNames.MusicOn, 128, 128, IconArt.Boxed(c => IconArt.Note(c, true)));
        yield return Specs.Ui(ArtNames.MusicOff, 128, 128, IconArt.Boxed(c => IconArt.Note(c, false)));
        yield return Specs.Ui(ArtNames.VibrationOn, 128, 128, IconArt.Boxed(c => IconArt.Phone(c, true)));
        yield return Specs.Ui(ArtNames.VibrationOff, 128, 128, IconArt.Boxed(c => IconArt.Phone(c, false)));
        yield return Specs.Ui(ArtNames.ShakeOn, 128, 128, IconArt.Boxed(c => IconArt.Shake(c, true)));
        yield return Specs.Ui(ArtNames.ShakeOff, 128, 128, IconArt.Boxed(c => IconArt.Shake(c, false)));
        yield return Specs.Ui(ArtNames.RankUp, 96, 96, IconArt.Boxed(c => IconArt.Arrow(c, true)));
        yield return Specs.Ui(ArtNames.RankDown, 96, 96, IconArt.Boxed(c => IconArt.Arrow(c, false)));
        yield return Specs.Ui(ArtNames.Search, 128, 128, IconArt.Boxed(IconArt.Search));
        yield return Specs.Ui(ArtNames.Close, 96, 96, IconArt.Boxed(IconArt.Close));
        yield return Specs.Ui(ArtNames.Trash, 128, 128, IconArt.Boxed(IconArt.Trash));
        yield return Specs.Ui(ArtNames.Timer, 128, 128, IconArt.Boxed(IconArt.Timer));
        yield return Specs.Ui(ArtNames.History, 128, 128, IconArt.Boxed(IconArt.History));
        yield return Specs.Ui(ArtNames.Replay, 96, 96, IconArt.Boxed(IconArt.Replay));
        yield return Specs.Ui(ArtNames.ReadyTick, 64, 64, IconArt.Boxed(IconArt.Tick));
        // Full and empty pips share one size and radius, so swapping them does not shift a row.
        yield return Specs.Ui(ArtNames.Pip, 32, 32, (c, w, h) => Ink.Circle(c, w / 2, h / 2, w / 2 - 3, Ink.Hex(0xFFD23A), 3f));
        yield return Specs.Ui(ArtNames.PipEmpty, 32, 32, (c, w, h) => Ink.Circle(c, w / 2, h / 2, w / 2 - 3, Ink.Hex(0x5A5070), 3f, 0));
        for (int i = 0; i < ArtNames.Clouds.Length; i++)
        {
            // A copy for the callback to capture. The loop variable itself is shared between
            // passes, so a cloud drawn after the loop would see the final count and get the wrong
            // layout.
            int seed = i;
            yield return Specs.Ui(ArtNames.Clouds[i], 512, 256, (c, w, h) => Cloud(c, w, h, seed));
        }
        // Particles: white so every effect can colour them.
        yield return Specs.World(ArtNames.FxDot, 32, 32, 0.5f, 0.5f, (c, w, h) => Ink.Glow(c, w / 2, h / 2, w / 2, SKColors.White));
        // The second radius is that of the notches: 12.8 against 30 at the points.
        yield return Specs.World(ArtNames.FxStar, 64, 64, 0.5f, 0.5f, (c, w, h) => { using var s = Ink.StarPath(w / 2, h / 2, w / 2 - 2, w / 5); Ink.Flat(c, s, SKColors.White); });
        yield return Specs.World(ArtNames.FxSpark, 64, 64, 0.5f, 0.5f, (c, w, h) => { Ink.Glow(c, w / 2, h / 2, w / 3, SKColors.White.WithAlpha(160)); Ink.Sparkle(c, w / 2, h / 2, w / 2 - 1, SKColors.White); });
        yield return Specs.World(ArtNames.FxSmoke, 96, 96, 0.5f, 0.5f, Smoke);
        yield return Specs.World(ArtNames.FxRing, 128, 128, 0.5f, 0.5f, (c, w, h) =>
        {
            using var ring = Ink.StrokePaint(SKColors.White, 10);
            ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            // Radius 54 plus half the stroke reaches 59 of 64, leaving 5 for the blur to fade out
            // before the sprite's edge.
            c.DrawCircle(w / 2, h / 2, w / 2 - 10, ring);
        });
    }

    /// <summary>
    /// Both states use the same design box and the same body, so the chest stays put when one
    /// sprite replaces the other. The open lid and treasure are painted before the body, the closed
    /// lid after it.
    /// </summary>
    private static void Chest(SKCanvas c, float w, float h, bool open)
    {
        Ink.Design(c, w, h, 100, 87.5f);
        var wood = Ink.Hex(0xB7824A);
        if (open)
        {
            Ink.Glow(c, 50, 40, 46, Ink.Hex(0xFFE066, 220));
            // Five rays fan out from (50, 44) to x 14, 32, 50, 68 and 86 at y 7. The lid is
            // painted later and covers their middle.
            for (int i = 0; i < 5; i++) Ink.Line(c, 50, 44, 14 + i * 18, 7, Ink.Hex(0xFFF2B0, 200), 4);
            // The lid tipped back.
            Ink.Box(c, 14, 14, 72, 18, 6, Ink.Dark(wood, 0.1f), 3.5f);
            Ink.Box(c, 46, 14, 8, 18, 2, Trim.Gold, 2.5f);
            // The treasure is centred at or just above the body's top edge at y 42. The body
            // painted next hides the lower part, so the pieces seem to lie inside; painted after
            // it, they would float in front.
            Ink.Circle(c, 34, 42, 8, Trim.Gold, 2.5f, 0.35f);
            Ink.Circle(c, 54, 40, 8, Trim.Gold, 2.5f, 0.35f);
            Ink.Gem(c, 68, 40, 7, Ink.Hex(0x9A5CF0), 2f);
        }
        Ink.Box(c, 10, 42, 80, 40, 6, wood, 4f);
        Ink.Line(c, 14, 60, 86, 60, Ink.Dark(wood, 0.3f), 2.5f);
        Ink.Box(c, 20, 42, 8, 40, 2, Trim.Gold, 2.5f);
        Ink.Box(c, 72, 42, 8, 40, 2, Trim.Gold, 2.5f);
        if (!open)
        {
            using var lid = new SKPathBuilder();
            lid.MoveTo(10, 46);
            // The two curves meet at (50, 12), both level there, so the top of the lid has no
            // corner.
            lid.QuadTo(10, 12, 50, 12);
            lid.QuadTo(90, 12, 90, 46);
            lid.Close();
            Ink.Shape(c, lid, Ink.Light(wood, 0.08f), 4f);
            // These bands use the same x and width as those on the body, so the gold runs unbroken
            // from lid to body.
            Ink.Box(c, 20, 16, 8, 30, 2, Trim.Gold, 2.5f);
            Ink.Box(c, 72, 16, 8, 30, 2, Trim.Gold, 2.5f);
        }
        // The closed plate spans y 38 to 56 and so bridges the lid's lower edge at 46. With the
        // lid open it drops by 4 to start at the body's top, and the keyhole moves by the same 4
        // to stay 8 below the plate's top.
        Ink.Box(c, 42, open ? 42 : 38, 16, 18, 4, Trim.Gold, 3f, 0.35f);
        Ink.Circle(c, 50, open ? 50 : 46, 3, Ink.Outline, 0, 0);
    }

    private static void Glow(SKCanvas c, float w, float h)
    {
        using var p = Ink.FillPaint(SKColors.White);
        // Alpha falls to zero exactly at the circle's radius, so the disc shows no rim.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w / 2,
            [SKColors.White, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(w / 2, h / 2, w / 2, p);
        // Soft rays.
        using var ray = Ink.FillPaint(SKColors.White.WithAlpha(60));
        for (int i = 0; i < 12; i++)
        {
            // Twelve wedges start 30 degrees apart, and 0.12 radians makes each about 7 degrees
            // wide.
            float a = i * MathF.Tau / 12, b = a + 0.12f;
            using var wedge = Ink.PolyPath(w / 2, h / 2, w / 2 + MathF.Cos(a) * w / 2, h / 2 + MathF.Sin(a) * h / 2, w / 2 + MathF.Cos(b) * w / 2, h / 2 + MathF.Sin(b) * h / 2);
            c.DrawPath(wedge, ray);
        }
    }

    private static void Hand(SKCanvas c, float w, float h)
    {
        Ink.Design(c, w, h, 80, 100);
        var skin = Ink.Hex(0xFFD9B8);
        // A pointing hand; the pivot is the fingertip, where it taps.
        c.RotateDegrees(-20, 40, 60);
        // Canvas transforms act on the shape in reverse order, so the hand is first shrunk around
        // (30, 4), the middle of the fingertip's top edge, and then rotated. Scaling about the tip
        // leaves it in place; changing the rotation, its centre or this anchor moves the tip, and
        // the pivot in Sprites must follow.
        c.Scale(0.9f, 0.9f, 30, 4);
        Ink.Box(c, 22, 4, 16, 52, 8, skin, 4f);
        // The palm starts at y 38 and covers the lower end of the finger, which reaches 56, so the
        // finger appears to grow out of it.
        Ink.Box(c, 22, 38, 46, 44, 14, skin, 4f);
        // Three folded fingers, 10 apart and 12 wide, so each overlaps the one before it; the
        // first sits 2 higher.
        for (int i = 0; i < 3; i++) Ink.Box(c, 38 + i * 10, 34 - (i == 0 ? 2 : 0), 12, 22, 6, skin, 3.5f);
        Ink.Box(c, 14, 50, 16, 22, 8, skin, 3.5f);
        // The sleeve starts at y 80 to cover the palm's bottom edge at 82.
        Ink.Box(c, 24, 80, 40, 16, 4, Ink.Hex(0x3C8DF0), 4f);
        Ink.Oval(c, 30, 10, 4, 3, Ink.Hex(0xFFF2E6), 0, 0);
    }

    private static void Bubble(SKCanvas c, float w, float h)
    {
        // The bottom margin is wider to hold the shadow: at 200 high the box ends at 186 and the
        // shadow at 191, leaving 9 for the blur.
        var rect = new SKRect(8, 8, w - 8, h - 14);
        using (var shadow = Ink.FillPaint(Ink.ShadowColor))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 7, rect.Right, rect.Bottom + 5), 40, 40, shadow);
        }
        using (var face = Ink.FillPaint(SKColors.White))
        {
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [SKColors.White, Ink.Hex(0xEEF2FA)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, 40, 40, face);
        }
        using var stroke = Ink.StrokePaint(Ink.Outline, 6);
        c.DrawRoundRect(rect, 40, 40, stroke);
        using var accent = Ink.StrokePaint(Ink.Hex(0xFFC93C), 4);
        // Inset by 9 with a radius of 31, which is 40 less 9, so the accent's corners run parallel
        // to the outer ones.
        c.DrawRoundRect(new SKRect(rect.Left + 9, rect.Top + 9, rect.Right - 9, rect.Bottom - 9), 31, 31, accent);
    }

    /// <summary>
    /// The seed picks a fixed layout rather than feeding a random generator. Anything other than 0
    /// or 1 gets the last layout, so a fourth cloud name would repeat the third picture.
    /// </summary>
    private static void Cloud(SKCanvas c, float w, float h, int seed)
    {
        Ink.Design(c, w, h, 200, 100);
        var puffs = seed switch
        {
            0 => new[] { (50f, 64f, 30f), (90f, 48f, 38f), (134f, 58f, 32f), (160f, 70f, 22f), (28f, 74f, 20f) },
            1 => new[] { (40f, 66f, 26f), (76f, 52f, 32f), (116f, 44f, 40f), (156f, 62f, 28f) },
            _ => new[] { (46f, 58f, 34f), (94f, 60f, 36f), (140f, 52f, 34f), (176f, 70f, 18f), (20f, 72f, 16f) },
        };
        using var shape = new SKPathBuilder();
        foreach (var (x, y, r) in puffs) shape.AddCircle(x, y, r);
        // A flat pill under the puffs joins them into one base; its radius of 15 is half its
        // height, which makes the ends fully round.
        shape.AddRoundRect(new SKRect(16, 62, 184, 92), 15, 15);
        using var path = shape.Detach();
        // Merges the overlapping circles and the base into one silhouette, so the outline follows
        // only the outside. Simplify returns null when it fails, and the unmerged path is then
        // drawn, with the inner arcs outlined too.
        using var union = path.Simplify() ?? path;
        Ink.DropShadow(c, union, 0, 5, 4, 0.2f);
        Ink.Shape(c, union, SKColors.White, 3.5f, 0.12f);
    }

    private static void Smoke(SKCanvas c, float w, float h)
    {
        using var p = Ink.FillPaint(SKColors.White);
        // Centres and radii are fractions of the sprite. Each puff stays inside the canvas, the
        // lowest reaching 0.68 + 0.24 = 0.92 of the height, so no soft edge is cut.
        foreach (var (x, y, r) in new[] { (0.35f, 0.55f, 0.26f), (0.6f, 0.45f, 0.3f), (0.52f, 0.68f, 0.24f) })
        {
            // The gradient is tied to one puff's centre and radius, so it is replaced on each
            // pass. Where puffs overlap their alpha builds up, which makes the middle denser.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(x * w, y * h), r * w, [SKColors.White.WithAlpha(220), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawCircle(x * w, y * h, r * w, p);
        }
    }
}
