using Engine;
using Engine.UI;

namespace Game;

/// <summary>A league badge with one star lit for the division within the arena.</summary>
public sealed class LeagueWidget : Behaviour
{
    public Image _leagueImage = null!;
    public readonly List<GameObject> _divisionStars = [];
    /// <summary>Names the division the lit star stands for.</summary>
    public Label? _divisionLabel;

    /// <summary>The arena whose league a cup count wears: a count past the current arena's end already shows the next one.</summary>
    public static ArenaInfo ArenaFor(int cups)
    {
        var arena = Player.CurrentArenaInfo;
        if (cups >= arena.CupsEnd && arena.ArenaIndex + 1 < ArenaInfo.Arenas.Count)
            arena = ArenaInfo.Arenas[arena.ArenaIndex + 1];
        return arena;
    }

    public void Setup(int cups)
    {
        var arena = ArenaFor(cups);
        _leagueImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, arena.LeagueName);
        int division = arena.GetDivision(cups);
        for (int i = 0; i < _divisionStars.Count; i++) _divisionStars[i].SetActive(i == division);
        if (_divisionLabel != null) _divisionLabel.text = $"Division {division + 1}";
    }
}
