/*
 * Checks that a cup count or a price has its picture beside it, by comparing world positions and
 * not the look of the screen. Span turns a rectangle into its world edges, DrawnText narrows a
 * label to the part its digits fill, and AssertPictureBeside uses both to judge overlap, distance
 * and line. The tests apply it to the versus screen, the result view and cards of two sizes.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Match;

/// <summary>
/// A bare number says nothing: a cup count and a price carry their picture beside them, on the
/// same line and clear of the digits, however long the number grows.
/// </summary>
public sealed class FigurePictureTests : MatchTestBase
{
    /// <summary>
    /// One buffer is shared by all calls and overwritten by each, so Span copies the numbers out
    /// before it returns.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>
    /// Corners 0 and 2 are opposite, giving the left and right edges. Height on the screen runs
    /// along world Z here, so the middle is taken from Z and not from Y.
    /// </summary>
    private static (float left, float right, float middle) Span(RectTransform r)
    {
        r.GetWorldCorners(Corners);
        return (Corners[0].X, Corners[2].X, (Corners[0].Z + Corners[1].Z) / 2f);
    }

    /// <summary>Where the label's digits are drawn, left to right, in world units.</summary>
    private static (float left, float right) DrawnText(Label label)
    {
        var (left, right, _) = Span(label.rectTransform);
        // Converts the text width from the label's own units to world units. With text 50 wide in
        // a label 200 wide that spans 4 world units, the digits take 50 * 4 / 200 = 1.
        float width = label.layout.size.X * (right - left) / label.rectTransform.rect.width;
        return label.alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft => (left, left + width),
            TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight => (right - width, right),
            _ => ((left + right - width) / 2f, (left + right + width) / 2f),
        };
    }

    private static void AssertPictureBeside(string where, Label figure, string sprite)
    {
        // The search includes inactive images, so a hidden picture fails with its own message, and
        // it is narrowed to direct siblings because deeper images belong to something else.
        var picture = figure.transform.parent!.GetComponentsInChildren<Image>(true)
            .FirstOrDefault(i => i.sprite != null && i.sprite.name == sprite && i.transform.parent == figure.transform.parent);
        Assert.True(picture != null, $"{where}: '{figure.plainText}' has no {sprite} beside it");
        Assert.True(picture!.gameObject.activeInHierarchy, $"{where}: the {sprite} is hidden");
        var (pl, pr, pm) = Span(picture.rectTransform);
        var (tl, tr) = DrawnText(figure);
        var (_, _, tm) = Span(figure.rectTransform);
        // This is the picture's extent from left to right, used as the yardstick for both checks
        // below: a picture 0.4 wide must stand less than 0.8 from the digits and less than 0.2 off
        // their line.
        float height = pr - pl;
        Assert.True(pr <= tl + 1e-3f || pl >= tr - 1e-3f, $"{where}: the {sprite} [{pl:0.00}, {pr:0.00}] covers the digits [{tl:0.00}, {tr:0.00}]");
        Assert.True(MathF.Min(MathF.Abs(pl - tr), MathF.Abs(tl - pr)) < 2f * height, $"{where}: the {sprite} stands far from its number");
        Assert.True(MathF.Abs(pm - tm) < height / 2f, $"{where}: the {sprite} is not on the number's line");
    }

    [Fact]
    public void Cup_counts_of_the_versus_screen_and_the_result_view_show_the_cup()
    {
        ReturningUser(HeroType.warrior);
        // Five digits make the text wide, which is when a picture is likeliest to be covered.
        Player.Cups = 12_345;
        var gm = StartMatch();
        var versus = EngineObject.FindObjectsOfType<PvPDeckInfo>(true).Single();
        versus.Appear(() => { });
        Host.StepSeconds(0.8f);
        AssertPictureBeside("versus, user", versus._playerCups, Game.Art.ArtNames.Cup);
        AssertPictureBeside("versus, opponent", versus._oppCups, Game.Art.ArtNames.Cup);

        gm.gameOverPanel!.Open(true);
        Host.StepSeconds(1f);
        AssertPictureBeside("result, user", gm.gameOverPanel._playerCups, Game.Art.ArtNames.Cup);
        AssertPictureBeside("result, opponent", gm.gameOverPanel._oppCups, Game.Art.ArtNames.Cup);
    }

    [Theory]
    [InlineData(HeroType.tiki)]
    [InlineData(HeroType.golem)]
    [InlineData(HeroType.pylonRed)]
    public void A_card_picture_outside_the_match_shows_its_price_in_tokens(HeroType type)
    {
        var canvas = Canvas.Create("Cards", 10);
        foreach (var size in new[] { new System.Numerics.Vector2(480f, 600f), new System.Numerics.Vector2(250f, 312f) })
        {
            var card = CardVisual.Create(canvas.transform, size);
            card.Setup(HeroData.HeroList.First(h => h.Type == type));
            Host.Step();
            Assert.Equal(HeroData.HeroList.First(h => h.Type == type).GetPrice().ToString(), card._cost.text);
            AssertPictureBeside($"{type} card {size.X}", card._cost, Game.Art.ArtNames.Token);
        }
    }
}
