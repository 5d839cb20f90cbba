using Engine;

namespace Game;

/// <summary>
/// The tunable palette, stored as the asset "ScriptableObjects/CustomColors". A new instance holds
/// the starting values; <see cref="CreateStored"/> is the asset the game ships.
/// </summary>
public sealed class CustomColors : EngineObject
{
    public const string ResourcePath = "ScriptableObjects/CustomColors";

    public Color VeryEasyGreenDif = new(0.6f, 1f, 0f, 1f);
    public Color GreenDif = new(0.8f, 1f, 0f, 1f);
    public Color OrangeDif = new(1f, 0.7f, 0f, 1f);
    public Color RedHardDif = new(1f, 0.3f, 0f, 1f);
    public Color RedUltraHardDif = new(1f, 0f, 0f, 1f);
    public Color ClearWhite = new(1f, 1f, 1f, 0f);
    public Color GlowWhite = new(1f, 1f, 1f, 0.4f);
    public Color Grey = new(0.58f, 0.58f, 0.75f, 1f);
    public Color LightGrey = new(0.78f, 0.78f, 0.9f, 1f);
    public Color Green = new(0.1f, 0.75f, 0.35f, 1f);
    public Color FadedGreen = new(0.1f, 0.75f, 0.35f, 0.3f);
    public Color LightGreen = new(0.3f, 0.78f, 0.15f, 1f);
    public Color Yellow = new(0.85f, 0.7f, 0.1f, 1f);
    public Color Red = new(0.75f, 0.25f, 0.05f, 1f);
    public Color FadedRed = new(0.75f, 0.25f, 0.05f, 0.3f);
    public Color Orange = new(0.95f, 0.525f, 0.07f, 1f);
    public Color Blue = new(0f, 0.7f, 1f, 1f);
    public Color Common = new(0.35f, 0.83f, 0.11f, 1f);
    public Color Rare = new(0f, 0.7f, 1f, 1f);
    public Color Epic = new(0.72f, 0.05f, 0.74f, 1f);
    public Color Legendary = new(1f, 0.65f, 0.1f, 1f);
    public Color Cyan = new(0f, 0.7f, 1f, 1f);
    public Color Disabled = new(0.3f, 0.4f, 0.5f, 1f);
    public Color Human = new(0.85f, 0.8f, 0.6f, 1f);
    public Color Monster = new(0.75f, 0.5f, 0.5f, 1f);
    public Color Object = new(0.55f, 0.75f, 0.85f, 1f);
    public Color Nature = new(0.65f, 0.8f, 0.55f, 1f);
    public Color Cream = new(1f, 1f, 0.85f, 1f);
    public Color PurpleMax = new(0.5f, 0.1f, 0.8f, 1f);
    public Color LeaderboardGreyOther = new(233f / 255f, 236f / 255f, 234f / 255f, 1f);
    public Color LeaderboardGreyPlayer = new(0f, 88f / 255f, 181f / 255f, 1f);

    /// <summary>Board tints by arena index (0..5), so each list needs six entries.</summary>
    public List<Color> PlayerMapInside = White6();
    public List<Color> PlayerMapOutside = White6();
    public List<Color> OppMapInside = White6();
    public List<Color> OppMapOutside = White6();

    public CustomColors() => name = "CustomColors";

    private static List<Color> White6() => Enumerable.Repeat(Color.white, 6).ToList();

    /// <summary>
    /// The palette the game ships: the starting values with the board tinted per arena, the user's
    /// half a little cooler and the opponent's a little warmer, the surround darker than the field.
    /// </summary>
    public static CustomColors CreateStored() => new()
    {
        PlayerMapInside =
        [
            new(0.80f, 1.00f, 0.78f, 1f), // leafy valley
            new(0.86f, 0.95f, 1.00f, 1f), // frozen barrens
            new(0.78f, 0.92f, 0.95f, 1f), // enchanted woods
            new(0.86f, 0.84f, 0.76f, 1f), // withered forest
            new(0.95f, 0.78f, 0.70f, 1f), // molten gorge
            new(1.00f, 0.92f, 0.74f, 1f), // dry wastelands
        ],
        PlayerMapOutside =
        [
            new(0.56f, 0.74f, 0.50f, 1f),
            new(0.62f, 0.72f, 0.82f, 1f),
            new(0.52f, 0.62f, 0.72f, 1f),
            new(0.58f, 0.54f, 0.48f, 1f),
            new(0.62f, 0.40f, 0.34f, 1f),
            new(0.76f, 0.64f, 0.46f, 1f),
        ],
        OppMapInside =
        [
            new(0.90f, 1.00f, 0.74f, 1f),
            new(0.94f, 0.95f, 1.00f, 1f),
            new(0.90f, 0.86f, 0.98f, 1f),
            new(0.92f, 0.82f, 0.72f, 1f),
            new(1.00f, 0.72f, 0.62f, 1f),
            new(1.00f, 0.86f, 0.68f, 1f),
        ],
        OppMapOutside =
        [
            new(0.64f, 0.74f, 0.46f, 1f),
            new(0.70f, 0.72f, 0.82f, 1f),
            new(0.62f, 0.56f, 0.74f, 1f),
            new(0.64f, 0.52f, 0.44f, 1f),
            new(0.70f, 0.36f, 0.30f, 1f),
            new(0.80f, 0.60f, 0.42f, 1f),
        ],
    };

    /// <summary>Makes the shipped palette loadable by path.</summary>
    public static void Register() => Resources.Register(ResourcePath, CreateStored);
}
