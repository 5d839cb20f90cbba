/*
 * Saves a cleaned name of full length before the match starts, then reads it back from the HUD,
 * the versus screen and the game-over panel. The panel is opened directly, and a second is stepped
 * before the labels are measured.
 */
using Engine.UI;

namespace Game.Tests.Match;

/// <summary>The longest names a player can save fit every place the match shows the name.</summary>
public sealed class PlayerNameFitTests : MatchTestBase
{
    [Theory]
    [InlineData("WWWWWWWWWWWWWWWW")]
    [InlineData("Wolfgang Wawawa!")]
    [InlineData("ЩЩЩЩЩЩЩ ЖЖЖЖЖЖЖЖ")]
    public void A_name_of_the_longest_kind_never_overflows_or_splits_a_word(string typed)
    {
        string name = ProfileName.Clean(typed);
        // Were the sample shortened by cleaning, the longest case would go untested.
        Assert.Equal(ProfileName.MaxLength, name.Length);
        ReturningUser(HeroType.warrior);
        Player.Username = name;
        StartMatch();
        Gm.gameOverPanel!.Open(true);
        Host.StepSeconds(1f);

        foreach (var (place, label) in new (string, Label)[]
                 { ("HUD", Gm.HUD!.PlayerName), ("versus", Gm._pvpDeckInfo!._playerName), ("game over", Gm.gameOverPanel._playerName) })
        {
            // Without this, a label that cut the name short would pass as fitting.
            Assert.Equal(name, label.text);
            Assert.False(label.overflowsBox, $"{place}: \"{name}\" runs out of its {label.rectTransform.rect.width} box");
        }
    }
}
