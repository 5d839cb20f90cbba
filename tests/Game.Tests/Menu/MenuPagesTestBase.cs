using System.Globalization;
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>
/// The upgrade page and the profile card built headless the way the menu builds them, on a
/// store of the test's own, with a finger that taps and drags through the real event system.
/// </summary>
[Collection(StaticsCollection.Name)]
public abstract class MenuPagesTestBase : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly PointerDriver Finger;
    protected IPreferences Store = new MemoryPreferences();
    protected UpgradePage Page = null!;
    protected ProfileWidget Profile = null!;
    protected Label CoinCounter = null!;
    protected RectTransform UpgradeArea = null!, GameArea = null!;

    protected MenuPagesTestBase()
    {
        Log.ConsoleEnabled = false;
        GameStatics.Reset();
        Rng.Seed(7);
        Player.Init(Store);
        Game.Art.ArtLibrary.Register(Game.Art.ArtMode.SizeOnly, null);
        Host = new HeadlessHost();
        Finger = new PointerDriver(Host);
    }

    /// <summary>A returning user with <paramref name="coins"/> coins and a best of <paramref name="maxCups"/> cups.</summary>
    protected static void Returning(int coins, int maxCups = 5000)
    {
        Player.NewUser = false;
        Player.NewUserMenu = false;
        Player.MaxCups = maxCups;
        Player.Cups = Math.Min(maxCups, 120);
        Player.Coins = coins;
    }

    protected void BuildMenu()
    {
        SceneManager.Register("menu-pages-test", () =>
        {
            var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camGo.transform.position = new Vector3(0f, 20f, 0f);
            camGo.AddComponent<Camera>().orthographicSize = 12f;
            var root = Canvas.Create("Menu", 10).transform;
            var coins = Ui.Text("Coins", root, new Vector2(0f, 880f), new Vector2(300f, 80f), 50f, Color.white);
            UpgradeArea = Ui.Rect("UpgradePage", root, new Vector2(0f, 30f), new Vector2(1080f, 1540f));
            GameArea = Ui.Rect("GamePage", root, new Vector2(0f, 30f), new Vector2(1080f, 1540f));
            Page = UpgradePageBuilder.Build(UpgradeArea, root);
            Profile = ProfileBuilder.Build(Ui.Anchored("ProfileAndSettings", GameArea, new Vector2(0f, 1f), new Vector2(30f, -36f), ProfileBuilder.CardSize), root);
            Page._upgradeUnit.transform.SetAsLastSibling();
            Profile._profileEdit.transform.SetAsLastSibling();
            CoinCounter = coins;
            Page.CoinsChanged = () => coins.text = Player.Coins.ToString(CultureInfo.InvariantCulture);
            Page.CoinsChanged();
        });
        SceneManager.LoadSceneImmediate("menu-pages-test");
        Host.StepFrames(2);
    }

    /// <summary>The menu with the upgrade page in front, opened as its tab opens it.</summary>
    protected void OpenUpgradePage()
    {
        BuildMenu();
        GameArea.gameObject.SetActive(false);
        Page.Open();
        Host.StepFrames(5);
    }

    /// <summary>The menu with the game page in front and its profile card filled.</summary>
    protected void OpenGamePage()
    {
        BuildMenu();
        UpgradeArea.gameObject.SetActive(false);
        Profile.UpdateProfile();
        Host.StepSeconds(0.5f);
    }

    protected DeckCard DeckCardOf(HeroType type) => Page.Deck.Single(c => c.HeroData.Type == type);
    protected DeckCard HeroCardOf(HeroType type) => Page.Heroes.Single(c => c.HeroData.Type == type);
    protected UpgradeUnit Panel => Page._upgradeUnit;

    protected void Tap(Component target)
    {
        Finger.Tap((RectTransform)target.transform);
        Host.StepFrames(2);
    }

    /// <summary>Taps one of the hero panel's buttons by name ("Upgrade", "Equip", "Close").</summary>
    protected void TapPanelButton(string name)
    {
        var button = Panel.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == name);
        Tap(button);
    }

    public virtual void Dispose()
    {
        if (Input.GetMouseButton(0)) InputFeed.SetPointer(Finger.position, false);
        GameStatics.Reset();
        Log.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
    }
}
