using SkiaSharp;

namespace Game.Art.Heroes;

/// <summary>What sets one troop hero apart: colours and the parts drawn on the shared little body.</summary>
internal sealed record TroopLook(
    SKColor Skin,
    SKColor Outfit,
    SKColor Legs,
    SKColor Boots,
    HeadKind Head,
    bool Bulky = false,
    bool Mechanical = false);

/// <summary>The headgear and face of each troop: the main thing that makes their silhouettes differ.</summary>
internal enum HeadKind { Viking, Kabuto, TikiMask, Tricorn, Galea, Hood, Cap, Headband, Chicken }
