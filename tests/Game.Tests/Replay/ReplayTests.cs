/*
 * Records real combats through CombatDigest, replays them from their stored bytes and compares the
 * two digests step by step. PlayOneCombat and Replay cover replays in a new launch, where nothing
 * but the bytes carries over. ReplayOverTheMatch covers replays opened from a live match, with
 * MatchAsItStands giving a text snapshot to compare before and after. A digest is created before
 * the frames it has to observe, and a live match must be frozen before its snapshot is taken. The
 * last tests also compare the profile and analytics files on disk.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Replay;

/// <summary>
/// A real combat played through the match scene, recorded, stored and re-run from its record in
/// a fresh scene: the same units in the same places with the same health at every step.
/// </summary>
public class ReplayTests : MatchTestBase
{
    /// <summary>
    /// 2100 frames for a replay to end; a combat fought live is given twice that.
    /// </summary>
    private const int CombatFrames = 70 * 30;

    /// <summary>Buys what the first hand affords, fights, and returns the combat's steps and record.</summary>
    private (CombatDigest steps, byte[] record, bool userWon) PlayOneCombat(bool doubleSpeed = false)
    {
        ReturningUser(HeroType.warrior, HeroType.samurai, HeroType.pirate, HeroType.golem, HeroType.tiki);
        // The speed button opens past the first arena.
        Player.MaxArena = 2;
        StartMatch();
        if (doubleSpeed)
        {
            // Single throws unless exactly one such button is found, so the tap cannot land on a
            // stray one.
            Finger.Tap((RectTransform)EngineObject.FindObjectsOfType<GameButtonX2>(false).Single().button.transform);
            Assert.Equal(2f, Time.timeScale);
        }
        BuyAffordableHand();
        // Without a unit on the board the recorded combat would prove little.
        Assert.NotEmpty(GameManager.s_Player!.Placeables);
        TapFight();
        // Created before the wait so that it sees the combat from its start. It is disposed on
        // return, and callers only read the steps it has gathered.
        using var digest = new CombatDigest();
        Assert.True(Host.StepUntil(() => digest.Done, CombatFrames * 2), "the combat did not end");
        // This is the match's first combat, so any point the user has must come from winning it.
        bool userWon = User.Points > 0;
        var record = Gm.LastCombat ?? throw new Xunit.Sdk.XunitException("no combat was recorded");
        return (digest, record.ToBytes(), userWon);
    }

    /// <summary>A new launch that watches the stored record at a speed (tapped on the banner) and returns its steps.</summary>
    private (CombatDigest steps, CombatReplay.Session session) Replay(byte[] stored, int speed = 1, bool skip = false)
    {
        // Drops the match that was played, so the replay has only the stored bytes to work from.
        FreshProcess();
        // Must exist before the watch starts, or the first steps of the replayed combat would be
        // missed.
        using var digest = new CombatDigest();
        Assert.True(CombatReplay.TryWatch(stored, out var error), error);
        // TryWatch only accepts the record; a frame has to pass before the scene opens and the
        // session can be read.
        Host.Step();
        var session = CombatReplay.Current ?? throw new Xunit.Sdk.XunitException("the match scene did not open on the replay");
        var banner = session.Banner!;
        // The fade in from black is over before the finger reaches the banner.
        Host.StepFrames(20);
        // A replay starts at speed 1, so that case needs no tap, and the assertion below confirms
        // it.
        if (speed != 1) Finger.Tap((RectTransform)banner.SpeedButton(speed).transform);
        if (skip) Finger.Tap((RectTransform)banner.Skip.transform);
        // Skipping leaves the session's speed alone: the skipped case still expects 1 here.
        Assert.Equal(speed, session.Speed);
        Assert.True(Host.StepUntil(() => digest.Done, CombatFrames), "the replayed combat did not end");
        return (digest, session);
    }

    /// <summary>
    /// One played combat serves as the reference for four replays of the same bytes: at speeds 1, 2
    /// and 4, and at speed 1 with the skip tapped.
    /// </summary>
    [Fact]
    public void A_replay_from_the_stored_record_repeats_the_combat_step_for_step_at_every_speed_and_when_skipped()
    {
        var (played, stored, userWon) = PlayOneCombat();
        // A combat of a few steps could match by chance, so more than 30 are required.
        Assert.True(played.Steps.Count > 30, $"the combat lasted only {played.Steps.Count} steps");
        // Holds the stored form between 100 and 4096 bytes, which catches both a nearly empty
        // record and one that has grown out of bounds.
        Assert.InRange(stored.Length, 100, 4096);

        foreach (var (speed, skip) in new[] { (1, false), (2, false), (4, false), (1, true) })
        {
            var (replayed, session) = Replay(stored, speed, skip);
            // The label names the failing case, for instance x4 or x1 skipped.
            AssertSameCombat(played, replayed, $"x{speed}{(skip ? " skipped" : "")}");
            Assert.Equal(userWon, session.UserWon);
            Assert.True(session.Banner!.VerdictShown);
        }
    }

    [Fact]
    public void Every_special_unit_trap_bomb_and_skill_replays_exactly()
    {
        // Both sides field a troop house, ninjas, a golem, a goblin, a turtle, a decoy, a trap and a bomb at level 2, every special skill on.
        CombatMatchShowcase.Build();
        using var played = new CombatDigest();
        Assert.True(Host.StepUntil(() => played.Done, CombatFrames * 2), "the combat did not end");
        var stored = Gm.LastCombat!.ToBytes();
        // Reads the stored bytes back to be sure that the showcase's special units are in the
        // record, not just on the board.
        Assert.Contains(HeroType.golem, CombatRecord.FromBytes(stored).Opponent.Buildings.Select(b => b.Type));
        Assert.True(played.Steps.Count > 60, $"the combat lasted only {played.Steps.Count} steps");

        var (replayed, _) = Replay(stored, speed: 2);
        AssertSameCombat(played, replayed, "the specials");
    }

    /// <summary>
    /// The scale a combat was fought at belongs to the record and is separate from the banner's
    /// speed: this replay runs at banner speed 1 with a recorded scale of 2.
    /// </summary>
    [Fact]
    public void A_combat_fought_at_double_speed_keeps_its_time_scale_and_replays_exactly()
    {
        var (played, stored, _) = PlayOneCombat(doubleSpeed: true);
        Assert.Equal(2f, CombatRecord.FromBytes(stored).TimeScale);
        // The scale is static and still 2 from the match. Setting it to 1 means the replay can get
        // the 2 only from the record.
        Time.timeScale = 1f;
        var (replayed, _) = Replay(stored);
        AssertSameCombat(played, replayed, "replay");
    }

    private static void AssertSameCombat(CombatDigest played, CombatDigest replayed, string what)
    {
        // Difference gives null when the digests agree, and the pattern matches only a non-null
        // reason, which then becomes the failure text.
        if (CombatDigest.Difference(played, replayed) is { } why) Assert.Fail($"{what}: {why}");
    }

    /// <summary>What the player sees of a match in its buy phase or at its end.</summary>
    private string MatchAsItStands()
    {
        // Writes one side as points, coins, readiness, skill count and units, each unit with type,
        // level and first map cell, so a moved, lost or upgraded unit changes the text.
        string Side(PlayerManager side) => $"{side.Info.Points}p {side.Info.SoftCoins}t ready {side.Info.Ready} skills {side.Skills.Count} "
            + string.Join(",", side.Placeables.Select(p => $"{p.Hero.Type}{p.Hero.Level}@{p.MapPositions[0, 0].x}/{p.MapPositions[0, 0].y}"));
        // The clock and the divider use the round-trip format, so even a tiny drift in either
        // makes two snapshots differ.
        return $"turn {GameManager.s_Turn} {GameManager.s_GameState} clock {Gm.ElapsedTimer:R} paused {PauseStatus.IsPaused} "
            + $"hand {string.Join(",", Gm.Cards.Select(c => c.Placeable?.Hero.Type.ToString() ?? "-"))} divider {Board.PushEffect:R} "
            + $"user {Side(GameManager.s_Player!)} | opp {Side(GameManager.s_Opp!)} panel {Gm.gameOverPanel!.IsOpen} speed {Time.timeScale}";
    }

    /// <summary>Taps a button once it shows, waits for the replay, skips it and goes back; returns the replay's steps.</summary>
    private (CombatDigest digest, string before) ReplayOverTheMatch(Engine.UI.Button replayButton)
    {
        // Created before the tap so that no step of the replay escapes it.
        using var digest = new CombatDigest();
        Finger.Tap((RectTransform)replayButton.transform);
        // From the press on the match stands still; this is how the player left it.
        Assert.True(Time.IsFrozenBy(CombatReplay.FreezeReason));
        var before = MatchAsItStands();
        // The press freezes the match at once, but the replay's scene and banner take some frames
        // to appear.
        Assert.True(Host.StepUntil(() => CombatReplay.Current is { Banner: not null }, 60), "the replay did not open");
        var session = CombatReplay.Current!;
        Assert.True(CombatReplay.HoldsMatch);
        // The match's token icons fly on a layer of their own; it is held with the match.
        var icons = ResourcesManager.Instance?.gameObject;
        Assert.True(icons == null || !icons.activeInHierarchy, "the match's token icons are drawn over the replay");
        Host.StepFrames(20);
        Finger.Tap((RectTransform)session.Banner!.Skip.transform);
        // The digest must be complete as well as the verdict shown, since the caller compares all
        // its steps.
        Assert.True(Host.StepUntil(() => digest.Done && session.Banner.VerdictShown, CombatFrames), "the replay did not reach its verdict");
        Host.StepFrames(5);
        Finger.Tap((RectTransform)session.Banner.Back.transform);
        // Callers compare snapshots right after this, so the match must be both released and
        // unfrozen first.
        Assert.True(Host.StepUntil(() => !CombatReplay.HoldsMatch && !Time.IsFrozenBy(CombatReplay.FreezeReason), 60), "the replay did not close");
        Assert.True(icons == null || icons.activeSelf, "the token icons' layer did not come back with the match");
        return (digest, before);
    }

    /// <summary>
    /// Compares the match before and after the replay, then plays on to the next combat, because a
    /// match can look intact and still be stuck.
    /// </summary>
    [Fact]
    public void Replay_from_the_token_breakdown_comes_back_to_the_buy_phase_as_it_stood_and_the_match_goes_on()
    {
        var (played, _, _) = PlayOneCombat();
        var tokens = Gm._roundTokens!;
        // Turn 2 means the first combat is over, and full alpha means the replay button has
        // finished fading in.
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 2 && tokens._replayCanvasGroup!.alpha >= 1f, 300), "the breakdown did not offer the replay");
        // Taken as text, so later changes to the live statistics cannot alter it.
        var statsBefore = Gm.StatsSummary(false).ToJson();
        var (replayed, before) = ReplayOverTheMatch(tokens.ReplayButton!);

        AssertSameCombat(played, replayed, "replay");
        Assert.Equal(before, MatchAsItStands());
        Assert.Same(Gm, GameManager.s_Instance);
        // The replayed combat counted nowhere in the match, and the match's own counting goes on.
        Assert.Equal(statsBefore, Gm.StatsSummary(false).ToJson());
        Assert.Same(Gm.Stats, MatchStats.Active);
        // The held buy phase runs on: the hand is dealt, the clock counts down, the next combat comes.
        Assert.True(Host.StepUntil(() => Gm.Cards.Count == 3 && !Gm.IsDealing, 300), "the hand was not dealt after the replay");
        // A smaller value after 30 frames shows that the countdown runs again and was not left
        // frozen.
        float clock = Gm.ElapsedTimer;
        Host.StepFrames(30);
        Assert.True(Gm.ElapsedTimer < clock);
        TapFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 60 * 30), $"the next combat did not begin: user ready {User.Ready}, opp ready {Opp.Ready}, layout running {Board.UpdateLayoutRunning}, clock {Gm.ElapsedTimer}, skills open {Gm.SkillSelectPVP!.gameObject.activeSelf}, frozen {Time.isFrozen}, paused {PauseStatus.IsPaused}");
        // The next combat must leave a record of its own; a record still at turn 1 would be the
        // one just replayed.
        Assert.Equal(2, Gm.LastCombat!.Turn);
    }

    /// <summary>
    /// The quit request arrives while the replay covers the match. Its effects are checked without
    /// stepping a frame, so the match must be back and the question open by the time AskToQuit
    /// returns.
    /// </summary>
    [Fact]
    public void Closing_the_window_during_a_replay_brings_the_match_back_and_asks_as_a_match_does()
    {
        PlayOneCombat();
        var tokens = Gm._roundTokens!;
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 2 && tokens._replayCanvasGroup!.alpha >= 1f, 300));
        // Remembered before the replay opens, to prove afterwards that this very manager came back
        // and not a new one.
        var live = Gm;
        Finger.Tap((RectTransform)tokens.ReplayButton!.transform);
        Assert.True(Host.StepUntil(() => CombatReplay.Current is { Banner: not null }, 60));

        // False means the application must not close yet; the player has to answer first.
        Assert.False(Application.AskToQuit());

        Assert.False(CombatReplay.HoldsMatch);
        Assert.Same(live, GameManager.s_Instance);
        Assert.True(live._leaveQuestion!.IsOpen);
        // Only asking must not settle the match's result.
        Assert.False(live.ResultBooked);
    }

    /// <summary>
    /// Runs on a real folder, since the claim is about bytes on disk: the profile and the analytics
    /// log are read before and after the replay and must be equal.
    /// </summary>
    [Fact]
    public void Replay_from_the_game_over_panel_comes_back_to_it_and_leaves_the_stored_profile_byte_identical()
    {
        var folder = Directory.CreateTempSubdirectory("replay-profile").FullName;
        try
        {
            // The store is opened before the match starts, so the combat and the surrender write
            // to this folder too.
            LaunchStore = Engine.Storage.EncryptedPreferences.Open(folder);
            Player.Init(LaunchStore);
            Analytics.Init(folder, recording: true);
            var (played, _, _) = PlayOneCombat();
            Assert.True(Host.StepUntil(() => GameManager.s_Turn == 2, 300));
            Gm.Surrender();
            var panel = Gm.gameOverPanel!;
            // The panel may be open while its replay button is still growing, so full scale is
            // awaited before the button is used.
            Assert.True(Host.StepUntil(() => panel.IsOpen && panel._replayButton!.localScale.X >= 1f, 300), "the game-over panel did not open");
            // Lets the panel's remaining work finish, so that late writes are not mistaken for the
            // replay's.
            Host.StepFrames(30);
            var profile = File.ReadAllBytes(Path.Combine(folder, Engine.Storage.EncryptedPreferences.fileName));
            // A missing log counts as empty text, so the comparison also fails if the replay
            // creates the file.
            string Events() => File.Exists(Path.Combine(folder, "analytics.jsonl")) ? File.ReadAllText(Path.Combine(folder, "analytics.jsonl")) : "";
            var events = Events();

            var (replayed, before) = ReplayOverTheMatch(panel._replayButton!.GetComponent<Engine.UI.Button>()!);

            AssertSameCombat(played, replayed, "replay");
            Assert.Equal(before, MatchAsItStands());
            Assert.True(panel.IsOpen && Gm.ResultBooked && GameOverPanel.s_isOpen);
            Assert.Equal(profile, File.ReadAllBytes(Path.Combine(folder, Engine.Storage.EncryptedPreferences.fileName)));
            Assert.Equal(events, Events());
            Analytics.Init(folder, recording: false);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Leaves in the middle of the replay through the banner's Leave button, not through Back after
    /// the verdict, and checks that neither the profile file nor the analytics log has changed.
    /// </summary>
    [Fact]
    public void A_record_watched_from_outside_a_match_comes_back_to_the_menu_and_writes_nothing()
    {
        // Played before the folder's store is opened, so this combat writes nothing into the files
        // compared later.
        var (_, stored, _) = PlayOneCombat();
        var folder = Directory.CreateTempSubdirectory("replay-watch").FullName;
        try
        {
            FreshProcess();
            LaunchStore = Engine.Storage.EncryptedPreferences.Open(folder);
            Player.Init(LaunchStore);
            ReturningUser(HeroType.warrior);
            Analytics.Init(folder, recording: true);
            // Leaving loads the menu by its registered name, so the scenes must be registered
            // before the watch.
            foreach (var scene in GameScenes.All) SceneManager.Register(scene.Name, scene.Build);
            // Read after ReturningUser, which changes the profile, so only the watch lies between
            // the two readings.
            var profile = File.ReadAllBytes(Path.Combine(folder, Engine.Storage.EncryptedPreferences.fileName));
            string Events() => File.Exists(Path.Combine(folder, "analytics.jsonl")) ? File.ReadAllText(Path.Combine(folder, "analytics.jsonl")) : "";
            var events = Events();

            Assert.True(CombatReplay.TryWatch(stored, out _));
            Assert.True(Host.StepUntil(() => CombatReplay.Current is { Banner: not null }, 60));
            Host.StepFrames(60);
            Finger.Tap((RectTransform)CombatReplay.Current!.Banner!.Leave.transform);
            Assert.True(Host.StepUntil(() => SceneManager.activeScene.name == MenuScene.Name, 120), "leaving did not go back to the menu");

            Assert.Equal(profile, File.ReadAllBytes(Path.Combine(folder, Engine.Storage.EncryptedPreferences.fileName)));
            Assert.Equal(events, Events());
            // A time scale set for the replay must not stay on in the menu.
            Assert.Equal(1f, Time.timeScale);
            Analytics.Init(folder, recording: false);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
