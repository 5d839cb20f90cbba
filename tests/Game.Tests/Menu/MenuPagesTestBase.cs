using System.Globalization;
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>
/// The menu scene headless on a store of the test's own, with a finger that taps and drags
/// through the real event system: the upgrade page behind its tab, the profile card on the game page.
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
    protected RectTransform UpgradeArea = null!;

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

    protected MenuManager Menu = null!;

    /// <summary>Loads "1_Menu" and runs it until its opening fade has uncovered it.</summary>
    protected void BuildMenu()
    {
        MenuScene.Register();
        SceneManager.LoadSceneImmediate(MenuScene.Name);
        Menu = MenuManager.Instance!;
        Assert.True(Host.StepUntil(() => Menu.Opened, 300), "the menu did not open");
        Page = Menu._upgradePage;
        Profile = Menu.Profile;
        CoinCounter = Menu.CoinsText;
        UpgradeArea = (RectTransform)Menu.UpgradePage.transform;
    }

    /// <summary>The menu with the upgrade page in front, opened by its tab.</summary>
    protected void OpenUpgradePage()
    {
        BuildMenu();
        Tap(Menu.UpgradeButton.Button);
        Assert.Equal(MenuManager.MenuPage.Upgrade, Menu.page);
        Host.StepFrames(5);
    }

    /// <summary>The menu as it opens: the game page in front with its profile card filled.</summary>
    protected void OpenGamePage()
    {
        BuildMenu();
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
