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
/// result view with REPLAY and STATS (about 330).
/// </summary>
public sealed class ReplayShowcase : Behaviour
{
    public const string Name = "match-replay", Fast = "match-replay-x4", Verdict = "match-replay-verdict",
        Offer = "match-replay-offer", Panel = "match-replay-panel";

    public static readonly SceneEntry[] Scenes =
    [
        new(Name, () => Build(1, false)),
        new(Fast, () => Build(4, false)),
        new(Verdict, () => Build(1, true)),
        new(Offer, () => Build(0, false)),
        new(Panel, () => Build(-1, false)),
    ];

    private int _speed;
    private bool _skip;

    private static void Build(int speed, bool skip)
    {
        CombatMatchShowcase.Build();
        new GameObject("ReplayShowcase").AddComponent<ReplayShowcase>(s =>
        {
            s._speed = speed;
            s._skip = skip;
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
