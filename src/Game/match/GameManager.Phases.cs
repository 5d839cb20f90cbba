using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>The phase machine of a turn: buy phase, combat, end of combat, next turn or end of the match.</summary>
public sealed partial class GameManager
{
    public void InitBuy()
    {
        Time.captureDeltaTime = 0f;
        forceCalled = false;
        _slidingToCombat = false;
        _elapsedTimer = k_BuyTime;
        s_Player!.Info.Ready = false;
        s_Opp!.Info.Ready = false;
        GameInteraction?.UpdateReadyInfo(s_Player.Info, s_Opp.Info);
        float delay = Player.NewUser ? 0f : Rng.Range(2f, 10f);
        if (Map != null) _oppMapUpdateLayoutCR = StartCoroutine(s_OppBuyer?.BuyPhase(this, Map, delay) ?? Map.UpdateOppLayout(delay));
        s_GameState = GameState.Buy;
        GameInteraction?.UpdateButtons();
        GameInteraction?.HideButtons();
        UpdateCardInteraction();
        foreach (var p in s_Player.Placeables.Concat(s_Opp.Placeables).ToArray())
        {
            p.Reset();
            p.SetTrigger();
            p.LevelWidget?.ShowWidget(p.Hero.Level);
        }
        HUD?.UpdateBarProgress();
        CameraBuy();
    }

    public void CameraBuy()
    {
        GameInteraction?.HideCardSlots();
        GameInteraction?.ShowBuyPanel();
        if (_cameraSequence.IsActive()) _cameraSequence.Kill();
        _skillsScheduled = false;
        var seq = Tweens.Sequence();
        if (HUD?.SliderWidgetParent != null) seq.Join(HUD.SliderWidgetParent.TweenAnchorPosY(-1500f, k_TransitionTime));
        if (GameInteraction?.BuyUI != null) seq.Join(GameInteraction.BuyUI.TweenAnchorPosY(0f, k_TransitionTime));
        if (MainCamera != null)
        {
            var cam = MainCamera;
            seq.Join(Tweens.To(cam, c => c.orthographicSize, (c, v) => c.orthographicSize = v, k_CameraSize, k_TransitionTime));
        }
        if (Map != null)
        {
            var board = Map.transform;
            seq.Join(board.TweenScale(1f, k_TransitionTime));
            seq.Join(board.TweenLocalMove(new Vector3(0f, 5f, BuyBoardZ), k_TransitionTime).OnComplete(OnBuyLayoutReached));
        }
        else seq.AppendCallback(OnBuyLayoutReached);
        _cameraSequence = seq;
    }

    private void OnBuyLayoutReached()
    {
        Invoke(DrawStep, s_Turn == 1 ? 0f : 1.5f);
        Map?.UpdateMapPosition();
        foreach (var p in s_Player!.Placeables.ToArray())
            if (p.ExtraTokens > 0f)
            {
                EditMoney((int)p.ExtraTokens);
                FlyTokens(2, p.transform.position, k_TokenIconDelay);
            }
        if (!_skillsScheduled)
        {
            _skillsScheduled = true;
            Invoke(ShowSkills, 1.5f);
        }
        foreach (var p in s_Opp!.Placeables)
            if (p.ExtraTokens > 0f) s_Opp.Info.SoftCoins += (int)p.ExtraTokens;
    }

    /// <summary>Deals the turn's hand (the first match's guide deals its own).</summary>
    public void DrawStep()
    {
        if (Player.NewUser) DoTutorial();
        else if (_drawCR == null) _drawCR = StartCoroutine(CleanCardsAndDraw());
        GameInteraction?.UpdateButtons();
    }

    public void ReadyCombat()
    {
        // While a lesson holds the clock the player is shown what to do first: a ready now would
        // start a combat the stopped controller never ends.
        if (TutorialLesson && PauseStatus.IsPaused) return;
        if (s_OnboardingPhase is OnboardingPhases.GoToCombat or OnboardingPhases.GoToCombat2)
        {
            TutorialManager.Instance?.Close();
            s_OnboardingPhase++;
            PauseStatus.UnPause();
            if (s_OnboardingPhase == OnboardingPhases.End) EndTutorial();
        }
        ReadyCombat(s_Player!.Info);
    }

    public void ReadyOpponent() => ReadyCombat(s_Opp!.Info);

    public void ReadyCombat(PlayerInfo info)
    {
        info.Ready = true;
        GameInteraction?.UpdateReadyInfo(s_Player!.Info, s_Opp!.Info);
        CheckInitCombat();
    }

    public void OnButtonReadyCombat()
    {
        SoundManager.Instance?.Play(Sound.SoundNames.ButtonPress, 1f, 1f);
        Haptics.Play(HapticPreset.LightImpact);
        ReadyCombat();
    }

    public void CheckInitCombat()
    {
        if (!s_Player!.Info.Ready || !s_Opp!.Info.Ready) return;
        // One slide into the combat per turn: a late ready (the buy time running out while the
        // slide plays) must not start it, and its banner, all over again.
        if (_slidingToCombat) return;
        StopOppLayout();
        CameraAttack();
    }

    /// <summary>Set from the start of the slide into the combat until the next buy phase.</summary>
    private bool _slidingToCombat;

    /// <summary>Whether the slide into this turn's combat has begun.</summary>
    public bool SlidingToCombat => _slidingToCombat;

    private void StopOppLayout()
    {
        if (_oppMapUpdateLayoutCR != null && !_oppMapUpdateLayoutCR.isDone) StopCoroutine(_oppMapUpdateLayoutCR);
        _oppMapUpdateLayoutCR = null;
        if (Map != null) Map.UpdateLayoutRunning = false;
    }

    /// <summary>The buy time ran out: every building out of its card goes back, and the user is ready.</summary>
    public void ForceInitCombat()
    {
        if (forceCalled) return;
        forceCalled = true;
        foreach (var card in _cards)
            if (card && card.Placeable != null && card.Placeable.Dragging) card.Placeable.ReturnToCard();
        if (Placeable.s_DraggingBumper != null) Placeable.s_DraggingBumper.ReturnToHolder();
        ReadyCombat();
    }

    public void CameraAttack()
    {
        _slidingToCombat = true;
        if (_cameraSequence.IsActive()) _cameraSequence.Kill();
        var seq = Tweens.Sequence();
        if (GameInteraction?.BuyUI != null) seq.Join(GameInteraction.BuyUI.TweenAnchorPosY(-1500f, k_TransitionTime));
        if (HUD?.SliderWidgetParent != null) seq.Join(HUD.SliderWidgetParent.TweenAnchorPosY(0f, k_TransitionTime));
        if (Map != null)
        {
            var board = Map.transform;
            seq.Join(board.TweenScale(0.9f, k_TransitionTime));
            seq.Join(board.TweenLocalMove(new Vector3(0f, 0.5f, CombatBoardZ), k_TransitionTime));
        }
        seq.AppendInterval(0.5f);
        seq.AppendCallback(AnnounceFight);
        seq.AppendInterval(1f);
        seq.AppendCallback(InitCombat);
        _cameraSequence = seq;
    }

    // A match decided during the slide (given up) stays decided: no banner, no combat.
    private void AnnounceFight()
    {
        if (s_GameState == GameState.Buy) _fightWidget?.Animate();
    }

    public void InitCombat()
    {
        if (s_GameState != GameState.Buy) return;
        // A combat runs on its own seed in fixed steps, so its record replays it exactly.
        int seed = CombatSeed();
        Rng.Seed(seed);
        NavSystem.Restart();
        Time.captureDeltaTime = k_CombatStep;
        Replay?.BeginCombat();
        _elapsedTimer = k_CombatTime;
        s_GameState = GameState.Combat;
        AgentManager.BeginCombat();
        foreach (var p in s_Player!.Placeables.Concat(s_Opp!.Placeables).ToArray())
        {
            p.SetTrigger();
            p.LevelWidget?.HideWidget(p.Hero.Level);
        }
        Map?.RebuildNavigation();
        s_Player.Info.Ready = false;
        s_Opp.Info.Ready = false;
        GameInteraction?.UpdateReadyInfo(s_Player.Info, s_Opp.Info);
        LastCombat = CombatRecord.Capture(seed, s_Player, s_Opp, Map);
    }

    /// <summary>Ends the combat once a side is out of units and spawns, or only decoys are left on both sides.</summary>
    public void CheckGameOver()
    {
        if (IsGameOver(s_Player!, s_Opp!, out bool userWins)) ForceGameOver(userWins);
    }

    /// <summary>
    /// Whether the combat is decided, and for whom: a side out of units and spawns loses (both out
    /// in the same frame goes to the user), and when only decoys stand on both sides the larger
    /// total health wins, ties to the user.
    /// </summary>
    public static bool IsGameOver(PlayerManager user, PlayerManager opp, out bool userWins)
    {
        bool userOut = IsOut(user);
        bool oppOut = IsOut(opp);
        if (userOut || oppOut)
        {
            userWins = !userOut || oppOut;
            return true;
        }
        if (OnlyDecoys(user) && OnlyDecoys(opp))
        {
            userWins = TimeOutWin(user, opp);
            return true;
        }
        userWins = false;
        return false;
    }

    /// <summary>The verdict when the combat time runs out: the larger total unit health wins, ties go to the user.</summary>
    public static bool TimeOutWin(PlayerManager user, PlayerManager opp) => user.AgentsHealth >= opp.AgentsHealth;

    private static bool IsOut(PlayerManager side) => side.SpawnCount <= 0 && side.AgentsHealth <= 0;

    // A plain loop: this runs every combat frame, and a LINQ walk would box the list's enumerator.
    private static bool OnlyDecoys(PlayerManager side)
    {
        if (side.Agents.Count == 0) return false;
        foreach (var agent in side.Agents)
            if (agent.Type != HeroType.dummy) return false;
        return true;
    }

    /// <summary>Hook for removing the losing side's units (the agent manager fills it in).</summary>
    public static Action<bool, bool>? s_KillAgents;

    /// <summary>Hook for clearing every unit off the board between combats.</summary>
    public static Action? s_CleanAgents;

    public void ForceGameOver(bool win)
    {
        if (s_GameState == GameState.GameOver) return;
        Stats.CombatDecided(win);
        s_KillAgents?.Invoke(!win, win);
        s_GameState = GameState.GameOver;
        _gameOverCR ??= StartCoroutine(GameOverRoutine(win));
    }

    /// <summary>The user gave the match up; it is reported as not played to its end.</summary>
    public bool Surrendered { get; private set; }

    public void Surrender()
    {
        // A decided match (or one already over) has nothing left to give up.
        if (MatchOver) return;
        Surrendered = true;
        StopOppLayout();
        s_Opp!.Info.Points = MatchTuning.PointsToWin;
        if (s_GameState == GameState.GameOver && _gameOverCR != null)
        {
            // The end of a combat is under way and would lead into the next turn: its result
            // stands, and the match now ends from here as a loss.
            StopCoroutine(_gameOverCR);
            _gameOverCR = StartCoroutine(GameOverRoutine(false));
            return;
        }
        ForceGameOver(false);
    }

    public IEnumerator GameOverRoutine(bool win)
    {
        if (Replay != null)
        {
            ReplayVerdict(win);
            yield break;
        }
        var user = s_Player!.Info;
        var opp = s_Opp!.Info;
        if (win) user.Points++;
        else opp.Points++;
        HUD?.UpdateBarProgress();
        HUD?.UpdatePoints(user.Points, opp.Points);
        bool ends = MatchOver;
        yield return new WaitForSeconds(2f);

        s_CleanAgents?.Invoke();
        float push = (win ? MatchTuning.PushStep : -MatchTuning.PushStep) * (ends ? MatchTuning.DecidingPushFactor : 1f);
        Map?.UpdatePushEffect(push, 0.5f);
        yield return new WaitForSeconds(1f);

        if (ends) gameOverPanel?.Open(win);
        else
        {
            AgentManager.EndTurn();
            GrantTokens(win);
            Init();
        }
        _gameOverCR = null;
    }

    private void GrantTokens(bool win)
    {
        var opp = s_Opp!.Info;
        if (Player.NewUser)
        {
            if (s_OnboardingPhase > OnboardingPhases.GoToCombat2)
            {
                FlyTokens(MatchTuning.GuidedLateUserTokens, Vector3.Zero, 0f);
                EditMoney(MatchTuning.GuidedLateUserTokens);
                opp.SoftCoins = MatchTuning.GuidedLateOppTokens;
            }
            else
            {
                EditMoney(MatchTuning.GuidedTurnTokens);
                opp.SoftCoins += MatchTuning.GuidedTurnTokens;
            }
            return;
        }
        EditMoney(k_WinTokens + (win ? 0 : k_ComebackTokens));
        opp.SoftCoins += k_WinTokens + (win ? k_ComebackTokens : 0);
        ShowTokenBreakdown(win);
    }

    /// <summary>Token icons flying to the counter from a board point (or the screen's centre).</summary>
    private void FlyTokens(int amount, Vector3 from, float delay) =>
        ResourcesManager.Instance?.ShowResources(Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Token), amount, GameInteraction?.CoinsParent, from, 0.7f, delay, null);

    /// <summary>Leaves the match for the menu; the game-over panel calls it when it closes.</summary>
    private static void ReportFinished(bool win, bool surrender)
    {
        var arena = Player.CurrentArenaInfo;
        int seconds = s_Player != null ? (int)(DateTime.Now - s_Player.Info.StartTime).TotalSeconds : 0;
        Analytics.Custom("LevelTime" + arena.ArenaIndex + ":" + seconds);
        Analytics.GameFinished(!surrender, win ? arena.CupsWin : -arena.CupsLoss, Player.TotalMatches, Player.GetProperties());
    }

    public void ExitGame(bool win, bool surrender)
    {
        Time.timeScale = 1f;
        s_Arena = -1;
        PauseStatus.UnPause();
        ReportFinished(win, surrender);
        string next = SceneManager.IsRegistered(MatchScene.MenuScene) ? MatchScene.MenuScene : MatchScene.Name;
        if (Fade.Instance is { } fade) fade.FadeIn(() => SceneManager.LoadScene(next));
        else SceneManager.LoadScene(next);
    }
}
