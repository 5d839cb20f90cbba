/*
 * Carries one arena's palette and mood flags, from which PropArt picks colours, overlays and whole
 * replacement shapes for its props. Each entry in the table raises at most one flag, and the first
 * raises none.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Scenery;

/// <summary>The colours and mood of one arena, shared by all its props.</summary>
internal sealed record ArenaLook(
    string Name,
    SKColor Foliage,
    SKColor Trunk,
    SKColor Rock,
    SKColor Accent,
    SKColor Grass,
    bool Snow = false,
    bool Glow = false,
    bool Withered = false,
    bool Lava = false,
    bool Desert = false)
{
    /// <summary>
    /// The position is the arena number used by PropArt.Sprites, so reordering entries swaps looks
    /// between arenas: All[1] is the snowy one. The table needs at least ArtNames.Arenas entries.
    /// </summary>
    public static readonly ArenaLook[] All =
    [
        new("leafy valley", Ink.Hex(0x5CBF4A), Ink.Hex(0x8A5A34), Ink.Hex(0xA8A29A), Ink.Hex(0xFF7AB0), Ink.Hex(0x7ACC4A)),
        new("frozen barrens", Ink.Hex(0x3F8A7A), Ink.Hex(0x6E5A4A), Ink.Hex(0xB8C6D8), Ink.Hex(0x9FE3FF), Ink.Hex(0xCFE6EE), Snow: true),
        new("enchanted woods", Ink.Hex(0x6A5CD0), Ink.Hex(0x5A4A7A), Ink.Hex(0x8A86A8), Ink.Hex(0x7CFFE0), Ink.Hex(0x4FB8A0), Glow: true),
        new("withered forest", Ink.Hex(0x8F8A4E), Ink.Hex(0x6E5E50), Ink.Hex(0x8A8078), Ink.Hex(0xC0A878), Ink.Hex(0xA89A5A), Withered: true),
        new("molten gorge", Ink.Hex(0x5A4646), Ink.Hex(0x3A2E30), Ink.Hex(0x4E4450), Ink.Hex(0xFF7A2A), Ink.Hex(0x6A4A40), Lava: true),
        new("dry wastelands", Ink.Hex(0x7CA84A), Ink.Hex(0xB08A5A), Ink.Hex(0xD9A46A), Ink.Hex(0xF0C060), Ink.Hex(0xD8B878), Desert: true),
    ];
}
