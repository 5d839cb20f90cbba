using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The arena card of the menu's game page: picture, number and name, what a win and a loss are worth, and the cups bar.</summary>
public sealed class ArenaSelector : Behaviour
{
    /// <summary>The inline cup icon of the card's labels.</summary>
    public const string k_cupsEmoji = "<size=35><sprite=7></size>";

    public Label ArenaIdx = null!, ArenaName = null!, CupsWin = null!, CupsLoss = null!, CupsAmountBar = null!;
    public Slider CupsSlider = null!;
    public Image ArenaImage = null!;

    /// <summary>The arena the card shows now.</summary>
    public ArenaInfo? Shown { get; private set; }

    /// <param name="showPrevious">Show the arena before the current one: a promotion is about to be celebrated.</param>
    public void UpdateElements(bool showPrevious)
    {
        var current = Player.CurrentArenaInfo;
        var arena = showPrevious && current.ArenaIndex > 0 ? ArenaInfo.Arenas[current.ArenaIndex - 1] : current;
        Shown = arena;
        int cups = Player.Cups;
        ArenaImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, arena.SpriteName);
        ArenaIdx.text = "Arena " + (arena.ArenaIndex + 1).ToString(CultureInfo.InvariantCulture);
        ArenaName.text = arena.Name;
        CupsWin.text = "Win\n+" + arena.CupsWin.ToString(CultureInfo.InvariantCulture) + k_cupsEmoji;
        CupsLoss.text = "Loss\n-" + arena.CupsLoss.ToString(CultureInfo.InvariantCulture) + k_cupsEmoji;
        if (arena.ArenaIndex + 1 > ArenaInfo.Arenas.Count - 1)
        {
            CupsAmountBar.text = cups.ToString(CultureInfo.InvariantCulture);
            CupsSlider.value = 1f;
            return;
        }
        CupsAmountBar.text = cups.ToString(CultureInfo.InvariantCulture) + " / " + arena.CupsEnd.ToString(CultureInfo.InvariantCulture);
        CupsSlider.value = Math.Max(0f, Math.Min(1f, (cups - arena.CupsStart) / (float)(arena.CupsEnd - arena.CupsStart)));
    }
}
