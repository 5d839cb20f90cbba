using System.Numerics;

namespace Game.Art;

/// <summary>
/// Sprite scales. World sprites use 128 pixels per world unit (a board cell is about 66 px, a troop
/// about 115 px tall); interface sprites use 100 pixels per unit of the 1080 × 1920 reference layout.
/// </summary>
internal static class Specs
{
    public const float WorldPpu = 128f;
    public const float UiPpu = 100f;

    public static SpriteSpec World(string name, int w, int h, float pivotX, float pivotY, SpritePainter paint) =>
        new(name, w, h, new Vector2(pivotX, pivotY), WorldPpu, paint);

    public static SpriteSpec Ui(string name, int w, int h, SpritePainter paint) =>
        new(name, w, h, new Vector2(0.5f, 0.5f), UiPpu, paint);

    public static SpriteSpec Sliced(string name, int w, int h, int border, SpritePainter paint) =>
        new(name, w, h, new Vector2(0.5f, 0.5f), UiPpu, paint, new Vector4(border, border, border, border));

    /// <summary>Pictures grow with the merge level: 00 is the base size, 04 about a quarter larger.</summary>
    public static int Grow(int size, int level) => (int)MathF.Round(size * (1f + 0.06f * level));
}
