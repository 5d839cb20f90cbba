using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The guided first match. The clock stands still while the player is taught: first to drag the
/// one card dealt onto the field and press FIGHT!, then, after the first combat, what winning
/// does to the territory and how two equal buildings fuse. The building code calls in when the
/// player lifts, places and merges a building; readying moves the guide on.
/// </summary>
public sealed partial class GameManager
{
    public const float TutorialTextHeight = 500f;
    public const float TutorialSwipeTime = 1.4f;
    public const float TutorialDestructionWait = 3f;
    public const int TutorialTextDrag = 3, TutorialTextDestruction = 4, TutorialTextMerge = 5;

    /// <summary>The guide's card is always dealt into the middle of the three slots.</summary>
    public const int TutorialCardSlot = 1;

    /// <summary>
    /// A lesson of the guided match is waiting for the player's move on the board (the first
    /// placement, the territory text, the merge): the clock stands still and FIGHT! does nothing.
    /// </summary>
    public static bool TutorialLesson => Player.NewUser
        && s_OnboardingPhase is OnboardingPhases.FirstBuy or OnboardingPhases.ShowDestruction or OnboardingPhases.MergeBuy;

    /// <summary>The guide points at FIGHT! and waits for it.</summary>
    public static bool TutorialPointsAtFight => Player.NewUser
        && s_OnboardingPhase is OnboardingPhases.GoToCombat or OnboardingPhases.GoToCombat2;

    /// <summary>The guide has stopped the clock to teach (not the game-over screen).</summary>
    public static bool TutorialHoldsClock => PauseStatus.IsPaused && !GameOverPanel.s_isOpen && (TutorialLesson || TutorialPointsAtFight);

    /// <summary>Runs the guide's step for the current phase; each check sees the phase the one before it left.</summary>
    public void DoTutorial()
    {
        var guide = TutorialManager.Instance;
        if (s_OnboardingPhase == OnboardingPhases.None)
        {
            s_OnboardingPhase = OnboardingPhases.FirstBuy;
            PauseStatus.Pause();
            if (HUD != null) HUD.Top.gameObject.SetActive(false);
            HideBuyButtons();
            DealTutorialCard();
            Invoke(ShowHandSwipe, 0.1f);
            guide?.Circle(Vector3.Zero);
            guide?.Text(Config.TutorialMenuTexts[TutorialTextDrag], TutorialTextHeight);
        }
        if (s_OnboardingPhase is OnboardingPhases.GoToCombat or OnboardingPhases.GoToCombat2)
        {
            if (GameInteraction != null)
            {
                GameInteraction.CombatButtonCG.interactable = true;
                GameInteraction.CombatButtonCG.TweenFade(1f, 0.3f);
                guide?.ShowHandTap(GameInteraction.CombatButton.transform.position + new Vector3(-0.2f, 0f, 2f));
            }
        }
        if (s_OnboardingPhase == OnboardingPhases.MergeBuy)
        {
            DealTutorialCard();
            Invoke(() =>
            {
                ShowHandSwipe();
                ShowCircle();
            }, 0.2f);
            guide?.Text(Config.TutorialMenuTexts[TutorialTextMerge], TutorialTextHeight);
        }
        if (s_OnboardingPhase == OnboardingPhases.ShowDestruction)
        {
            PauseStatus.Pause();
            HideBuyButtons();
            guide?.Text(Config.TutorialMenuTexts[TutorialTextDestruction], TutorialTextHeight);
            s_OnboardingPhase = OnboardingPhases.MergeBuy;
            Invoke(ContinueTutorial, TutorialDestructionWait);
        }
        if (s_OnboardingPhase > OnboardingPhases.GoToCombat2)
        {
            if (_drawCR == null) _drawCR = StartCoroutine(CleanCardsAndDraw());
        }
    }

    // The merge lesson follows the territory text, unless the match was given up meanwhile.
    private void ContinueTutorial()
    {
        if (s_GameState == GameState.Buy && !MatchOver) DoTutorial();
    }

    /// <summary>The hand swipes from the guide's card slot to the middle of the board.</summary>
    public void ShowHandSwipe()
    {
        if (GameInteraction == null || TutorialManager.Instance is not { } guide) return;
        var from = GameInteraction.CardPositions[TutorialCardSlot].transform.position;
        guide.ShowHandSwipe(from, Vector3.Zero, TutorialSwipeTime);
    }

    /// <summary>The ring goes round the user's first building.</summary>
    public void ShowCircle()
    {
        if (s_Player is { Placeables.Count: > 0 } user) TutorialManager.Instance?.Circle(user.Placeables[0].transform.position);
    }

    /// <summary>
    /// The guide is over: the strip with the names, hearts and clock, put away while the player
    /// was taught, comes back for the rest of the match.
    /// </summary>
    private void EndTutorial()
    {
        if (HUD != null) HUD.Top.gameObject.SetActive(true);
    }

    // The fight and reroll buttons stay in place but see-through until the guide points at them;
    // an unseen FIGHT! must not start a combat while the clock stands still (it would never end).
    private void HideBuyButtons()
    {
        if (GameInteraction == null) return;
        GameInteraction.CombatButtonCG.alpha = 0f;
        GameInteraction.CombatButtonCG.interactable = false;
        GameInteraction.RerollButtonCG.alpha = 0f;
    }

    // No card left in the hand and no two buildings on the board that could fuse.
    private bool NothingToFuse() =>
        _cards.All(c => !c || IsEmpty(c)) && (s_Player is not { } user || user.Placeables.Count(p => p && p.IsPlaced) < 2);

    /// <summary>The guide deals a single card, into the middle slot.</summary>
    private void DealTutorialCard()
    {
        if (GameInteraction == null) return;
        ClearHand();
        var slot = GameInteraction.CardPositions[TutorialCardSlot];
        slot.alpha = 0f;
        DrawCard(slot, null);
        slot.TweenFade(1f, 0.2f);
    }

    /// <summary>The player picked up a building: in the first lesson the ring on the board has done its work.</summary>
    internal static void OnTutorialLift()
    {
        if (Player.NewUser && s_OnboardingPhase == OnboardingPhases.FirstBuy) TutorialManager.Instance?.HideCircle();
    }

    /// <summary>
    /// The player's first building stands: the guide points at FIGHT!. In the merge lesson a
    /// placement teaches nothing; but a player whose first building went with the line (a lost
    /// first combat) has nothing to fuse the lesson's card with, so a second card is dealt.
    /// </summary>
    internal static void OnTutorialPlaced()
    {
        if (Player.NewUser && s_OnboardingPhase == OnboardingPhases.MergeBuy && s_Instance is { } gm && gm.NothingToFuse())
            gm.DealTutorialCard();
        if (!Player.NewUser || s_OnboardingPhase != OnboardingPhases.FirstBuy) return;
        TutorialManager.Instance?.HideHand();
        TutorialManager.Instance?.HideText();
        s_OnboardingPhase = OnboardingPhases.GoToCombat;
        s_Instance?.DoTutorial();
    }

    /// <summary>Two buildings fused: the merge lesson is learnt and the guide points at FIGHT! again.</summary>
    internal static void OnTutorialMerged()
    {
        if (!Player.NewUser || s_OnboardingPhase != OnboardingPhases.MergeBuy) return;
        var guide = TutorialManager.Instance;
        guide?.HideHand();
        guide?.HideText();
        guide?.HideCircle();
        s_OnboardingPhase = OnboardingPhases.GoToCombat2;
        s_Instance?.DoTutorial();
    }
}
