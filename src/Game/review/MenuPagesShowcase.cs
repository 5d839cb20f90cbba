using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// Scripted screens of the menu's upgrade page and profile card for looking at by eye
/// ("--scene menu-upgrade --frames 40 --screenshot FILE"), on a throw-away profile: the page,
/// the hero panel with coins enough and too few, a swap waiting for its deck slot, the profile
/// card with its reward bubble open, and the profile editor with a long name typed.
/// </summary>
public sealed class MenuPagesShowcase : Behaviour
{
    public enum Shot { Page, Hero, HeroPoor, Swap, Profile, Editor }

    public static IEnumerable<SceneEntry> Scenes =>
        new[] { ("menu-upgrade", Shot.Page), ("menu-hero", Shot.Hero), ("menu-hero-poor", Shot.HeroPoor),
                ("menu-swap", Shot.Swap), ("menu-profile", Shot.Profile), ("menu-profile-edit", Shot.Editor) }
            .Select(s => new SceneEntry(s.Item1, () => Build(s.Item2)));

    public Shot shot;
    public UpgradePage Page = null!;
    public ProfileWidget Profile = null!;
    public Label Coins = null!;

    private static void Build(Shot shot)
    {
        if (!Resources.IsRegistered("Atlas/Menu")) ArtLibrary.Register(ArtMode.Full);
        Rng.Seed(5);
        Player.Init(new MemoryPreferences());
        Player.NewUser = false;
        Player.NewUserMenu = false;
        Player.Username = "You";
        Player.AvatarId = (int)HeroType.tiki;
        Player.Cups = Player.MaxCups = shot is Shot.Profile or Shot.Editor ? 95 : 300;
        Player.Coins = shot == Shot.HeroPoor ? 19 : 480;
        Player.SetHeroLevel(HeroType.warrior, 2);
        Player.SetHeroLevel(HeroType.golem, 1);
        PersistentManagers.EnsureCreated();
        Fade.Instance?.FadeOut(null);

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0f, 20f, 0f);
        camGo.transform.localRotation = Quat.Euler(90, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 12f;
        cam.backgroundColor = new Color(0.2f, 0.33f, 0.62f, 1f);

        var canvas = Canvas.Create("Menu", 10);
        var root = canvas.transform;
        Ui.Image("Backdrop", root, Vector2.Zero, new Vector2(1080f, 1920f), null, new Color(0.22f, 0.36f, 0.66f, 1f));
        var top = Ui.Image("TopBar", root, new Vector2(0f, 880f), new Vector2(1080f, 160f), null, new Color(0.1f, 0.1f, 0.2f, 0.85f));
        Ui.Image("Coin", top.transform, new Vector2(-430f, 0f), new Vector2(80f, 80f), Atlas.GetSprite(ArtNames.Items, ArtNames.Coin), Color.white);
        var coins = Ui.Text("Coins", top.transform, new Vector2(-250f, 0f), new Vector2(260f, 80f), 56f, Color.white);
        coins.alignment = TextAnchor.MiddleLeft;
        coins.outline = true;

        var area = Ui.Rect("UpgradePage", root, new Vector2(0f, 30f), new Vector2(1080f, 1540f));
        var profileArea = Ui.Rect("GamePage", root, new Vector2(0f, 30f), new Vector2(1080f, 1540f));
        var page = UpgradePageBuilder.Build(area, root);
        var corner = Ui.Anchored("ProfileAndSettings", profileArea, new Vector2(0f, 1f), new Vector2(30f, 60f), ProfileBuilder.CardSize);
        var profile = ProfileBuilder.Build(corner, root);
        bool onProfile = shot is Shot.Profile or Shot.Editor;
        area.gameObject.SetActive(!onProfile);
        profileArea.gameObject.SetActive(onProfile);
        // The panels open over everything else on the screen.
        page._upgradeUnit.transform.SetAsLastSibling();
        profile._profileEdit.transform.SetAsLastSibling();

        new GameObject("Showcase").AddComponent<MenuPagesShowcase>(m =>
        {
            m.shot = shot;
            m.Page = page;
            m.Profile = profile;
            m.Coins = coins;
        });
    }

    protected override void Start()
    {
        Page.CoinsChanged = UpdateCoins;
        UpdateCoins();
        StartCoroutine(Run());
    }

    private void UpdateCoins() => Coins.text = Player.Coins.ToString("0", CultureInfo.InvariantCulture);

    private IEnumerator Run()
    {
        if (shot is Shot.Profile or Shot.Editor)
        {
            Profile.UpdateProfile();
            yield return null;
            if (shot == Shot.Profile)
            {
                Player.Username = "Wolfgang Wawawa!"; // the longest kind of name: it shrinks, then ends in "…"
                Profile.UpdateProfile();
                Profile.OpenBubble();
                yield break;
            }
            Profile._profileEdit.Open();
            Profile._profileEdit.inputField.text = "Wolfgang Wawawa!";
            Profile._profileEdit.SelectAvatar(HeroType.golem);
            yield break;
        }

        Page.Open();
        yield return new WaitForSeconds(0.2f);
        var warrior = Page.Deck.First(c => c.HeroData.Type == HeroType.warrior);
        switch (shot)
        {
            case Shot.Hero:
            case Shot.HeroPoor:
                Page.RecieveSwap(warrior);
                break;
            case Shot.Swap:
                Page._upgradeUnit.Open(Page.Heroes.First(c => c.HeroData.Type == HeroType.roman), false);
                yield return new WaitForSeconds(0.2f);
                Page._upgradeUnit.Equip();
                break;
        }
    }
}
