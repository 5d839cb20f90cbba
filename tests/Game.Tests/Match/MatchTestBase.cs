using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.EventSystems;
using Engine.Tweening;

namespace Game.Tests.Match;

/// <summary>
/// A fresh process for every test: an empty profile, the stand-in art, the real match scene
/// built headless, and a finger that drags exactly as a player would.
/// </summary>
[Collection(StaticsCollection.Name)]
public abstract class MatchTestBase : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly PointerDriver Finger;
    protected readonly MemoryPreferences Store = new();
    /// <summary>The store a new launch opens the profile from (the memory one unless a test keeps it on disk).</summary>
    protected IPreferences LaunchStore;

    protected MatchTestBase()
    {
        Log.ConsoleEnabled = false;
        LaunchStore = Store;
        FreshProcess();
        Rng.Seed(20261222);
        Log.Message += OnLog;
        Engine.UI.InlineSprites.Missing += OnMissingIcon;
        Host = new HeadlessHost();
        Finger = new PointerDriver(Host);
    }

    /// <summary>Everything a new launch starts without (engine, statics, scenes), on the same profile store.</summary>
    protected void FreshProcess()
    {
        GameStatics.Reset();
        Player.Init(LaunchStore);
        Game.Art.ArtLibrary.Register(Game.Art.ArtMode.SizeOnly, null);
        RegisterSounds();
    }

    /// <summary>The game's sounds, made once for the whole test run and registered afresh for every test.</summary>
    private static readonly Lazy<Game.Sound.SoundBank> s_Sounds = new(() => Game.Sound.SoundLibrary.Load(null));

    private static void RegisterSounds()
    {
        foreach (var name in Game.Sound.SoundNames.Effects.Append(Game.Sound.SoundNames.Music))
        {
            var clipName = name;
            var path = clipName == Game.Sound.SoundNames.Music ? Game.Sound.SoundNames.MusicPath : Game.Sound.SoundNames.EffectPath(clipName);
            Resources.Register(path, () => s_Sounds.Value.Get(clipName) is { } samples
                ? new AudioClip(clipName, samples, Game.Sound.SoundBank.SampleRate)
                : null);
        }
    }

    protected readonly List<string> Warnings = [];

    private void OnLog(LogLevel level, string text)
    {
        if (level >= LogLevel.Warning) Warnings.Add(text);
    }

    private readonly SortedSet<int> _missingIcons = [];

    private void OnMissingIcon(int number) => _missingIcons.Add(number);

    private static readonly System.Text.RegularExpressions.Regex s_IconTag = new(@"<sprite=(\d+)>");

    /// <summary>Every inline icon a label of the match shows or asked for must be a picture, never a gap.</summary>
    private string? MissingIcons()
    {
        foreach (var label in EngineObject.FindObjectsOfType<Engine.UI.Label>(true))
            foreach (System.Text.RegularExpressions.Match m in s_IconTag.Matches(label.text ?? ""))
                if (Engine.UI.InlineSprites.Get(int.Parse(m.Groups[1].Value)) == null) _missingIcons.Add(int.Parse(m.Groups[1].Value));
        return _missingIcons.Count == 0 ? null : $"labels show unregistered icons: {string.Join(", ", _missingIcons.Select(n => $"<sprite={n}>"))}";
    }

    public virtual void Dispose()
    {
        string? missingIcons = MissingIcons();
        Engine.UI.InlineSprites.Missing -= OnMissingIcon;
        Log.Message -= OnLog;
        if (Input.GetMouseButton(0)) InputFeed.SetPointer(Finger.position, false);
        GameStatics.Reset();
        Log.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
        if (missingIcons != null) throw new Xunit.Sdk.XunitException(missingIcons);
    }

    /// <summary>A user past the first match, with every hero of the deck unlocked.</summary>
    protected static void ReturningUser(params HeroType[] deck)
    {
        Player.NewUser = false;
        Player.MaxCups = 5000;
        Player.TotalWins = 5;
        if (deck.Length > 0) Player.Deck = Enumerable.Range(0, Player.DeckSize).Select(i => (int)deck[i % deck.Length]).ToList();
    }

    protected GameManager Gm => GameManager.s_Instance!;
    protected Map Board => Gm.Map!;
    protected PlayerInfo User => GameManager.s_Player!.Info;
    protected PlayerInfo Opp => GameManager.s_Opp!.Info;

    /// <summary>The first hand: three cards, or the guided first match's single card.</summary>
    protected static int FirstHandSize => Player.NewUser && GameManager.s_OnboardingPhase <= OnboardingPhases.FirstBuy ? 1 : 3;

    /// <summary>Builds "2_Game" and runs it until the first hand is on the table.</summary>
    protected GameManager StartMatch()
    {
        MatchScene.Register();
        SceneManager.LoadSceneImmediate(MatchScene.Name);
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 1 && Gm.Cards.Count == FirstHandSize && !Gm.IsDealing && Gm.Cards.All(c => c.CanvasGroup.alpha > 0f), 600),
            "the first hand was not dealt");
        Host.StepFrames(10);
        return Gm;
    }

    /// <summary>Where the finger has to be for a building to settle with its first cell at (column, row).</summary>
    protected Vector3 FingerFor(Placeable building, int column, int row)
    {
        var centre = Board.MapToWorldPosition(new Vector2(column + building.SizeX / 2f, row + 1 + building.SizeY / 2f));
        return centre - new Vector3(0f, 0f, 2f);
    }

    protected static Vector2 ScreenOfBuilding(Placeable building) => PointerDriver.ScreenOf(building.Renderer.transform.position);

    /// <summary>Presses on a building, drags it to a world point and lets the building catch up before letting go.</summary>
    protected void DragBuilding(Placeable building, Vector3 fingerWorld, bool release = true)
    {
        Finger.Press(ScreenOfBuilding(building));
        Finger.MoveTo(PointerDriver.ScreenOf(fingerWorld), 10);
        Host.StepFrames(15);
        if (release) Finger.Release();
    }

    protected void DragBuildingToScreen(Placeable building, Vector2 screen)
    {
        Finger.Press(ScreenOfBuilding(building));
        Finger.MoveTo(screen, 10);
        Host.StepFrames(15);
        Finger.Release();
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Puts a building of a side straight onto the board at a first cell, as a finished placement would.</summary>
    protected Placeable PlaceBuilding(HeroType type, Cell first, bool user)
    {
        var hero = HeroData.Find(type)!;
        var building = PlaceableTemplate.Create(Board.NavigationTransform);
        building.Setup(hero.PlaceableType, hero, user);
        if (user) Board.AddPlayerPlaceable(building, first);
        else Board.AddOppPlaceable(building, first);
        return building;
    }

    /// <summary>Drags every card of the hand the user can afford onto row 6, eight columns apart.</summary>
    protected void BuyAffordableHand()
    {
        int column = 4;
        for (int slot = 0; slot < Gm.Cards.Count; slot++)
        {
            var building = Gm.Cards[slot].Placeable;
            if (building == null || building.GetPrice() > User.SoftCoins) continue;
            DragBuilding(building, FingerFor(building, column, 6));
            column += 8;
        }
    }

    protected void TapFight() => Finger.Tap((RectTransform)Gm.GameInteraction!.CombatButton.transform);

    protected Placeable CardBuilding(int slot) => Gm.Cards[slot].Placeable ?? throw new Xunit.Sdk.XunitException($"card {slot} holds no building");
}
