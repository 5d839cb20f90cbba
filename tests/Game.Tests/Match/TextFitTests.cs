using Engine;
using Engine.Text;
using Engine.UI;

namespace Game.Tests.Match;

/// <summary>
/// Every label of the match keeps to its rectangle with the longest texts the game can show:
/// the widest opponent names of the name list, every card, every skill offer, the versus screen
/// and the game-over panel.
/// </summary>
public sealed class TextFitTests : MatchTestBase
{
    /// <summary>The widest name overall and the name with the widest single word (the one that would wrap mid-word).</summary>
    private static IEnumerable<string> HardestNames()
    {
        var font = Font.Default;
        var names = Usernames.s_Usernames;
        yield return names.MaxBy(n => font.MeasureWidth(n, 40f))!;
        yield return names.MaxBy(n => n.Split(' ').Max(w => font.MeasureWidth(w, 40f)))!;
    }

    private static List<string> Overflowing(string screen)
    {
        var bad = new List<string>();
        foreach (var label in EngineObject.FindObjectsOfType<Label>())
        {
            if (label.text.Length == 0 || !label.enabled) continue;
            var r = label.rectTransform.rect;
            // Rectangles still growing in from nothing hold no text yet.
            if (r.width <= 1f || r.height <= 1f) continue;
            if (label.overflowsBox)
                bad.Add($"{screen}: {label.gameObject.name} under {label.transform.parent?.gameObject.name} '{label.plainText}' in {r.width:0}x{r.height:0}, drawn {label.layout.size.X:0}x{label.layout.size.Y:0}");
        }
        return bad;
    }

    [Fact]
    public void No_match_label_overflows_its_box_with_the_longest_names_cards_and_skills()
    {
        ReturningUser(HeroType.warrior, HeroType.golem, HeroType.pylonRed, HeroType.bomb, HeroType.turtle);
        var gm = StartMatch();
        var bad = new List<string>();

        // Every building a card can hold: names, prices and pylon bonuses.
        var card = gm.Cards[0];
        foreach (var hero in HeroData.HeroList)
        {
            card.Setup(hero.PlaceableType, hero);
            Host.Step();
            bad.AddRange(Overflowing($"card {hero.Type}"));
        }

        // Every skill in the offer's option.
        GameManager.s_Turn = 2;
        gm.ShowSkills();
        Host.StepFrames(20);
        var option = gm.SkillSelectPVP!.Options[0];
        foreach (var skill in SkillInfo.List)
        {
            option.Show(skill);
            Host.Step();
            bad.AddRange(Overflowing($"skill {skill.Name}"));
        }
        gm.SkillSelectPVP.Close();

        foreach (var name in HardestNames())
        {
            User.Username = Opp.Username = name;
            User.Cups = Opp.Cups = 99999;
            gm.HUD!.Init(User, Opp);
            gm._pvpDeckInfo!.Appear(() => { });
            Host.StepFrames(15);
            bad.AddRange(Overflowing($"hud and versus with '{name}'"));
        }
        gm.gameOverPanel!.Open(true);
        Host.StepFrames(30);
        bad.AddRange(Overflowing("game over"));

        Assert.True(bad.Count == 0, string.Join("\n", bad.Distinct()));
    }
}
