using Engine;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>
/// The menu scene headless, with a finger that taps and drags through the real event system:
/// the upgrade page behind its tab, the profile card on the game page. <see cref="UseStore"/>
/// puts the profile on another store (the real encrypted one, or one that records its writes).
/// </summary>
public abstract class MenuPagesTestBase : MenuTestBase
{
    protected IPreferences ProfileStore;
    protected UpgradePage Page = null!;
    protected ProfileWidget Profile = null!;
    protected Label CoinCounter = null!;
    protected RectTransform UpgradeArea = null!;

    protected MenuPagesTestBase() => ProfileStore = Store;

    protected void UseStore(IPreferences store)
    {
        ProfileStore = store;
        Player.Init(store);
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

    private void Open()
    {
        OpenMenu();
        Page = Menu._upgradePage;
        Profile = Menu.Profile;
        CoinCounter = Menu.CoinsText;
        UpgradeArea = (RectTransform)Menu.UpgradePage.transform;
    }

    /// <summary>The menu with the upgrade page in front, opened by its tab.</summary>
    protected void OpenUpgradePage()
    {
        Open();
        Tap(Menu.UpgradeButton.Button);
        Assert.Equal(MenuManager.MenuPage.Upgrade, Menu.page);
    }

    /// <summary>The menu as it opens: the game page in front with its profile card filled.</summary>
    protected void OpenGamePage()
    {
        Open();
        Host.StepSeconds(0.5f);
    }

    protected DeckCard DeckCardOf(HeroType type) => Page.Deck.Single(c => c.HeroData.Type == type);
    protected DeckCard HeroCardOf(HeroType type) => Page.Heroes.Single(c => c.HeroData.Type == type);
    protected UpgradeUnit Panel => Page._upgradeUnit;

    /// <summary>Taps the element and lets the frames after the tap run.</summary>
    protected new void Tap(Component target)
    {
        base.Tap(target);
        Host.StepFrames(2);
    }

    /// <summary>Taps one of the hero panel's buttons by name ("Upgrade", "Equip", "Close").</summary>
    protected void TapPanelButton(string name) =>
        Tap(Panel.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == name));
}
