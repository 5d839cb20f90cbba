using System.Collections;
using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// Scripted screens of the menu's upgrade page and profile card for looking at by eye
/// ("--scene menu-upgrade --frames 60 --screenshot FILE"): the real menu scene on a throw-away
/// profile, with the upgrade tab open, the hero panel with coins enough and too few, a swap
/// waiting for its deck slot, the profile card with its reward bubble open, the profile
/// editor with a long name typed, and the note a tab that is not open yet shows when tapped.
/// </summary>
public sealed class MenuPagesShowcase : Behaviour
{
    public enum Shot { Page, Hero, HeroPoor, HeroSpecial, Swap, Profile, Editor, LockedTab }

    public static IEnumerable<SceneEntry> Scenes =>
        new[] { ("menu-upgrade", Shot.Page), ("menu-hero", Shot.Hero), ("menu-hero-poor", Shot.HeroPoor), ("menu-hero-special", Shot.HeroSpecial),
                ("menu-swap", Shot.Swap), ("menu-profile", Shot.Profile), ("menu-profile-edit", Shot.Editor), ("menu-locked-tab", Shot.LockedTab) }
            .Select(s => new SceneEntry(s.Item1, () => Build(s.Item2)));

    public Shot shot;

    private static void Build(Shot shot)
    {
        if (!Resources.IsRegistered("Atlas/Menu")) Art.ArtLibrary.Register(Art.ArtMode.Full);
        Rng.Seed(5);
        Player.Init(new MemoryPreferences());
        Player.NewUser = false;
        Player.NewUserMenu = false;
        Player.AvatarId = (int)HeroType.tiki;
        // The longest kind of name: it shrinks, then ends in "…".
        Player.Username = shot == Shot.Profile ? "Wolfgang Wawawa!" : "You";
        Player.Cups = Player.MaxCups = shot is Shot.Profile or Shot.Editor ? 95 : 300;
        Player.Coins = shot == Shot.HeroPoor ? 19 : 480;
        Player.SetHeroLevel(HeroType.warrior, 2);
        Player.SetHeroLevel(HeroType.golem, 1);
        MenuScene.Build();
        new GameObject("Showcase").AddComponent<MenuPagesShowcase>(m => m.shot = shot);
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var menu = MenuManager.Instance!;
        while (!menu.Opened) yield return null;
        if (shot == Shot.LockedTab)
        {
            menu.OnLockedTab(menu.PVPButton);
            yield break;
        }
        if (shot is Shot.Profile or Shot.Editor)
        {
            if (shot == Shot.Profile)
            {
                menu.Profile.OpenBubble();
                yield break;
            }
            var editor = menu.Profile._profileEdit;
            editor.Open();
            editor.inputField.text = "Wolfgang Wawawa!";
            editor.SelectAvatar(HeroType.golem);
            yield break;
        }

        menu.OnPageButtonUpgrade();
        var page = menu._upgradePage;
        yield return new WaitForSeconds(0.2f);
        switch (shot)
        {
            case Shot.Hero:
            case Shot.HeroPoor:
                page.RecieveSwap(page.Deck.First(c => c.HeroData.Type == HeroType.warrior));
                break;
            case Shot.HeroSpecial:
                page.OpenUnitUpgrade(page.Heroes.First(c => c.HeroData.Type == HeroType.bomb));
                break;
            case Shot.Swap:
                page._upgradeUnit.Open(page.Heroes.First(c => c.HeroData.Type == HeroType.roman), false);
                yield return new WaitForSeconds(0.2f);
                page._upgradeUnit.Equip();
                break;
        }
    }
}
