/*
 * Plays whole matches headless and checks that the controller opens the right interface at the
 * right moment. Each test starts a match, acts through finger input or ForceGameOver, then steps
 * the host until the expected piece shows.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Hud;

/// <summary>The controller driving its interface through a headless match.</summary>
public sealed class HudMatchTests : MatchTestBase
{
    /// <summary>
    /// Includes inactive objects, so the panel is found while closed as well.
    /// </summary>
    private PausePanel PausePanel => Engine.EngineObject.FindObjectOfType<PausePanel>(includeInactive: true)!;

    [Fact]
    public void A_combat_shows_the_banner_before_it_and_the_token_breakdown_after_it()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Assert.False(Gm._pvpDeckInfo!.gameObject.activeSelf);
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 10, 5));
        TapFight();
        // Allows 46 seconds at 30 frames a second for the banner to start; combat must still be
        // ahead at that point.
        Assert.True(Host.StepUntil(() => Gm._fightWidget!.IsPlaying, 46 * 30));
        Assert.NotEqual(GameState.Combat, GameManager.s_GameState);
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 60));

        Gm.ForceGameOver(false);
        var tokens = Gm._roundTokens!;
        Assert.True(Host.StepUntil(() => tokens.RoundAlpha > 0.99f, 5 * 30));
        // A lost combat adds a comeback bonus of 3 to the round's 10. The tag picks inline sprite
        // 3, which the next check ties to the token picture.
        Assert.Equal(("10<sprite=3>", "3<sprite=3>"), (tokens.RoundText, tokens.ComebackText));
        Assert.Equal(Game.Art.ArtNames.Token, Engine.UI.InlineSprites.Get(3)?.name);
    }

    [Fact]
    public void Surrender_from_the_pause_panel_loses_the_match()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var hud = Gm.HUD!;
        Finger.Tap((RectTransform)hud.Surrender!.transform);
        Assert.True(PausePanel.IsOpen && PausePanel.Surrender.activeSelf);
        Finger.Tap((RectTransform)PausePanel.Surrender.transform.Find("Yes")!);
        Assert.False(PausePanel.IsOpen);
        Assert.Equal(GameState.GameOver, GameManager.s_GameState);
        Assert.Equal(4, Opp.Points);
    }
}
