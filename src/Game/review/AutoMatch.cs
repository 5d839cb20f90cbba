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
    /// <summary>The skills the competent player took (empty for the clumsy one).</summary>
    public readonly List<SkillData> SkillsTaken = [];
    /// <summary>Wall time of every frame in milliseconds (simulation only, the audit excluded).</summary>
    public readonly List<double> FrameMs = [];
    /// <summary>Broken match rules, each with the frame it was first seen on; the first ones only.</summary>
    public readonly List<string> Faults = [];
    /// <summary>The exception a script threw, when one did; the match stops there.</summary>
    public Exception? ScriptFault;
    public int LowestUserTokens = int.MaxValue, LowestOppTokens = int.MaxValue;
    /// <summary>Started with the menu's play button and matchmaking (the profile checked at the stake and the booking).</summary>
    public bool FromMenu;
    /// <summary>How the match's combats ended and which units never struck a blow.</summary>
    public readonly CombatWatch Watch = new();

    public bool Clean => ScriptFault == null && Faults.Count == 0;
}

/// <summary>
/// Plays whole matches headless with the demo player on the user's side, checking the match's
/// rules every frame. A match ends at the game-over panel; the next one starts by pressing its
/// home button, the way a player leaves. Played from the menu, every match is started with its
/// play button and matchmaking, pressed by the finger, and the profile's stake and booking are
/// checked; otherwise the match scene starts again.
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
    /// <param name="fromMenu">Start the match from the menu scene's play button, checking the stake and the booking.</param>
    /// <param name="competent">Play the user's side with the <see cref="CompetentPlayer"/> (given to this before the first frame) instead of the clumsy one.</param>
    public static AutoMatchResult Play(HeadlessHost host, int maxFrames = StuckFrames, bool timeFrames = false, Action<AutoPlayer>? configure = null, bool fromMenu = false,
        Action<CompetentPlayer>? competent = null)
    {
        var result = new AutoMatchResult();
        try
        {
            ProfileLedger? ledger = null;
            if (fromMenu)
            {
                ledger = EnterFromMenu(host, result.Faults);
                if (ledger == null) return result;
                result.FromMenu = true;
            }
            else if (!EnterMatch(host))
            {
                result.Faults.Add("the match scene did not start again after the game-over panel");
                return result;
            }
            AutoPlayer? auto = null;
            CompetentPlayer? good = null;
            if (competent != null)
            {
                good = CompetentPlayer.Attach();
                competent(good);
            }
            else
            {
                auto = AutoPlayer.Attach();
                configure?.Invoke(auto);
            }
            var sw = new Stopwatch();
            var seen = new HashSet<string>();
            var faults = new List<string>();
            while (result.Frames < maxFrames)
            {
                if (GameManager.s_Instance?.gameOverPanel is { IsOpen: true } panel)
                {
                    result.Ended = true;
                    result.Won = panel.Won;
                    ledger?.CheckBooked(panel.Won, result.Faults);
                    break;
                }
                if (timeFrames) sw.Restart();
                host.Step();
                if (timeFrames) result.FrameMs.Add(sw.Elapsed.TotalMilliseconds);
                result.Frames++;
                Audit(result, faults, seen);
            }
            result.Turns = GameManager.s_Turn;
            if (auto != null && auto)
            {
                result.Drags = auto.Drags;
                result.SkillsPicked = auto.SkillsPicked;
            }
            if (good != null && good)
            {
                result.Drags = good.Drags;
                result.SkillsPicked = good.SkillsPicked;
                result.SkillsTaken.AddRange(good.Taken);
            }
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

    /// <summary>
    /// From a finished match (or from nowhere) to the menu, then into a match through the play
    /// button: closes a reward screen on the way, goes back to the game page, presses play and
    /// waits out the search. Returns the profile from before the press, its stake checked.
    /// </summary>
    private static ProfileLedger? EnterFromMenu(HeadlessHost host, List<string> faults)
    {
        var old = GameManager.s_Instance;
        if (!ToMenu(host))
        {
            faults.Add("the menu did not open");
            return null;
        }
        var menu = MenuManager.Instance!;
        var finger = new Engine.EventSystems.PointerDriver(host);
        if (RewardManager.Instance is { IsOpen: true } reward)
        {
            // A player watches the reveal and closes it with its button.
            host.StepUntil(() => reward.IsRevealed, 15 * 30);
            finger.Tap((RectTransform)reward.Button.transform);
            host.StepUntil(() => !reward.IsOpen, 30);
        }
        if (Player.NewUserMenu && !menu.PlayButton.gameObject.activeSelf)
            FollowLesson(host, menu, finger, faults);
        if (menu.page != MenuManager.MenuPage.Game) finger.Tap((RectTransform)menu.GameButton.Button.transform);
        var ledger = ProfileLedger.Take();
        finger.Tap((RectTransform)menu.PlayButton.transform);
        if (!menu.Matchmaking.IsOpen)
        {
            faults.Add("the play button did not open the matchmaking");
            return null;
        }
        if (!host.StepUntil(() => GameManager.s_Instance != null && GameManager.s_Instance != old, 10 * 30))
        {
            faults.Add("matchmaking did not start the match within ten seconds");
            return null;
        }
        ledger.CheckStake(GameManager.s_Player?.Info.Cups ?? -1, faults);
        return ledger;
    }

    /// <summary>
    /// The first-visit lesson hides the play button until its one upgrade is bought: the player
    /// follows it as it points, the upgrade tab, the first deck card, the upgrade, the panel's
    /// close button and the game tab.
    /// </summary>
    private static void FollowLesson(HeadlessHost host, MenuManager menu, Engine.EventSystems.PointerDriver finger, List<string> faults)
    {
        var page = menu._upgradePage;
        var panel = page._upgradeUnit;
        RectTransform? PanelButton(string name) =>
            panel.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault(b => b.gameObject.name == name)?.transform as RectTransform;
        void Tap(RectTransform? target)
        {
            if (target == null) return;
            finger.Tap(target);
            host.StepFrames(2);
        }
        Tap((RectTransform)menu.UpgradeButton.Button.transform);
        if (page.Deck.Count > 0) Tap((RectTransform)page.Deck[0].transform);
        Tap(PanelButton("Upgrade"));
        if (panel.IsOpen) Tap(PanelButton("Close"));
        Tap((RectTransform)menu.GameButton.Button.transform);
        if (Player.NewUserMenu) faults.Add($"the first-visit lesson did not end (it stands at {menu.TutorialMenuStep})");
    }

    /// <summary>
    /// Leaves a finished match through its rewards view and home button, and waits for the menu
    /// to open; builds the menu afresh when no match is there to leave.
    /// </summary>
    public static bool ToMenu(HeadlessHost host)
    {
        var gm = GameManager.s_Instance;
        if (gm != null && gm && gm.gameOverPanel is { IsOpen: true } panel)
        {
            panel.OpenReward();
            panel.Home();
        }
        else
        {
            // No match to leave: open the menu afresh, so it reads the profile as it is now (a
            // guided first match goes home by itself, before the next demo profile is set).
            SceneManager.LoadSceneImmediate(MenuScene.Name);
        }
        return host.StepUntil(() => MenuManager.Instance is { Opened: true } m && m, 600);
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
