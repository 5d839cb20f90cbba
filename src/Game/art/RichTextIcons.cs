using Engine.UI;

namespace Game.Art;

/// <summary>
/// The pictures that rich-text labels put inline with `&lt;sprite=N&gt;`. The numbers are the ones
/// the game's texts use:
/// <list type="table">
/// <item><term>1</term><description>coin ("ItemCoin", Items) — prizes and prices in coins</description></item>
/// <item><term>3</term><description>token ("gem 1", Items) — the round's token grant</description></item>
/// <item><term>7</term><description>cup ("cup", Items) — cups won, lost and needed</description></item>
/// </list>
/// A number not in the table shows nothing.
/// </summary>
public static class RichTextIcons
{
    private static readonly Dictionary<int, (string Atlas, string Sprite)> s_Icons = new()
    {
        [1] = (ArtNames.Items, ArtNames.Coin),
        [3] = (ArtNames.Items, ArtNames.Token),
        [7] = (ArtNames.Items, ArtNames.Cup),
    };

    public static IReadOnlyDictionary<int, (string Atlas, string Sprite)> All => s_Icons;

    /// <summary>Gives labels every icon of the table, each looked up in its atlas as it is shown.</summary>
    public static void Register()
    {
        foreach (var (number, (atlas, sprite)) in s_Icons)
            InlineSprites.Register(number, () => Atlas.GetSprite(atlas, sprite));
    }

    public static bool TryGet(int number, out string atlas, out string sprite)
    {
        if (s_Icons.TryGetValue(number, out var icon))
        {
            (atlas, sprite) = icon;
            return true;
        }
        atlas = sprite = "";
        return false;
    }

}
