using Game.Art.Draw;
using Game.Art.Heroes;
using SkiaSharp;

namespace Game.Art.Icons;

/// <summary>
/// Player avatars "avatar_{kind}": a round portrait of the hero's head and shoulders, cut from the
/// hero's own unit picture so the two always match; "avatar_{kind}G" is the greyed (locked) version.
/// </summary>
internal static class AvatarArt
{
    private const int Size = 192;

    /// <summary>Where to look in each unit picture (0..1 across and down) and how much of its width to show.</summary>
    private static (float X, float Y, float View) Focus(string kind) => kind switch
    {
        "golem" => (0.5f, 0.37f, 0.74f),
        "goblin" => (0.5f, 0.5f, 0.7f),
        "dummy" => (0.5f, 0.3f, 0.62f),
        "chicken" => (0.56f, 0.42f, 0.7f),
        "tiki" => (0.5f, 0.36f, 0.7f),
        "samurai" => (0.5f, 0.36f, 0.7f),
        _ => (0.5f, 0.4f, 0.66f),
    };

    public static IEnumerable<SpriteSpec> Sprites()
    {
        var units = NonTroopUnitArt.Sprites(Side.User).Concat(TroopArt.Sprites(Side.User)).ToDictionary(s => s.Name);
        foreach (var kind in ArtNames.AvatarKinds)
        {
            var body = units[kind == "golem" ? "golem_00a" : kind + "_00"];
            var focus = Focus(kind);
            // Troop pictures carry headroom above their figure box; the focus is given in the box.
            if (TroopArt.Looks.ContainsKey(kind))
                focus = (focus.X, (focus.Y * 100 + TroopArt.Headroom) / (100 + TroopArt.Headroom), focus.View);
            yield return Specs.Ui($"avatar_{kind}", Size, Size, (c, w, h) => Paint(c, w, h, body, focus, grey: false));
            yield return Specs.Ui($"avatar_{kind}G", Size, Size, (c, w, h) => Paint(c, w, h, body, focus, grey: true));
        }
    }

    private static readonly float[] s_Grey =
    [
        0.30f, 0.55f, 0.15f, 0, 0,
        0.30f, 0.55f, 0.15f, 0, 0,
        0.30f, 0.55f, 0.15f, 0, 0,
        0, 0, 0, 1, 0,
    ];

    private static void Paint(SKCanvas c, float w, float h, SpriteSpec body, (float X, float Y, float View) focus, bool grey)
    {
        using var layer = new SKPaint();
        if (grey)
        {
            layer.ColorFilter = SKColorFilter.CreateColorMatrix(s_Grey);
            c.SaveLayer(layer);
        }
        float r = w / 2 - 6;
        using (var bg = Ink.FillPaint(SKColors.White))
        {
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Ink.Hex(0x9FD0FF), Ink.Hex(0x4A7ED8)], SKShaderTileMode.Clamp);
            c.DrawCircle(w / 2, h / 2, r, bg);
        }
        c.Save();
        using (var clip = new SKPathBuilder())
        {
            clip.AddCircle(w / 2, h / 2, r);
            using var path = clip.Detach();
            c.ClipPath(path, antialias: true);
        }
        float scale = w / (focus.View * body.Width);
        c.Translate(w / 2, h / 2);
        c.Scale(scale);
        c.Translate(-focus.X * body.Width, -focus.Y * body.Height);
        body.Paint(c, body.Width, body.Height);
        c.Restore();
        using (var ring = Ink.StrokePaint(Ink.Outline, 10)) c.DrawCircle(w / 2, h / 2, r, ring);
        using (var ring = Ink.StrokePaint(Trim.Gold, 5)) c.DrawCircle(w / 2, h / 2, r, ring);
        if (grey) c.Restore();
    }
}
