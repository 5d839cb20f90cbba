/*
 * Replays stored combats and checks what the board, the HUD and the banner show while they run.
 * The record comes either from a combat fought in the test or from
 * CombatRecordTests.FirstVersionRecord, and its bytes go to WatchUntilTheCombat, which steps the
 * host until the replayed combat is under way. Profile, match and replay are reached through
 * static state, so the profile is set up before the watch begins, and FreshProcess separates a
 * recording from a later launch. The last test plays one seeded turn twice, with and without a
 * replay, and compares the results.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Replay;

/// <summary>
/// A replay shows the combat as it was fought, not as the profile stands now: the arena's ground
/// and scenery, both sides' names and hearts; and a replay over a match leaves the match's random
/// sequence where it stood.
/// </summary>
public class ReplayLookTests : MatchTestBase
{
    /// <summary>
    /// 2100 frames, the limit for a combat or a replay to reach its end.
    /// </summary>
    private const int CombatFrames = 70 * 30;

    /// <summary>Buys what the first hand affords and fights; returns when the combat has begun.</summary>
    private void FightFirstCombat()
    {
        ReturningUser(HeroType.warrior, HeroType.samurai, HeroType.pirate, HeroType.golem, HeroType.tiki);
        StartMatch();
        BuyAffordableHand();
        TapFight();
        // Waits for the record and not for the game state, because the record is what the callers
        // need; NextTurn waits for the Combat state on its own.
        Assert.True(Host.StepUntil(() => Gm.LastCombat != null, 60 * 30), "the combat did not begin");
    }

    /// <summary>Watches a stored combat from outside a match and waits for it to begin.</summary>
    private Map WatchUntilTheCombat(byte[] stored)
    {
        Assert.True(CombatReplay.TryWatch(stored, out var error), error);
        // Both conditions matter: callers use the banner at once, and hearts and scenery are read
        // as they stand in the combat.
        Assert.True(Host.StepUntil(() => CombatReplay.Current is { Banner: not null } && GameManager.s_GameState == GameState.Combat, 300),
            "the replayed combat did not begin");
        return Gm.Map!;
    }

    /// <summary>
    /// The arena is a zero-based index into the colour tables, so 2 means the third entry.
    /// </summary>
    private static void AssertWearsArena(Map board, int arena)
    {
        var colors = Colors.Data;
        Assert.Equal(colors.PlayerMapInside[arena], board._playerMap!.color);
        Assert.Equal(colors.OppMapOutside[arena], board._oppMapBG!.color);
        // The loop below would pass on an empty list, so a board without scenery has to fail here.
        Assert.NotEmpty(board.Props);
        foreach (var prop in board.Props)
            Assert.Equal(Prop.PictureName(prop.IsPlayer, prop.Id, arena), prop._skin!.sprite!.name);
    }

    /// <summary>
    /// The combat is fought in arena 2 and watched under a profile in arena 0, so anything taken
    /// from the profile instead of the record shows up as a wrong colour, picture or name.
    /// </summary>
    [Fact]
    public void A_combat_watched_after_the_profile_moved_on_wears_its_own_arena_and_scenery_and_shows_its_own_sides()
    {
        Player.CurrentArenaInfo = ArenaInfo.Arenas[2];
        FightFirstCombat();
        // ToList reads the flips now; a lazy query would read them only at the comparison, long
        // after this board has been left behind.
        var flips = Board.Props.Select(p => p.Flipped).ToList();
        // At least one prop must be flipped, or a replay that lost the flips would still match a
        // list of nothing but false.
        Assert.Contains(true, flips);
        var record = Gm.LastCombat!;
        var stored = record.ToBytes();

        // A later launch: the player has dropped back to the first arena and renamed.
        FreshProcess();
        ReturningUser(HeroType.warrior);
        Player.CurrentArenaInfo = ArenaInfo.Arenas[0];
        Player.Username = "Someone Else";
        // If the two arenas shared this colour, the check on the player's ground could not tell
        // them apart.
        Assert.NotEqual(Colors.Data.PlayerMapInside[0], Colors.Data.PlayerMapInside[2]);
        var board = WatchUntilTheCombat(stored);

        AssertWearsArena(board, 2);
        // The comparison is by position, so the props must also come back in the same order.
        Assert.Equal(flips, board.Props.Select(p => p.Flipped));
        var hud = Gm.HUD!;
        Assert.Equal((record.User.Name, record.Opponent.Name), (hud.PlayerName.text, hud.OppName.text));
        // A first combat starts with no points on either side, so both rows of hearts are full.
        Assert.Equal((HUD.Hearts, HUD.Hearts), (hud.PlayerHeartsShown, hud.OppHeartsShown));
    }

    /// <summary>
    /// The profile stands in arena 0 while the record is expected to bring arena 2 and its own two
    /// names, so bytes in the first format must still yield all three.
    /// </summary>
    [Fact]
    public void A_combat_stored_by_the_first_version_is_watched_in_the_arena_it_recorded()
    {
        ReturningUser(HeroType.warrior);
        Player.CurrentArenaInfo = ArenaInfo.Arenas[0];

        var board = WatchUntilTheCombat(Convert.FromBase64String(CombatRecordTests.FirstVersionRecord));

        AssertWearsArena(board, 2);
        Assert.Equal(("Player", "MistyBear"), (Gm.HUD!.PlayerName.text, Gm.HUD.OppName.text));
    }

    /// <summary>
    /// A side loses a heart for each point of the other side: with 1 point for the user and 2 for
    /// the opponent, the user shows 4 - 2 = 2 hearts and the opponent 4 - 1 = 3.
    /// </summary>
    public static TheoryData<string, bool, int, int, int, int> Hearts => new()
    {
        // what, guided match, user's and opponent's points before the combat, hearts shown for the user and the opponent
        { "the first round", false, 0, 0, 4, 4 },
        { "a later round", false, 1, 2, 2, 3 },
        { "the guided first match", true, 1, 1, 3, 3 },
    };

    /// <summary>
    /// The first argument only labels the case in the test's name. The stored record is parsed,
    /// altered and written again, so the changed points and the guided flag must survive ToBytes
    /// before the HUD can show them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hearts))]
    public void The_hearts_of_a_replay_are_those_its_combat_was_fought_with(string _, bool guided, int userPoints, int oppPoints, int userHearts, int oppHearts)
    {
        ReturningUser(HeroType.warrior);
        var record = CombatRecord.FromBytes(Convert.FromBase64String(CombatRecordTests.FirstVersionRecord));
        record.GuidedMatch = guided;
        record.User.Points = userPoints;
        record.Opponent.Points = oppPoints;

        WatchUntilTheCombat(record.ToBytes());

        var hud = Gm.HUD!;
        Assert.Equal((userHearts, oppHearts), (hud.PlayerHeartsShown, hud.OppHeartsShown));
        Assert.Equal(guided, hud.LastHeartsHidden);
    }

    [Fact]
    public void The_banner_shows_one_running_control_at_every_frame_the_speed_then_the_skip_then_none()
    {
        ReturningUser(HeroType.warrior);
        WatchUntilTheCombat(Convert.FromBase64String(CombatRecordTests.FirstVersionRecord));
        var session = CombatReplay.Current!;
        var banner = session.Banner!;
        // Checks before it steps, so the first look comes right after a tap with no frame in
        // between. It stops early at the verdict, where the controls change.
        void EveryFrame(int frames, int speed, bool skip)
        {
            for (int i = 0; i < frames && !banner.VerdictShown; i++)
            {
                Assert.Equal((speed, skip), (banner.SelectedSpeed, banner.SkipSelected));
                Host.Step();
            }
        }

        EveryFrame(5, 1, false);
        Finger.Tap((RectTransform)banner.SpeedButton(4).transform);
        EveryFrame(10, 4, false);
        Finger.Tap((RectTransform)banner.Skip.transform);
        // While skipping, the selected speed reads 0, so the skip is the one control lit. The
        // count is only a limit here; the loop should end at the verdict, which the next assertion
        // demands.
        EveryFrame(CombatFrames, 0, true);

        Assert.True(banner.VerdictShown);
        Assert.Equal((0, false), (banner.SelectedSpeed, banner.SkipSelected));
        Assert.All(CombatReplay.Speeds, speed => Assert.False(banner.SpeedButton(speed).interactable));
        Assert.False(banner.Skip.interactable);
        Assert.Equal(session.UserWon == true ? "WON" : "LOST", banner.VerdictText);
        Assert.Equal((session.UserWon == true ? "Player" : "MistyBear") + " took the round", banner.VerdictDetailText);
    }

    /// <summary>
    /// Covers the button with a hit word and taps it, to show that the word does not swallow the
    /// click.
    /// </summary>
    [Fact]
    public void The_verdicts_back_takes_the_click_under_a_hit_word_popping_over_it()
    {
        ReturningUser(HeroType.warrior);
        WatchUntilTheCombat(Convert.FromBase64String(CombatRecordTests.FirstVersionRecord));
        var session = CombatReplay.Current!;
        Finger.Tap((RectTransform)session.Banner!.Skip.transform);
        Assert.True(Host.StepUntil(() => session.Banner.VerdictShown, CombatFrames), "the replay did not reach its verdict");
        var back = (RectTransform)session.Banner.Back.transform;
        // The rect's centre is in the button's own space and must become a world point before a
        // word can be placed there.
        var centre = back.TransformPoint(new System.Numerics.Vector3(back.rect.center, 0f));

        // The last strike of the combat throws its word right over the button.
        FXManager.DoText(centre);
        Host.Step();
        // The overlap is judged on the X and Z axes, so this vector's Y holds the world Z.
        var xz = new System.Numerics.Vector2(centre.X, centre.Z);
        // Proves that a visible word really covers the button's centre; without it the tap would
        // show nothing.
        Assert.Contains(FXManager.Instance!._textEffect, w => w.gameObject.activeInHierarchy && w.sprite != null
            && w.bounds.min.X <= xz.X && xz.X <= w.bounds.max.X && w.bounds.min.Z <= xz.Y && xz.Y <= w.bounds.max.Z);
        Finger.Tap(back);

        Assert.True(session.Left);
    }

    /// <summary>The hand dealt after the first combat and what the opponent then builds, as the player sees them.</summary>
    private string NextTurn(bool watchReplay)
    {
        FreshProcess();
        // Seeded after the fresh start and before the match, so both runs draw from the same
        // point.
        Rng.Seed(4242);
        FightFirstCombat();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 60), "the combat did not begin");
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 2, CombatFrames), "the first combat did not end");
        var tokens = Gm._roundTokens!;
        Assert.True(Host.StepUntil(() => tokens._replayCanvasGroup!.alpha >= 1f, 300), "the breakdown did not offer the replay");
        if (watchReplay)
        {
            Finger.Tap((RectTransform)tokens.ReplayButton!.transform);
            Assert.True(Host.StepUntil(() => CombatReplay.Current is { Banner: not null }, 60), "the replay did not open");
            var session = CombatReplay.Current!;
            Host.StepFrames(20);
            Finger.Tap((RectTransform)session.Banner!.Skip.transform);
            Assert.True(Host.StepUntil(() => session.Banner.VerdictShown, CombatFrames), "the replay did not reach its verdict");
            Finger.Tap((RectTransform)session.Banner.Back.transform);
            // The match runs on only when it is no longer held and the replay's freeze is lifted,
            // so both are awaited.
            Assert.True(Host.StepUntil(() => !CombatReplay.HoldsMatch && !Time.IsFrozenBy(CombatReplay.FreezeReason), 60), "the replay did not close");
        }
        // With three cards dealt and the opponent ready, neither the hand nor the opponent's
        // layout is read half finished.
        Assert.True(Host.StepUntil(() => Gm.Cards.Count == 3 && !Gm.IsDealing && Opp.Ready, 60 * 30), "the opponent did not finish its turn");
        // A card without a placeable is written as a dash; a unit reads as type, level and first
        // map cell, for instance warrior1@2/3.
        return $"hand {string.Join(",", Gm.Cards.Select(c => c.Placeable?.Hero.Type.ToString() ?? "-"))} | opponent "
            + string.Join(",", GameManager.s_Opp!.Placeables.Select(p => $"{p.Hero.Type}{p.Hero.Level}@{p.MapPositions[0, 0].x}/{p.MapPositions[0, 0].y}"));
    }

    /// <summary>
    /// Had the replay drawn from the match's sequence, the later hand or the opponent's building
    /// could differ and the two strings would not match.
    /// </summary>
    [Fact]
    public void A_replay_over_the_match_leaves_its_random_sequence_where_it_stood()
    {
        var without = NextTurn(watchReplay: false);
        var with = NextTurn(watchReplay: true);
        Assert.Equal(without, with);
    }
}
