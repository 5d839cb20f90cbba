/*
 * Holds constant colours as red, green, blue and alpha from 0 to 1, set once at class
 * initialisation. Several names also exist in CustomColors with other values, Grey being 0.8 here
 * and 0.58 there, so the two palettes are not interchangeable.
 */
using Engine;

namespace Game;

/// <summary>The fixed palette built into the game; screens that need a tunable colour use <see cref="Colors.Data"/>.</summary>
public static class CustomColor
{
    /// <summary>
    /// White with zero alpha, so a fade to or from white changes opacity only and does not darken
    /// midway.
    /// </summary>
    public static readonly Color ClearWhite = new(1f, 1f, 1f, 0f);
    public static readonly Color GlowWhite = new(1f, 1f, 1f, 0.4f);
    public static readonly Color Grey = new(0.8f, 0.8f, 0.8f, 1f);
    public static readonly Color LightGrey = new(0.9f, 0.9f, 1f, 1f);
    public static readonly Color Brown = new(0.85f, 0.65f, 0.5f, 1f);
    public static readonly Color BadgeBrown = new(0.9f, 0.7f, 0.55f, 1f);
    public static readonly Color Green = new(0.5f, 1f, 0f, 1f);
    public static readonly Color BadgeGreen = new(0.5f, 1f, 0f, 1f);
    /// <summary>
    /// Same value as Green, whereas the yellow, red and blue particle colours are paler than their
    /// base colours.
    /// </summary>
    public static readonly Color ParticleGreen = new(0.5f, 1f, 0f, 1f);
    public static readonly Color LightGreen = new(0.45f, 0.95f, 0.35f, 1f);
    public static readonly Color Yellow = new(1f, 0.88f, 0f, 1f);
    public static readonly Color BadgeYellow = new(1f, 0.88f, 0f, 1f);
    public static readonly Color ParticleYellow = new(1f, 1f, 0.5f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color BadgeRed = new(1f, 0f, 0f, 1f);
    public static readonly Color ParticleRed = new(1f, 0.5f, 0.5f, 1f);
    public static readonly Color Orange = new(1f, 0.6f, 0.15f, 1f);
    public static readonly Color Blue = new(0f, 0.75f, 1f, 1f);
    public static readonly Color BadgeBlue = new(0f, 0.75f, 1f, 1f);
    public static readonly Color ParticleBlue = new(0.5f, 0.9f, 1f, 1f);
    /// <summary>
    /// HeroData.GetRarityColor takes its rarity colours from Colors.Data, so editing these four
    /// does not affect it.
    /// </summary>
    public static readonly Color Common = new(0.45f, 1f, 0.2f, 1f);
    public static readonly Color Rare = new(0.1f, 0.8f, 1f, 1f);
    public static readonly Color Epic = new(0.8f, 0.15f, 0.84f, 1f);
    public static readonly Color Legendary = new(1f, 0.75f, 0.2f, 1f);
    public static readonly Color Cyan = new(0f, 0.7f, 1f, 1f);
    public static readonly Color Disabled = new(0.3f, 0.4f, 0.5f, 1f);
}
