using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Scripted screens of a combat replay, on the "match-specials" cast and a throw-away profile:
/// "match-replay" replays the combat over the match as soon as it has begun (the banner, the
/// speeds; take it after about 200 frames), "match-replay-x4" the same at ×4 (about 150) and
/// "match-replay-verdict" skips to the result (about 160). "match-replay-offer" ends the combat
/// at once for the user and shows the token breakdown with its REPLAY (about 280), and
/// "match-replay-panel" gives the match up once the combat has begun: the game-over panel's
/// result view with REPLAY and STATS (about 330). "match-replay-watched" watches the combat's
/// stored record from outside the match, as the history does, after the profile has moved from
/// the arena it was fought in to the first one (the board keeps its own arena; about 330), and
/// "match-replay-guided" the same record marked as a combat of the guided first match (three
/// hearts a side).
/// </summary>
public sealed class ReplayShowcase : Behaviour
{
    public const string Name = "match-replay", Fast = "match-replay-x4", Verdict = "match-replay-verdict",
        Offer = "match-replay-offer", Panel = "match-replay-panel", Watched = "match-replay-watched", Guided = "match-replay-guided";

    /// <summary>The arena the watched combat is fought in, away from the one the profile then stands in.</summary>
    private const int FoughtIn = 3;

    public static readonly SceneEntry[] Scenes =
    [
        new(Name, () => Build(1, false)),
        new(Fast, () => Build(4, false)),
        new(Verdict, () => Build(1, true)),
        new(Offer, () => Build(0, false)),
        new(Panel, () => Build(-1, false)),
        new(Watched, () => Build(1, false, Watch.Stored)),
        new(Guided, () => Build(1, false, Watch.Guided)),
    ];

    private enum Watch { OverMatch, Stored, Guided }

    private int _speed;
    private bool _skip;
    private Watch _watch;

    private static void Build(int speed, bool skip, Watch watch = Watch.OverMatch)
    {
        CombatMatchShowcase.Build();
        if (watch != Watch.OverMatch) Player.CurrentArenaInfo = ArenaInfo.Arenas[FoughtIn];
        new GameObject("ReplayShowcase").AddComponent<ReplayShowcase>(s =>
        {
            s._speed = speed;
            s._skip = skip;
            s._watch = watch;
        });
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (GameManager.s_Instance is not { LastCombat: not null }) yield return null;
        var gm = GameManager.s_Instance;
        // Where the replay is offered: after a won combat, and at the end of a given-up match.
        if (_speed == 0)
        {
            gm.ForceGameOver(true);
            yield break;
        }
        if (_speed < 0)
        {
            gm.Surrender();
            yield break;
        }
        if (_watch != Watch.OverMatch)
        {
            // Later, from the history: the profile has moved on to another arena.
            var record = CombatRecord.FromBytes(gm.LastCombat!.ToBytes());
            if (_watch == Watch.Guided)
            {
                record.GuidedMatch = true;
                record.User.Points = record.Opponent.Points = MatchTuning.StartPoints;
            }
            Player.CurrentArenaInfo = ArenaInfo.Arenas[0];
            CombatReplay.Watch(record);
            yield break;
        }
        gm.ReplayLastCombat();
        int speed = _speed;
        bool skip = _skip;
        // This object is held with the match; the replay's own steps go on without it.
        Coroutines.StartUnowned(Drive(speed, skip));
    }

    private static IEnumerator Drive(int speed, bool skip)
    {
        while (CombatReplay.Current is not { Banner: not null }) yield return null;
        var session = CombatReplay.Current;
        session.SetSpeed(speed);
        if (skip) session.Skip();
    }
}
