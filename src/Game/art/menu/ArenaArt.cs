/*
 * Supplies one landscape per arena index and paints it when the spec's callback runs. Paint works
 * in a 160 by 100 space, clips to a rounded frame and fills it from back to front: sky, light, far
 * hills, near hills. It then lifts the clip, has DrawProp fit three scenery props into fixed
 * boxes, and strokes the frame over everything.
 */
using Game.Art.Draw;
using Game.Art.Scenery;
using SkiaSharp;

namespace Game.Art.Menu;

/// <summary>The arena pictures "arena_00".."arena_05": a little landscape in each arena's look.</summary>
internal static class ArenaArt
{
    /// <summary>
    /// Indexed by arena, as ArenaLook.All is; a new arena needs an entry in both, or Paint fails on
    /// the lookup.
    /// </summary>
    private static readonly (uint SkyTop, uint SkyBottom, uint Far, uint Near)[] s_Sky =
    [
        (0x6EC8FF, 0xCFF0FF, 0x8ED36A, 0x5CBF4A),
        (0x9FC8E8, 0xEAF6FF, 0xCFE0EE, 0xF4FAFF),
        (0x3A2E6A, 0x8E6ACF, 0x5A4AA0, 0x3F8A7A),
        (0x8A8070, 0xD8CBB0, 0x9A8A6A, 0x7A6A52),
        (0x3A1E28, 0xC8482A, 0x5A3A3A, 0x3A2E30),
        (0xF0A85A, 0xFFE6B0, 0xE0B078, 0xD9A46A),
    ];

    public static IEnumerable<SpriteSpec> Sprites()
    {
        for (int i = 0; i < ArtNames.Arenas; i++)
        {
            // The loop variable is shared by all the callbacks, so each needs its own copy; one
            // run after the loop would otherwise see ArtNames.Arenas, an index past the last
            // arena.
            int arena = i;
            yield return Specs.Ui($"arena_{ArtNames.Level(i)}", 480, 300, (c, w, h) => Paint(c, w, h, arena));
        }
    }

    private static void Paint(SKCanvas c, float w, float h, int arena)
    {
        Ink.Design(c, w, h, 160, 100);
        var look = ArenaLook.All[arena];
        var sky = s_Sky[arena];
        // Serves twice, as the clip and as the final outline, so the two always match.
        using var frame = new SKPathBuilder();
        frame.AddRoundRect(new SKRect(3, 3, 157, 97), 14, 14);
        using var framePath = frame.Detach();
        c.Save();
        // The sky and hills run square to the picture's edges and rely on this clip for their
        // round corners.
        c.ClipPath(framePath, antialias: true);
        using (var p = Ink.FillPaint(SKColors.White))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 70), [Ink.Hex(sky.SkyTop), Ink.Hex(sky.SkyBottom)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 160, 100, p);
        }
        // The remainder scatters the stars without randomness: the heights run 10, 17, 24, 31, 38,
        // 15, 22, 29.
        if (arena == 4) Ink.Glow(c, 80, 70, 60, Ink.Hex(0xFF7A2A, 160));
        else if (arena == 2) for (int i = 0; i < 8; i++) Ink.Sparkle(c, 12 + i * 19, 10 + (i * 37 % 30), 2.5f, Ink.Hex(0xE8F4FF));
        else Ink.Circle(c, 128, 22, 10, arena == 1 ? Ink.Hex(0xFFFFFF) : Ink.Hex(0xFFE066), 0, 0);
        // Far hills, near hills, then a few props of the arena.
        using (var far = new SKPathBuilder())
        {
            far.MoveTo(0, 62);
            far.QuadTo(30, 36, 60, 56);
            far.QuadTo(96, 30, 126, 54);
            far.QuadTo(146, 44, 160, 50);
            far.LineTo(160, 100);
            far.LineTo(0, 100);
            far.Close();
            Ink.Shape(c, far, Ink.Hex(sky.Far), 2f, 0.15f);
        }
        using (var near = new SKPathBuilder())
        {
            near.MoveTo(0, 76);
            near.QuadTo(50, 60, 90, 72);
            near.QuadTo(130, 82, 160, 68);
            near.LineTo(160, 100);
            near.LineTo(0, 100);
            near.Close();
            Ink.Shape(c, near, Ink.Hex(sky.Near), 2.5f, 0.2f);
        }
        if (arena == 4)
        {
            Ink.Line(c, 20, 90, 60, 80, look.Accent, 4);
            Ink.Line(c, 60, 80, 90, 94, look.Accent, 3);
        }
        c.Restore();
        // Two props from the arena's own scenery, drawn straight from the prop painters' sprites.
        DrawProp(c, 6, arena, new SKRect(8, 26, 58, 86));
        DrawProp(c, 8, arena, new SKRect(100, 40, 148, 88));
        DrawProp(c, 4, arena, new SKRect(60, 62, 88, 92));
        // Drawn last to cover the clip's edge; half the stroke falls outside the path at 3,
        // reaching 1, still inside the picture.
        using var stroke = Ink.StrokePaint(Ink.Outline, 4);
        c.DrawPath(framePath, stroke);
    }

    /// <summary>
    /// Fits the prop into the box without distortion, centred and standing on the bottom edge. A
    /// 100 by 200 prop in the first box, 50 by 60, scales by 0.3 to 30 by 60 and lands at (18, 26).
    /// </summary>
    private static void DrawProp(SKCanvas c, int id, int arena, SKRect box)
    {
        var entry = PropArt.Find(id, arena);
        c.Save();
        float scale = Math.Min(box.Width / entry.Width, box.Height / entry.Height);
        c.Translate(box.MidX - entry.Width * scale / 2, box.Bottom - entry.Height * scale);
        c.Scale(scale);
        c.ClipRect(new SKRect(0, 0, entry.Width, entry.Height));
        // A layer of its own, so the prop's lighting touches only the prop.
        c.SaveLayer();
        entry.Paint(c, entry.Width, entry.Height);
        // Two restores are needed: this one merges the layer, the next drops the clip and the
        // scaling.
        c.Restore();
        c.Restore();
    }
}
