/*
 * Plays the onboarding in one run: splash, guided match, game-over panel, then the menu's upgrade
 * lesson. The order is fixed, since each stage starts from the state that the one before it
 * leaves: the onboarding phase, the pause, the coins and the player's NewUser and NewUserMenu
 * flags. At each stage the test checks what the guide shows and where it points, then makes the
 * move it asks for and checks that the next stage begins. A second test covers the player who has
 * already done what the menu lesson teaches.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Game.Tests.Menu;

namespace Game.Tests.Tutorial;

/// <summary>
/// The guided first match and the first menu visit, played as a brand-new player plays them:
/// from the splash, with the finger, through the real scenes.
/// </summary>
public sealed class GuidedMatchTests : MenuTestBase
{
    /// <summary>
    /// Throws with a message of its own, so a missing overlay is reported as such and not as a null
    /// reference somewhere in an assertion.
    /// </summary>
    private static TutorialManager Guide => TutorialManager.Instance ?? throw new Xunit.Sdk.XunitException("no guide overlay");

    private static string Text(int i) => Config.TutorialMenuTexts[i];

    /// <summary>
    /// Compares on the ground plane only; a difference in height is ignored.
    /// </summary>
    private static void AssertAtXZ(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Z - actual.Z) <= tolerance,
            $"expected about {expected}, got {actual}");

    /// <summary>The hand taps at the point: straight above it by at most the one unit it bobs.</summary>
    private static void AssertTapsAt(Vector3 point)
    {
        var hand = Guide.HandPosition;
        Assert.True(Guide.HandShown, "the hand is not shown");
        // The hand may be caught anywhere in its bob, so Z gets a range and X does not. For a
        // point at z = 2 it passes from 1.95 to 3.05.
        Assert.True(MathF.Abs(hand.X - point.X) < 0.05f && hand.Z >= point.Z - 0.05f && hand.Z <= point.Z + 1.05f,
            $"the hand taps at {hand}, not at {point}");
    }

    /// <summary>
    /// The spot the hand is expected at for FIGHT!, set off from the button's centre. It is worked
    /// out at each read, so it follows the button if that moves.
    /// </summary>
    private Vector3 FightTap => Gm.GameInteraction!.CombatButton.transform.position + new Vector3(-0.2f, 0f, 2f);

    /// <summary>
    /// The phase alone is not enough to go on, because it can change before the card is there. The
    /// card must be dealt, hold a building and have begun to show. The instance is tested before Gm
    /// is read, so this can be polled while no match exists yet.
    /// </summary>
    private bool InBuyPhaseWithHand(OnboardingPhases phase) =>
        GameManager.s_OnboardingPhase == phase && GameManager.s_Instance != null && Gm.Cards.Count == 1 && !Gm.IsDealing
        && !GameManager.IsEmpty(Gm.Cards[0]) && Gm.Cards[0].CanvasGroup.alpha > 0f;

    [Fact]
    public void A_new_player_is_guided_from_the_splash_through_the_first_match_and_the_menu_lesson()
    {
        // Nothing is tapped here: for a new player the splash has to lead into the match by
        // itself, without stopping at the menu.
        SceneManager.LoadSceneImmediate(SplashScene.Name);
        Assert.True(StepUntilScene(MatchScene.Name, 200), $"still in {SceneName}");
        Assert.True(Host.StepUntil(() => InBuyPhaseWithHand(OnboardingPhases.FirstBuy), 900), "the first lesson never dealt its card");
        Host.StepFrames(10);
        var ui = Gm.GameInteraction!;

        // The first lesson: one card in the middle slot, the clock stopped, the top strip and FIGHT! away.
        Assert.Same(ui.CardPositions[GameManager.TutorialCardSlot].transform, Gm.Cards[0].transform.parent);
        Assert.True(PauseStatus.IsPaused);
        Assert.False(Gm.HUD!.Top.gameObject.activeSelf);
        Assert.Equal(0f, ui.CombatButtonCG.alpha);
        Assert.Equal(Text(3), Guide.CurrentText);
        Assert.Equal(500f, Guide.tutorialTextParent.anchoredPosition.Y);
        Assert.True(Guide.HandShown);
        AssertAtXZ(Vector3.Zero, Guide.CirclePosition);

        float clock = Gm.ElapsedTimer;
        // A full minute of waiting shows that the lesson has no time limit: the clock keeps its
        // exact value and the turn neither ends nor readies the player.
        Host.StepSeconds(60f);
        Assert.Equal(clock, Gm.ElapsedTimer);
        Assert.Equal(TutorialManager.CircleScale, Guide.attentionTransform.localScale.X, 3);
        Assert.Equal((GameState.Buy, false), (GameManager.s_GameState, User.Ready));

        // Lifting the card takes the ring away; putting it down moves the guide to FIGHT!.
        var first = Gm.Cards[0].Placeable!;
        // The finger stays down so that the state in mid-drag can be checked: the ring is gone,
        // but the phase changes only when the building is put down.
        DragBuilding(first, FingerFor(first, 12, 6), release: false);
        Assert.False(Guide.CircleShown);
        Assert.Equal(OnboardingPhases.FirstBuy, GameManager.s_OnboardingPhase);
        Finger.Release();
        Host.StepFrames(12);
        Assert.True(first.IsPlaced);
        Assert.Equal(OnboardingPhases.GoToCombat, GameManager.s_OnboardingPhase);
        Assert.False(Guide.TextShown);
        AssertTapsAt(FightTap);
        Assert.True(ui.CombatButtonCG.interactable);
        Assert.Equal(1f, ui.CombatButtonCG.alpha);
        Assert.True(PauseStatus.IsPaused, "the clock runs before FIGHT! is pressed");

        TapFight();
        // Pressing FIGHT! is what ends the pause and clears the overlay, already before the combat
        // state itself begins.
        Host.StepFrames(2);
        Assert.Equal(OnboardingPhases.ShowDestruction, GameManager.s_OnboardingPhase);
        Assert.False(PauseStatus.IsPaused);
        Assert.Equal((0f, false, false), (Guide.canvasGroup.alpha, Guide.HandShown, Guide.TextShown));
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 200), "the first combat never began");
        clock = Gm.ElapsedTimer;
        Host.StepSeconds(1f);
        // The timer counts down, so a smaller value means that it is running again.
        Assert.True(Gm.ElapsedTimer < clock, "the combat clock stands still");

        // After the first combat: the territory text, and 3 s later the merge lesson's single card.
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 2 && Guide.CurrentText == Text(4), 90 * 30), "the territory text never showed");
        Assert.True(PauseStatus.IsPaused);
        // The phase is already MergeBuy while the territory text is still up and no card is dealt,
        // which is why the card is waited for separately below.
        Assert.Equal(OnboardingPhases.MergeBuy, GameManager.s_OnboardingPhase);
        Assert.Equal(3, User.SoftCoins);
        // Stops half a second short of the 3 seconds to show that the card does not come early;
        // the 30 frames allowed next reach to 3.5 seconds.
        Host.StepSeconds(2.5f);
        Assert.Equal(Text(4), Guide.CurrentText);
        Assert.DoesNotContain(Gm.Cards, c => c && !GameManager.IsEmpty(c));
        Assert.True(Host.StepUntil(() => InBuyPhaseWithHand(OnboardingPhases.MergeBuy), 30), "the merge lesson dealt no card");
        Host.StepFrames(10);
        Assert.Equal(Text(5), Guide.CurrentText);
        Assert.True(Guide.HandShown);
        Assert.True(first.IsPlaced, "the first building went with the line");
        AssertAtXZ(first.transform.position, Guide.CirclePosition);

        // A plain placement teaches nothing; fusing the two does.
        var second = Gm.Cards[0].Placeable!;
        // Cell (4, 6) is well away from the first building at (12, 6), so this is a placement
        // without a fusion.
        DragBuilding(second, FingerFor(second, 4, 6));
        Host.StepFrames(12);
        Assert.True(second.IsPlaced);
        Assert.Equal(OnboardingPhases.MergeBuy, GameManager.s_OnboardingPhase);
        Assert.Equal(Text(5), Guide.CurrentText);
        // The same building is picked up again from the board and dropped on the first one's
        // corner cell. The dragged one is used up and the first remains.
        DragBuilding(second, FingerFor(second, first.MapPositions[0, 0].x, first.MapPositions[0, 0].y));
        Host.StepFrames(12);
        Assert.Equal(OnboardingPhases.GoToCombat2, GameManager.s_OnboardingPhase);
        Assert.True(second.IsDeleted, "the dragged building did not fuse into the first");
        Assert.False(Guide.TextShown);
        AssertTapsAt(FightTap);

        TapFight();
        Host.StepFrames(2);
        Assert.Equal(OnboardingPhases.End, GameManager.s_OnboardingPhase);
        Assert.False(PauseStatus.IsPaused);
        Assert.True(Gm.HUD.Top.gameObject.activeSelf, "the top strip stays away after the guide");

        // The guide's own grant after the second combat: ten tokens for the user, the opponent set to six.
        int tokens = User.SoftCoins;
        // (Both sides start at one point: two combats never end the match.)
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 3, 90 * 30), "the second combat never ended");
        // The user's ten are added to what was left, while the opponent's six replace whatever it
        // had.
        Assert.Equal((tokens + 10, 6), (User.SoftCoins, Opp.SoftCoins));
        Assert.True(Host.StepUntil(() => Gm.Cards.Count == 3 && !Gm.IsDealing, 120), "the third turn dealt no full hand");
        Assert.Equal(OnboardingPhases.End, GameManager.s_OnboardingPhase);

        PlayToTheEnd();
        var panel = Gm.gameOverPanel!;
        Host.StepSeconds(1f);
        Finger.Tap(panel._continueButton);
        Host.StepSeconds(1.5f);
        Finger.Tap((RectTransform)panel._homeButton.transform);
        Assert.True(StepUntilScene(MenuScene.Name, 120), $"still in {SceneName}");
        // The match lesson is over for good, but the menu lesson hangs on its own flag,
        // NewUserMenu, which is cleared only at the end of the walk below.
        Assert.False(Player.NewUser);
        // The pattern is false while Instance is null, so the wait can start before the menu
        // exists.
        Assert.True(Host.StepUntil(() => MenuManager.Instance is { Opened: true }, 120));
        Host.StepFrames(10);

        WalkThroughTheMenuLesson();
    }

    /// <summary>Presses FIGHT! whenever it can until the game-over panel opens.</summary>
    private void PlayToTheEnd()
    {
        // At most 400 rounds of 30 frames, some 400 seconds of play, so a match that hangs fails
        // the assertion below and does not loop for ever.
        for (int i = 0; i < 400 && !GameOverPanel.s_isOpen; i++)
        {
            var fight = Gm.GameInteraction!.CombatButton;
            // Ready is checked so that FIGHT! is pressed once a turn; in combat or while the
            // button is away the loop just lets time pass.
            if (GameManager.s_GameState == GameState.Buy && !User.Ready && fight.IsInteractable() && fight.gameObject.activeInHierarchy)
                TapFight();
            Host.StepFrames(30);
        }
        Assert.True(GameOverPanel.s_isOpen, "the guided match never ended");
    }

    private void WalkThroughTheMenuLesson()
    {
        var menu = Menu;
        var page = menu._upgradePage;
        var panel = page._upgradeUnit;
        Assert.Equal(TutorialMenuStep.FocusUpgrade, menu.TutorialMenuStep);
        Assert.Equal(Text(0), Guide.CurrentText);
        Assert.Equal(500f, Guide.tutorialTextParent.anchoredPosition.Y);
        // Hand and ring are both measured from the tab's icon, but with an offset each, so they do
        // not point at the same spot.
        var upgradeIcon = menu.UpgradeButton.ButtonImage.transform.position;
        AssertTapsAt(upgradeIcon + MenuManager.UpgradeTabHandOffset);
        AssertAtXZ(upgradeIcon + MenuManager.UpgradeTabCircleOffset, Guide.CirclePosition);
        // Play, leaderboard and profile are put away during the lesson, leaving the upgrade tab as
        // the way on. They are checked again at the end, when they must be back.
        Assert.False(menu.PlayButton.gameObject.activeInHierarchy);
        Assert.False(menu.LeaderboardButton.gameObject.activeSelf);
        Assert.False(menu.Profile.gameObject.activeInHierarchy);

        Tap(menu.UpgradeButton.Button);
        Host.StepFrames(3);
        Assert.Equal(TutorialMenuStep.FocusDeckHero, menu.TutorialMenuStep);
        Assert.Equal(Text(1), Guide.CurrentText);
        Assert.Equal(10f, Guide.tutorialTextParent.anchoredPosition.Y);
        Assert.False(Guide.HandShown);
        Assert.False(Guide.CircleShown);
        // The way back to the game page is shut until the upgrade is done, so the lesson cannot be
        // left halfway.
        Assert.False(menu.GameButton.Button.interactable);

        Tap(page.Deck[0].Button);
        Host.StepFrames(3);
        Assert.Equal(TutorialMenuStep.FocusUpgradeHero, menu.TutorialMenuStep);
        Assert.Equal(Text(2), Guide.CurrentText);
        AssertAtXZ(panel._buttonUpgrade.transform.position, Guide.CirclePosition);

        // Found by object name; Single throws if the panel has no such button or more than one.
        Tap(panel.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.gameObject.name == "Upgrade"));
        Host.StepFrames(3);
        // The upgrade is really carried out and kept: the warrior, first in the deck, now stands
        // at level 1.
        Assert.Equal(1, Player.GetHeroLevel(HeroType.warrior));
        Assert.Equal(TutorialMenuStep.FocusCloseUpgradeHero, menu.TutorialMenuStep);
        Assert.False(Guide.TextShown);
        AssertAtXZ(panel._closeButton.transform.position, Guide.CirclePosition);

        Tap(panel.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.gameObject.name == "Close"));
        Host.StepFrames(3);
        Assert.Equal(TutorialMenuStep.FocusGamePageButton, menu.TutorialMenuStep);
        var gameTab = menu.GameButton.transform.position;
        AssertTapsAt(gameTab + MenuManager.GameTabHandOffset);
        AssertAtXZ(gameTab, Guide.CirclePosition);

        Tap(menu.GameButton.Button);
        Host.StepFrames(3);
        // Opening the game page is the last step. It clears the flag, and with it the overlay goes
        // and the hidden menu parts return.
        Assert.False(Player.NewUserMenu);
        Assert.Equal((0f, false, false, ""), (Guide.canvasGroup.alpha, Guide.HandShown, Guide.CircleShown, Guide.CurrentText));
        Assert.True(menu.PlayButton.gameObject.activeInHierarchy);
        Assert.True(menu.LeaderboardButton.gameObject.activeSelf);
        Assert.True(menu.Profile.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_menu_user_whose_warrior_is_already_upgraded_never_sees_the_lesson()
    {
        ReturningPlayer(60, coins: 40);
        // The flag says the lesson is due while the warrior's level says it is already learnt.
        // Both are set before the menu opens, which has to notice this and clear the flag itself.
        Player.NewUserMenu = true;
        Player.SetHeroLevel(HeroType.warrior, 1);
        OpenMenu();
        Host.StepSeconds(1f);

        Assert.False(Player.NewUserMenu);
        Assert.Equal((0f, false, false, false), (Guide.canvasGroup.alpha, Guide.TextShown, Guide.HandShown, Guide.CircleShown));
        Assert.True(Menu.PlayButton.gameObject.activeInHierarchy);
        // The upgrade page is where the lesson would go on, so it is opened too, in case the guide
        // starts only there.
        Tap(Menu.UpgradeButton.Button);
        Host.StepFrames(3);
        Assert.False(Guide.TextShown);
        // The deck slot has a ring of its own, apart from the overlay's, so CircleShown does not
        // cover it.
        Assert.False(Menu._upgradePage.Deck[0].TutorialCircle.activeSelf);
    }
}
