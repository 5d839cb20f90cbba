using System.Diagnostics;
using Engine;

namespace Game;

/// <summary>What one demo match came to.</summary>
public sealed class AutoMatchResult
{
    public int Frames;
    public bool Ended;
    public bool Won;
    public int Turns;
    public int UserPoints, OppPoints;
    public int Drags, SkillsPicked;
    /// <summary>Wall time of every frame in milliseconds (simulation only, the audit excluded).</summary>
    public readonly List<double> FrameMs = [];
    /// <summary>Broken match rules, each with the frame it was first seen on; the first ones only.</summary>
    public readonly List<string> Faults = [];
    /// <summary>The exception a script threw, when one did; the match stops there.</summary>
    public Exception? ScriptFault;
    public int LowestUserTokens = int.MaxValue, LowestOppTokens = int.MaxValue;
    /// <summary>How the match's combats ended and which units never struck a blow.</summary>
    public readonly CombatWatch Watch = new();

    public bool Clean => ScriptFault == null && Faults.Count == 0;
}

/// <summary>
/// Plays whole matches headless with the demo player on the user's side, checking the match's
/// rules every frame. A match ends at the game-over panel; the next one starts by pressing its
/// continue button, the way a player leaves (without a menu the match scene starts again).
/// </summary>
public static class AutoMatch
{
    /// <summary>Sixty simulated minutes at thirty frames a second: a match still running then is stuck.</summary>
    public const int StuckFrames = 60 * 60 * 30;

    private const int MaxFaultsKept = 20;

    /// <summary>
    /// Plays one match to its end (or <paramref name="maxFrames"/>). The profile and the seed must be
    /// set before the call: the match reads them when its scene is built.
    /// </summary>
    /// <param name="configure">Adjusts the demo player (and anything else of the fresh match) before the first frame.</param>
    public static AutoMatchResult Play(HeadlessHost host, int maxFrames = StuckFrames, bool timeFrames = false, Action<AutoPlayer>? configure = null)
    {
        var result = new AutoMatchResult();
        try
        {
            if (!EnterMatch(host))
            {
                result.Faults.Add("the match scene did not start again after the game-over panel");
                return result;
            }
            var auto = AutoPlayer.Attach();
            configure?.Invoke(auto);
            var sw = new Stopwatch();
            var seen = new HashSet<string>();
            var faults = new List<string>();
            while (result.Frames < maxFrames)
            {
                if (GameManager.s_Instance?.gameOverPanel is { IsOpen: true } panel)
                {
                    result.Ended = true;
                    result.Won = panel.Won;
                    break;
                }
                if (timeFrames) sw.Restart();
                host.Step();
                if (timeFrames) result.FrameMs.Add(sw.Elapsed.TotalMilliseconds);
                result.Frames++;
                Audit(result, faults, seen);
            }
            result.Turns = GameManager.s_Turn;
            result.Drags = auto ? auto.Drags : 0;
            result.SkillsPicked = auto ? auto.SkillsPicked : 0;
            if (GameManager.s_Player is { } user) result.UserPoints = user.Info.Points;
            if (GameManager.s_Opp is { } opp) result.OppPoints = opp.Info.Points;
        }
        catch (ScriptFaultException e)
        {
            result.ScriptFault = e.InnerException ?? e;
        }
        return result;
    }

    private static void Audit(AutoMatchResult result, List<string> faults, HashSet<string> seen)
    {
        if (GameManager.s_Player is { } user) result.LowestUserTokens = Math.Min(result.LowestUserTokens, user.Info.SoftCoins);
        if (GameManager.s_Opp is { } opp) result.LowestOppTokens = Math.Min(result.LowestOppTokens, opp.Info.SoftCoins);
        faults.Clear();
        MatchAudit.Check(faults);
        result.Watch.Observe(faults);
        if (faults.Count == 0) return;
        foreach (var f in faults)
            if (seen.Add(f) && result.Faults.Count < MaxFaultsKept)
                result.Faults.Add($"frame {result.Frames}, turn {GameManager.s_Turn}: {f}");
    }

    /// <summary>Leaves a finished match through its continue button, or builds the match scene when none runs.</summary>
    private static bool EnterMatch(HeadlessHost host)
    {
        var old = GameManager.s_Instance;
        if (old != null && old && old.gameOverPanel is { IsOpen: true } panel)
        {
            // Through the rewards view and its home button, as a player leaves.
            panel.OpenReward();
            panel.Home();
            return host.StepUntil(() => GameManager.s_Instance != null && GameManager.s_Instance != old, 600);
        }
        if (old == null || !old)
        {
            MatchScene.Register();
            SceneManager.LoadSceneImmediate(MatchScene.Name);
        }
        return true;
    }
}
