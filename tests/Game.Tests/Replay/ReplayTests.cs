using Engine;
using Game.Tests.Match;

namespace Game.Tests.Replay;

/// <summary>
/// A real combat played through the match scene, recorded, stored and re-run from its record in
/// a fresh scene: the same units in the same places with the same health at every step.
/// </summary>
public class ReplayTests : MatchTestBase
{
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
            Finger.Tap((RectTransform)EngineObject.FindObjectsOfType<GameButtonX2>(false).Single().button.transform);
            Assert.Equal(2f, Time.timeScale);
        }
        int column = 4;
        for (int slot = 0; slot < Gm.Cards.Count; slot++)
        {
            var building = Gm.Cards[slot].Placeable;
            if (building == null || building.GetPrice() > User.SoftCoins) continue;
            DragBuilding(building, FingerFor(building, column, 6));
            column += 8;
        }
        Assert.NotEmpty(GameManager.s_Player!.Placeables);
        TapFight();
        using var digest = new CombatDigest();
        Assert.True(Host.StepUntil(() => digest.Done, CombatFrames * 2), "the combat did not end");
        bool userWon = User.Points > 0;
        var record = Gm.LastCombat ?? throw new Xunit.Sdk.XunitException("no combat was recorded");
        return (digest, record.ToBytes(), userWon);
    }

    /// <summary>A new launch that watches the stored record at a speed (tapped on the banner) and returns its steps.</summary>
    private (CombatDigest steps, CombatReplay.Session session) Replay(byte[] stored, int speed = 1, bool skip = false)
    {
        FreshProcess();
        using var digest = new CombatDigest();
        Assert.True(CombatReplay.TryWatch(stored, out var error), error);
        Host.Step();
        var session = CombatReplay.Current ?? throw new Xunit.Sdk.XunitException("the match scene did not open on the replay");
        var banner = session.Banner!;
        // The fade in from black is over before the finger reaches the banner.
        Host.StepFrames(20);
        if (speed != 1) Finger.Tap((RectTransform)banner.SpeedButton(speed).transform);
        if (skip) Finger.Tap((RectTransform)banner.Skip.transform);
        Assert.Equal(speed, session.Speed);
        Assert.True(Host.StepUntil(() => digest.Done, CombatFrames), "the replayed combat did not end");
        return (digest, session);
    }

    [Fact]
    public void A_replay_from_the_stored_record_repeats_the_combat_step_for_step_at_every_speed_and_when_skipped()
    {
        var (played, stored, userWon) = PlayOneCombat();
        Assert.True(played.Steps.Count > 30, $"the combat lasted only {played.Steps.Count} steps");
        Assert.InRange(stored.Length, 100, 4096);

        foreach (var (speed, skip) in new[] { (1, false), (2, false), (4, false), (1, true) })
        {
            var (replayed, session) = Replay(stored, speed, skip);
            if (CombatDigest.Difference(played, replayed) is { } why) Assert.Fail($"x{speed}{(skip ? " skipped" : "")}: {why}");
            Assert.Equal(userWon, session.UserWon);
            Assert.True(session.Banner!.VerdictShown);
        }
    }

    [Fact]
    public void A_combat_fought_at_double_speed_keeps_its_time_scale_and_replays_exactly()
    {
        var (played, stored, _) = PlayOneCombat(doubleSpeed: true);
        Assert.Equal(2f, CombatRecord.FromBytes(stored).TimeScale);
        Time.timeScale = 1f;
        var (replayed, _) = Replay(stored);
        Assert.Null(CombatDigest.Difference(played, replayed));
    }
}
