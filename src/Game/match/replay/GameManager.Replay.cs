using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The controller in a replay: instead of a match it lays out a recorded combat's two boards and
/// runs that combat again, step for step, then waits for the player to leave. Nothing of it
/// reaches the profile: no booking, no tokens, no hearts, no match events.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The combat of this match's last combat start, as it was recorded (null before the first).</summary>
    public CombatRecord? LastCombat { get; private set; }

    /// <summary>The replay this scene shows, or null in a match.</summary>
    public CombatReplay.Session? Replay { get; private set; }

    public bool IsReplay => Replay != null;

    /// <summary>"Replay" on the token breakdown and the game-over panel: the last combat again, over the match as it stands.</summary>
    public void ReplayLastCombat()
    {
        if (LastCombat == null || Replay != null) return;
        MatchSound.ButtonPress();
        CombatReplay.WatchOverMatch(LastCombat);
    }

    /// <summary>Fixed steps for the combat: on a window the frames wobble, and a combat must come out the same wherever it is run.</summary>
    public const float k_CombatStep = 1f / 30f;

    private void AwakeReplay(CombatReplay.Session session)
    {
        Replay = session;
        // The match this replay may lie over was perhaps mid-combat: nothing runs here before the board is laid.
        s_GameState = GameState.Buy;
        var rec = session.Record;
        s_Player = new PlayerManager(SideInfo(rec.User));
        s_Opp = new PlayerManager(SideInfo(rec.Opponent));
        ApplySide(s_Player, rec.User);
        ApplySide(s_Opp, rec.Opponent);
        MatchSides.UserLevels = type => rec.User.Levels.TryGetValue(type, out int level) ? level : 0;
        MatchSides.GuidedMatch = rec.GuidedMatch;
        // The board wears the arena the combat was fought in, whatever the profile has reached since.
        MatchSides.Arena = rec.ArenaIndex >= 0 && rec.ArenaIndex < ArenaInfo.Arenas.Count ? rec.ArenaIndex : null;
    }

    private static PlayerInfo SideInfo(CombatRecord.Side s) =>
        new(s.Name, s.Cups, new Dictionary<HeroType, int>(s.Levels))
        {
            Avatar = s.Avatar,
            Points = s.Points,
            AttackMult = s.AttackMult,
            AttackSpeedMult = s.AttackSpeedMult,
            AttackRangeMult = s.AttackRangeMult,
            SpeedMult = s.SpeedMult,
            Regeneration = s.Regeneration,
        };

    private static void ApplySide(PlayerManager side, CombatRecord.Side s)
    {
        side.GolemUpgraded = s.GolemUpgraded;
        side.GoblinUpgraded = s.GoblinUpgraded;
        side.TurtleUpgraded = s.TurtleUpgraded;
        side.BombUpgraded = s.BombUpgraded;
        side.DummyUpgraded = s.DummyUpgraded;
        side.TrapUpgraded = s.TrapUpgraded;
    }

    private IEnumerator ReplayRoutine()
    {
        var rec = Replay!.Record;
        var layout = MapBuilder.LoadLayout(rec.LayoutIndex);
        yield return null;
        Map = MapBuilder.Build(layout, transform, this);
        Map.LayoutIndex = rec.LayoutIndex;
        // The board measures itself on its first frame; the buildings go down once it has.
        yield return null;
        Map.s_Separation = rec.Separation;
        Map._pushEffect = rec.PushEffect;
        Map.UpdateMapEffect(rec.PushEffect);
        // The scenery faces as it did in the match (an older record leaves it as drawn).
        var props = Map.Props;
        for (int i = 0; i < props.Count && i < rec.PropFlips.Count; i++) props[i].Flipped = rec.PropFlips[i];
        foreach (var (b, user) in rec.AllBuildings) PlaceRecorded(b, user);
        // Placing re-evaluated the pylons; the recorded bonuses and spawn state are what the combat had.
        var userBuildings = s_Player!.Placeables;
        var oppBuildings = s_Opp!.Placeables;
        for (int i = 0; i < rec.User.Buildings.Count; i++) RestoreState(userBuildings[i], rec.User.Buildings[i]);
        for (int i = 0; i < rec.Opponent.Buildings.Count; i++) RestoreState(oppBuildings[i], rec.Opponent.Buildings[i]);

        // Straight into the combat layout.
        if (MainCamera != null) MainCamera.orthographicSize = k_CameraSize;
        Map.transform.localScale = rec.BoardScale;
        Map.transform.localPosition = rec.BoardPosition;
        if (GameInteraction?.BuyUI != null) GameInteraction.BuyUI.anchoredPosition = new Vector2(GameInteraction.BuyUI.anchoredPosition.X, -1500f);
        if (HUD != null)
        {
            HUD.Init(s_Player.Info, s_Opp.Info);
            // The guided first match is fought with three hearts a side, and so is its replay.
            if (rec.GuidedMatch) HUD.HideLastHearts();
            HUD.Bottom?.SetActive(false);
            HUD.SliderWidgetParent.anchoredPosition = new Vector2(HUD.SliderWidgetParent.anchoredPosition.X, 0f);
        }
        // No turn runs before the combat: the clock stands and no buy time can run out.
        s_Turn = 0;
        s_GameState = GameState.Buy;
        HUD?.SetTimer(k_CombatTime);
        HUD?.SetReady(false, false);
        EditMoney(0);
        Replay.Banner?.Show(rec);
        if (Fade.Instance is { } fade) fade.FadeOut(null);
        // As in a match, the combat begins from a tween's callback a moment after the banner.
        Tweens.Sequence().AppendInterval(0.5f).AppendCallback(AnnounceFight).AppendInterval(1f).AppendCallback(BeginReplayedCombat);
    }

    private void BeginReplayedCombat()
    {
        s_Turn = Math.Max(Replay!.Record.Turn, 1);
        InitCombat();
    }

    private void PlaceRecorded(CombatRecord.Building b, bool user)
    {
        var hero = HeroData.Find(b.Type)!;
        var building = PlaceableTemplate.Create(Map!.NavigationTransform);
        building.Setup(hero.PlaceableType, hero, user);
        building.Hero.Level = b.Level;
        building.Hero.Exp = b.Exp;
        building.SetLevelSprite();
        var cell = new Cell(b.Column, b.Row);
        if (user) Map.AddPlayerPlaceable(building, cell);
        else Map.AddOppPlaceable(building, cell);
        building.transform.localPosition = b.LocalPosition;
        building.LevelWidget?.ShowWidget(b.Level);
    }

    private static void RestoreState(Placeable p, CombatRecord.Building b)
    {
        p._extraAttack = b.ExtraAttack;
        p._extraHealth = b.ExtraHealth;
        p._extraMovementSpeed = b.ExtraMovementSpeed;
        p._extraSpawn = b.ExtraSpawn;
        p.ExtraTokens = b.ExtraTokens;
        p.Reset();
        p.SpawnCount = b.SpawnCount;
        p.Spawner.SpawnTimer = b.SpawnTimer;
        p.Spawner.CooldownTimer = b.CooldownTimer;
        p.IsActive = b.IsActive;
    }

    /// <summary>The seed a combat starts from: drawn from the match's random source, or the recorded one in a replay.</summary>
    private int CombatSeed() => Replay?.Record.Seed ?? Rng.Range(0, int.MaxValue);

    /// <summary>The replayed combat is decided: show the verdict and wait for the player; nothing is booked or granted.</summary>
    private void ReplayVerdict(bool win)
    {
        HUD?.UpdateBarProgress();
        Replay!.Decided(win);
        _gameOverCR = null;
    }
}
