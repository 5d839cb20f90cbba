using System.Collections;
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Storage;

namespace Game;

/// <summary>
/// Scripted screens of the guide for looking at by eye, on a throw-away profile: the guided first
/// match at each of its lessons ("guide-drag", "guide-fight", "guide-destruction", "guide-merge")
/// and the first menu visit at each step ("menu-guide-upgrade", "menu-guide-deck",
/// "menu-guide-hero", "menu-guide-close", "menu-guide-game"). The match is played by dragging
/// through the buildings' own drag events; a screen that would move on by itself is held still.
/// </summary>
public sealed class GuideShowcase : Behaviour
{
    public enum Shot { Drag, Fight, Destruction, Merge, MenuUpgrade, MenuDeck, MenuHero, MenuClose, MenuGame }

    public const string HoldReason = "guide-showcase";

    public static IEnumerable<SceneEntry> Scenes =>
        new[] { ("guide-drag", Shot.Drag), ("guide-fight", Shot.Fight), ("guide-destruction", Shot.Destruction), ("guide-merge", Shot.Merge),
                ("menu-guide-upgrade", Shot.MenuUpgrade), ("menu-guide-deck", Shot.MenuDeck), ("menu-guide-hero", Shot.MenuHero),
                ("menu-guide-close", Shot.MenuClose), ("menu-guide-game", Shot.MenuGame) }
            .Select(s => new SceneEntry(s.Item1, () => Build(s.Item2)));

    public Shot shot;
    private Placeable? _dragged;
    private Vector3 _dragTo;

    private static bool InMenu(Shot shot) => shot >= Shot.MenuUpgrade;

    private static void Build(Shot shot)
    {
        if (!Resources.IsRegistered("Atlas/Menu")) Art.ArtLibrary.Register(Art.ArtMode.Full);
        Rng.Seed(3);
        Player.Init(new MemoryPreferences());
        Player.Username = "You";
        GameManager.s_OnboardingPhase = OnboardingPhases.None;
        if (InMenu(shot))
        {
            // Back from the guided match with its twenty coins; the menu lesson not yet seen.
            Player.NewUser = false;
            Player.Coins = 20;
            MenuScene.Build();
        }
        else
        {
            GameManager.s_Player = null;
            GameManager.s_Opp = null;
            MatchScene.Build();
        }
        new GameObject("Showcase").AddComponent<GuideShowcase>(m => m.shot = shot);
    }

    protected override void Start() => StartCoroutine(InMenu(shot) ? RunMenu() : RunMatch());

    protected override void OnDestroy() => Time.SetFrozen(HoldReason, false);

    private IEnumerator RunMatch()
    {
        while (GameManager.s_Instance is not { } gm || GameManager.s_OnboardingPhase != OnboardingPhases.FirstBuy
               || gm.Cards.Count == 0 || gm.Cards[0].Placeable == null || gm.IsDealing)
            yield return null;
        if (shot == Shot.Drag) yield break;

        var match = GameManager.s_Instance!;
        yield return new WaitForSeconds(0.5f);
        var first = match.Cards[0].Placeable!;
        yield return Drag(first, new Vector2(13.5f, 6f));
        if (shot == Shot.Fight) yield break;

        yield return new WaitForSeconds(0.5f);
        match.ReadyCombat();
        while (GameManager.s_GameState != GameState.Combat) yield return null;
        yield return new WaitForSeconds(1.5f);
        // A won first combat: the line moves into the opponent's half.
        match.ForceGameOver(true);
        var guide = TutorialManager.Instance!;
        while (GameManager.s_Turn < 2 || guide.CurrentText != Config.TutorialMenuTexts[4]) yield return null;
        if (shot == Shot.Destruction)
        {
            yield return new WaitForSeconds(0.8f);
            Time.SetFrozen(HoldReason, true);
            yield break;
        }
        while (guide.CurrentText != Config.TutorialMenuTexts[5]) yield return null;
    }

    /// <summary>Drags a building to a board point through its own drag events, as a finger would.</summary>
    private IEnumerator Drag(Placeable building, Vector2 cell)
    {
        var map = GameManager.s_Instance!.Map!;
        _dragTo = map.MapToWorldPosition(cell) - new Vector3(0f, 0f, 2f);
        _dragged = building;
        building.OnBeginDrag(Pointer(_dragTo));
        yield return new WaitForSeconds(0.5f);
        building.OnEndDrag(Pointer(_dragTo));
        _dragged = null;
    }

    protected override void Update()
    {
        if (_dragged != null && _dragged.Dragging) _dragged.OnDrag(Pointer(_dragTo));
    }

    private static PointerEventData Pointer(Vector3 world) => new() { position = ScreenView.main.WorldToScreen(world), dragging = true };

    private IEnumerator RunMenu()
    {
        var menu = MenuManager.Instance!;
        while (!menu.Opened) yield return null;
        if (shot == Shot.MenuUpgrade) yield break;
        menu.OnPageButtonUpgrade();
        yield return new WaitForSeconds(0.3f);
        if (shot == Shot.MenuDeck) yield break;
        var page = menu._upgradePage;
        page.RecieveSwap(page.Deck[0]);
        yield return new WaitForSeconds(0.3f);
        if (shot == Shot.MenuHero) yield break;
        page._upgradeUnit.Upgrade();
        yield return new WaitForSeconds(0.6f);
        if (shot == Shot.MenuClose) yield break;
        page._upgradeUnit.Close();
    }
}
