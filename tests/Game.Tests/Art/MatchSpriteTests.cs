using Engine;
using Engine.Text;
using Engine.UI;
using Game.Art;

namespace Game.Tests.Art;

/// <summary>
/// What the match asks for while it is played, rather than what the name patterns promise: a
/// whole match with every special building, through combat, pushes, the game-over panel and the
/// rewards, asks for no sprite the art lacks, and every inline icon its labels use is one of the
/// game's icons with a picture behind it.
/// </summary>
public sealed class MatchSpriteTests : Match.MatchTestBase
{
    [Fact]
    public void A_whole_match_asks_for_no_missing_sprite_and_uses_only_known_inline_icons()
    {
        ReturningUser(HeroType.golem, HeroType.goblin, HeroType.turtle, HeroType.pylonRed, HeroType.bomb);
        Rng.Seed(41);
        var result = AutoMatch.Play(Host, 20 * 60 * 30, configure: auto => auto.PressesFight = auto.PicksSkills = true);
        Assert.True(result.Ended && result.ScriptFault == null, $"the match did not end cleanly: {result.ScriptFault}");
        Gm.gameOverPanel!.OpenReward();
        Host.StepFrames(60);

        var missing = Warnings.Where(w => w.Contains("not found")).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));

        var icons = new SortedSet<int>();
        foreach (var label in EngineObject.FindObjectsOfType<Label>(includeInactive: true))
            foreach (var span in label.spans)
                if (span.kind == RichTextKind.Sprite) icons.Add(span.sprite);
        // The round's token grant is shown after every combat that does not end the match.
        Assert.Contains(3, icons);
        foreach (var n in icons)
        {
            Assert.True(RichTextIcons.TryGet(n, out var atlas, out var sprite), $"<sprite={n}> is not one of the game's inline icons");
            Assert.NotNull(Atlas.GetSprite(atlas, sprite));
        }
    }
}
