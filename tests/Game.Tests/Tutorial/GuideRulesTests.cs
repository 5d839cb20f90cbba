/*
 * Covers the guide's rules away from the straight path through the lessons: readying at the wrong
 * moment, keyboard play, a lost first building, the leave question and a missing overlay. Most
 * tests start a match, bring it to a given onboarding phase and then check that the phase, the
 * overlay and the pause state agree. The phase is a static on GameManager, and the overlay is
 * reached through TutorialManager.Instance, so a test has to set the starting phase before
 * StartMatch. One test drives the overlay's drawing calls directly, without any lesson.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Tests.Tutorial;

/// <summary>What readying does to the guide outside its FIGHT! steps, and the overlay's hand, ring and closing.</summary>
public sealed class GuideRulesTests : Match.MatchTestBase
{
    /// <summary>
    /// Read afresh at each use, because the overlay can be destroyed during a test and Instance is
    /// then null.
    /// </summary>
    private static TutorialManager Guide => TutorialManager.Instance!;

    public static TheoryData<string, bool, OnboardingPhases, bool> Readies() => new()
    {
        // who, new user, phase when readying, the ready is taken
        { "a returning user", false, OnboardingPhases.None, true },
        { "the first lesson, nothing placed", true, OnboardingPhases.FirstBuy, false },
        { "the territory text", true, OnboardingPhases.ShowDestruction, false },
        { "the merge lesson", true, OnboardingPhases.MergeBuy, false },
        { "after the guide", true, OnboardingPhases.End, true },
    };

    [Theory]
    [MemberData(nameof(Readies))]
    public void Readying_outside_the_guides_fight_steps_leaves_the_guide_as_it_is(string who, bool newUser, OnboardingPhases phase, bool taken)
    {
        // From None a new user's match enters FirstBuy by itself. For the other phases the match
        // starts at End, so that no lesson runs, and the wanted phase is put in by hand once the
        // match stands.
        if (!newUser) ReturningUser(HeroType.warrior);
        else GameManager.s_OnboardingPhase = phase == OnboardingPhases.FirstBuy ? OnboardingPhases.None : OnboardingPhases.End;
        StartMatch();
        if (newUser && phase != OnboardingPhases.FirstBuy)
        {
            // The lesson as the guide would have left it: its text up and the clock stopped.
            GameManager.s_OnboardingPhase = phase;
            if (phase != OnboardingPhases.End)
            {
                PauseStatus.Pause();
                Guide.Text(Config.TutorialMenuTexts[5], 500f);
            }
            // With a building on the board these cases differ from the first lesson, where nothing
            // is placed: the two refusals among them have to come from the phase.
            PlaceBuilding(HeroType.warrior, new Cell(10, 5), user: true);
        }
        Host.StepFrames(10);
        // A snapshot of what the player sees of the guide, plus the pause. Tuples compare by
        // value, so one Equal after readying covers the five of them.
        var before = (Guide.canvasGroup.alpha, Guide.CurrentText, Guide.TextShown, Guide.HandShown, PauseStatus.IsPaused);

        // Called directly and not through the button, so the refusal is tested in the method
        // itself and not in a button that happens to be disabled.
        Gm.ReadyCombat();
        Host.StepFrames(2);

        Assert.Equal(phase, GameManager.s_OnboardingPhase);
        Assert.Equal(before, (Guide.canvasGroup.alpha, Guide.CurrentText, Guide.TextShown, Guide.HandShown, PauseStatus.IsPaused));
        Assert.True(taken == User.Ready, $"{who}: ready is {User.Ready}");
    }

    [Fact]
    public void The_keys_work_in_the_guided_match_on_the_card_and_the_FIGHT_the_guide_shows()
    {
        StartMatch();
        Host.StepFrames(10);
        InputFeed.Press(KeyCode.Space);
        Host.StepFrames(2);
        Assert.Equal(OnboardingPhases.FirstBuy, GameManager.s_OnboardingPhase);
        Assert.False(User.Ready, "Space fought before the first building stood");

        // The guide's one card lies in the middle slot: 2 picks it up, 1 and 3 find nothing.
        var first = Gm.Cards[0].Placeable!;
        // The keys that must do nothing come first. Were 2 pressed before them, the card would
        // already be carried, and a wrong pick-up by 1 or 3 could not be told apart.
        foreach (var (key, carried) in new[] { (KeyCode.Alpha1, false), (KeyCode.Alpha3, false), (KeyCode.Alpha2, true) })
        {
            InputFeed.Press(key);
            Host.StepFrames(2);
            Assert.True(first.Carried == carried, $"{key}: carried {first.Carried}");
        }
        InputFeed.Press(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.False(first.Carried, "Esc did not put the guide's card back");

        // The drag needs the card back in its slot, which the Escape above has seen to. Putting
        // the building down is what moves the guide on to FIGHT!.
        DragBuilding(first, FingerFor(first, 12, 6));
        Host.StepFrames(12);
        Assert.Equal(OnboardingPhases.GoToCombat, GameManager.s_OnboardingPhase);

        InputFeed.Press(KeyCode.Space);
        Host.StepFrames(2);
        Assert.True(User.Ready, "Space did not press the FIGHT! the guide points at");
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 200));
    }

    [Fact]
    public void A_player_whose_first_building_went_with_the_line_gets_a_second_card_to_fuse()
    {
        StartMatch();
        var first = Gm.Cards[0].Placeable!;
        // Just below the line: a lost first combat pushes the line over it.
        DragBuilding(first, FingerFor(first, 11, 19));
        Host.StepFrames(12);
        Assert.Equal(OnboardingPhases.GoToCombat, GameManager.s_OnboardingPhase);
        TapFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 200));
        // Passing false loses the combat for the player. The match itself goes on, and the guide
        // reaches the merge lesson in the next turn.
        Gm.ForceGameOver(false);
        Assert.True(Host.StepUntil(() => GameManager.s_OnboardingPhase == OnboardingPhases.MergeBuy && Gm.Cards.Count == 1
            && !GameManager.IsEmpty(Gm.Cards[0]), 400), "the merge lesson dealt no card");
        Host.StepFrames(10);
        // Confirms the setup: if the first building had survived, the card dealt now would have a
        // partner and the case under test would not arise.
        Assert.DoesNotContain(GameManager.s_Player!.Placeables, p => p && p.IsPlaced);

        var lone = Gm.Cards[0].Placeable!;
        DragBuilding(lone, FingerFor(lone, 12, 6));
        Host.StepFrames(12);
        Assert.True(lone.IsPlaced);
        // With nothing to fuse into, placing the lone building must not count as the lesson done;
        // the guide stays in the phase and deals another card.
        Assert.Equal(OnboardingPhases.MergeBuy, GameManager.s_OnboardingPhase);
        // SingleOrDefault throws if two cards hold a building and gives null if none does, so
        // together with NotNull this demands exactly one.
        var second = Gm.Cards.Select(c => c.Placeable).SingleOrDefault(p => p != null);
        Assert.NotNull(second);

        Host.StepFrames(10);
        DragBuilding(second, FingerFor(second, lone.MapPositions[0, 0].x, lone.MapPositions[0, 0].y));
        Host.StepFrames(12);
        Assert.Equal(OnboardingPhases.GoToCombat2, GameManager.s_OnboardingPhase);
    }

    [Fact]
    public void The_hand_bobs_a_unit_up_and_swipes_again_and_again_and_closing_clears_everything()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var guide = Guide;
        var at = new Vector3(1f, 0f, -2f);

        guide.ShowHandTap(at);
        float highest = float.MinValue, lowest = float.MaxValue;
        // Sixty frames are two seconds, long enough to catch both ends of the bob: from z = -2 up
        // to z = -1 here.
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            highest = MathF.Max(highest, guide.HandPosition.Z);
            lowest = MathF.Min(lowest, guide.HandPosition.Z);
        }
        Assert.Equal(at.Z, lowest, 1);
        Assert.Equal(at.Z + 1f, highest, 1);
        Assert.Equal(1f, guide.swipeImage.color.a);

        var from = new Vector3(-3f, 0f, -8f);
        var to = new Vector3(2f, 0f, 1f);
        guide.ShowHandSwipe(from, to, 1f);
        var seen = new List<Vector3>();
        for (int i = 0; i < 100; i++)   // more than two rounds of 1.4 s
        {
            Host.Step();
            seen.Add(guide.HandPosition);
        }
        // The height is set to zero before measuring, because only the place on the ground matters
        // and the hand may float above it.
        Assert.Contains(seen, p => Vector3.Distance(p with { Y = 0f }, to) < 0.05f);
        // Fifty frames are about 1.7 seconds, longer than one round of 1.4, so the hand can only
        // be near the start again if the swipe has repeated.
        Assert.True(seen.Skip(50).Any(p => Vector3.Distance(p with { Y = 0f }, from) < 0.05f), "the swipe never started over");

        guide.Circle(to);
        Host.StepSeconds(0.25f);
        // The ring waits before it grows: still at scale 0 after a quarter of a second, and at
        // full size half a second later.
        Assert.Equal(0f, guide.attentionTransform.localScale.X);
        Host.StepSeconds(0.5f);
        Assert.Equal(TutorialManager.CircleScale, guide.attentionTransform.localScale.X, 3);
        guide.Text("Fuse them", 500f);
        // Text and block panel are switched on as well, so that Close has something of each kind
        // to clear.
        guide.blockPanel1.SetActive(true);

        guide.Close();
        Host.StepSeconds(0.5f);
        Assert.Equal((0f, 0f, false, false, false, false, ""),
            (guide.canvasGroup.alpha, guide.swipeImage.color.a, guide.HandShown, guide.CircleShown, guide.TextShown, guide.blockPanel1.activeSelf, guide.CurrentText));
    }

    [Fact]
    public void The_leave_question_hides_the_first_lesson_and_staying_brings_it_back()
    {
        StartMatch();
        Host.StepFrames(10);
        Assert.True(Guide.TextShown);

        // False means the quit is held back; the question is opened in its place and covers the
        // guide.
        Assert.False(Application.AskToQuit());
        Assert.True(Gm._leaveQuestion!.IsOpen);
        Assert.True(Guide.Covered);

        Gm._leaveQuestion.Stay();
        Host.StepFrames(2);
        Assert.False(Guide.Covered);
        // Covering the lesson must neither advance nor restart it: phase and text are those from
        // before the question.
        Assert.Equal((OnboardingPhases.FirstBuy, Config.TutorialMenuTexts[3]), (GameManager.s_OnboardingPhase, Guide.CurrentText));
    }

    [Fact]
    public void A_scene_without_the_guide_overlay_makes_the_persistent_managers_again()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Assert.False(Config.CheckDontDestroys());
        // Destroyed at once and not at the end of the frame, so Instance is already null on the
        // next line.
        EngineObject.DestroyImmediate(Guide.gameObject);
        Assert.Null(TutorialManager.Instance);
        // True reports that something had to be made again; the same call gave false above while
        // the overlay was still there.
        Assert.True(Config.CheckDontDestroys());
    }
}
