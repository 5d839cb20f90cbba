using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Match;

namespace Game.Tests.Hud;

/// <summary>The token breakdown after a lost combat: its figures stay in sight while the icons fly.</summary>
public sealed class TokenBreakdownTests : MatchTestBase
{
    /// <summary>The rectangle's extent on the board (x–z), as the screen shows it.</summary>
    private static (float minX, float maxX, float minZ, float maxZ) Extent(RectTransform rect)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        return (c.Min(p => p.X), c.Max(p => p.X), c.Min(p => p.Z), c.Max(p => p.Z));
    }

    private static bool Overlap((float minX, float maxX, float minZ, float maxZ) a, (float minX, float maxX, float minZ, float maxZ) b) =>
        a.minX < b.maxX && b.minX < a.maxX && a.minZ < b.maxZ && b.minZ < a.maxZ;

    [Fact]
    public void After_a_lost_combat_no_flying_token_icon_ever_covers_the_10_or_the_3_and_all_thirteen_fly()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 10, 5));
        TapFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 50 * 30));

        Gm.ForceGameOver(false);
        var tokens = Gm._roundTokens!;
        var figures = new[] { tokens.RoundLabel, tokens.ComebackLabel };
        var seen = new HashSet<Image>();
        int frames = 0, covered = 0;
        string? firstCover = null;
        // From the combat's end until the breakdown has faded: every frame, every icon in flight.
        Assert.True(Host.StepUntil(() => tokens.RoundAlpha > 0f, 5 * 30), "the breakdown did not open");
        while (frames++ < 4 * 30 && (tokens.RoundAlpha > 0f || tokens.ComebackAlpha > 0f))
        {
            foreach (var icon in ResourcesManager.rewardPool.Where(i => i.gameObject.activeInHierarchy && i.color.a > 0.05f))
            {
                seen.Add(icon);
                foreach (var label in figures)
                {
                    if (!Overlap(Extent(icon.rectTransform), Extent(label.rectTransform))) continue;
                    covered++;
                    firstCover ??= $"frame {frames}: an icon at {Extent(icon.rectTransform)} over '{label.plainText}' at {Extent(label.rectTransform)}";
                }
            }
            Host.StepFrames(1);
        }

        Assert.True(covered == 0, $"{covered} times an icon covered a figure, first {firstCover}");
        // The same burst as before, only from beside the strips: 10 round tokens and 3 comeback tokens.
        Assert.Equal(13, seen.Count);
        Assert.Equal(("10<sprite=3>", "3<sprite=3>"), (tokens.RoundText, tokens.ComebackText));
    }
}
