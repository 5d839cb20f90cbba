using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Buildings;

/// <summary>
/// Pylons: a glowing crystal over a carved stone base, one colour per bonus. Pylons float and bob,
/// so their shadow is a separate sprite ("pilon_shadow").
/// </summary>
internal static class PylonArt
{
    private static readonly int Width = (int)MathF.Round(3 * 0.29f * Specs.WorldPpu);

    private static readonly Dictionary<string, SKColor> s_Colors = new()
    {
        ["pilon_red"] = Ink.Hex(0xF0483E),
        ["pilon_yellow"] = Ink.Hex(0xFFD23A),
        ["pilon_green"] = Ink.Hex(0x5CD65A),
        ["pilon_purple"] = Ink.Hex(0xA45CF0),
        ["pilon_blue"] = Ink.Hex(0x3CC8F0),
    };

    public static IEnumerable<SpriteSpec> Sprites()
    {
        foreach (var name in ArtNames.Pylons)
        {
            var color = s_Colors[name];
            yield return Specs.World(name, Width, (int)(Width * 1.4f), 0.5f, 0.5f / 1.4f, (c, w, h) => Paint(c, w, h, name, color));
        }
        yield return Specs.World("pilon_shadow", Width, Width / 2, 0.5f, 0.5f, (c, w, h) => Ink.GroundShadow(c, w / 2, h / 2, w * 0.36f, h * 0.26f, 0.55f));
    }

    private static void Paint(SKCanvas c, float w, float h, string name, SKColor color)
    {
        Ink.Design(c, w, h, 100, 140);
        Ink.Glow(c, 50, 56, 46, color.WithAlpha(120));
        // Stone base with runes.
        Ink.Poly(c, Ink.Hex(0x8D8698), 3f, 22, 128, 30, 102, 70, 102, 78, 128);
        Ink.Box(c, 18, 124, 64, 10, 4, Ink.Hex(0x6E6880), 3f);
        Ink.Line(c, 42, 110, 58, 110, color, 2.5f);
        Ink.Line(c, 50, 106, 50, 118, color, 2.5f);
        // Floating crystal.
        using (var crystal = Ink.PolyPath(50, 10, 72, 44, 62, 92, 38, 92, 28, 44))
            Ink.Shape(c, crystal, color, 3.5f, 0.45f);
        using (var facet = Ink.PolyPath(50, 14, 58, 44, 50, 88, 42, 44)) Ink.Flat(c, facet, Ink.Light(color, 0.35f));
        Ink.Gloss(c, 42, 36, 4, 9, 0.6f);
        Ink.Sparkle(c, 70, 24, 6, SKColors.White);
        Icon(c, name);
    }

    /// <summary>A small white mark of the bonus on the crystal, so colour is not the only cue.</summary>
    private static void Icon(SKCanvas c, string name)
    {
        var mark = SKColors.White.WithAlpha(230);
        switch (name)
        {
            case "pilon_red": // a blade
                Ink.Poly(c, mark, 1.5f, 48, 48, 52, 48, 52, 68, 50, 72, 48, 68);
                Ink.Line(c, 44, 66, 56, 66, Ink.Outline, 2);
                break;
            case "pilon_yellow": // x2
                BlockFont.Draw(c, "x2", new SKRect(36, 48, 64, 72), SKColors.White, Ink.Hex(0xFFF6D0), 1.5f);
                break;
            case "pilon_green": // a cross
                Ink.Line(c, 50, 52, 50, 68, mark, 4);
                Ink.Line(c, 42, 60, 58, 60, mark, 4);
                break;
            case "pilon_purple": // a token
                Ink.Gem(c, 50, 60, 7, Ink.Hex(0xE4C4FF), 1.5f);
                break;
            case "pilon_blue": // speed chevrons
                Ink.Line(c, 42, 52, 50, 60, mark, 3);
                Ink.Line(c, 50, 60, 42, 68, mark, 3);
                Ink.Line(c, 50, 52, 58, 60, mark, 3);
                Ink.Line(c, 58, 60, 50, 68, mark, 3);
                break;
        }
    }
}
