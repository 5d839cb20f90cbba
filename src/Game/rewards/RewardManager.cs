using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The full-screen unlock rewards the menu shows after cups cross a threshold: a chest pops up,
/// shakes, opens in a glow and reveals a new arena, a new hero or a new division with its coin
/// prize. Opening a screen takes its pending flag and applies the reward at once, so a reward is
/// never shown twice and is kept even when the game closes before the screen does.
/// </summary>
public sealed class RewardManager : Behaviour
{
    public enum Screen { None, Arena, Hero, Division }

    public const float k_FadeTime = 0.3f;
    public const string NewArenaTitle = "New Arena", NewHeroTitle = "New Hero", NewDivisionTitle = "New Division";
    /// <summary>The coin glyph after the division prize.</summary>
    public const string CoinGlyph = "<size=70><sprite=1></size>";
    public const int PrizeCoinIcons = 50;
    public const float GlowScale = 80f, DivisionPanelScale = 3f;

    public static RewardManager? Instance { get; internal set; }

    public Canvas canvas = null!;
    public CanvasGroup canvasGroup = null!;
    public RectTransform Glow = null!;
    /// <summary>The sunburst behind the reveal, and the twinkles around it from the chest's opening on.</summary>
    public RectTransform Rays = null!;
    public GameObject Twinkles = null!;
    public GameObject Button = null!;
    public RectTransform chest = null!;
    public GameObject chestClosed = null!, chestOpen = null!;
    public RectTransform arenaRectTransform = null!;
    public Image arenaImage = null!;
    public Label arenaTitle = null!, arenaDescription = null!;
    public readonly List<CardVisual> arenaCardUnlocks = [];
    /// <summary>The name under each card of the new arena's row.</summary>
    public readonly List<Label> arenaCardNames = [];
    public RectTransform _leagueRectTransform = null!;
    public LeagueWidget _leagueWidget = null!;
    public Label _leagueTitle = null!, _leagueDescription = null!, _rewaradAmountText = null!;
    public RectTransform heroRectTransform = null!;
    public CardVisual heroCard = null!;
    public Label heroTitle = null!, heroName = null!, heroRarity = null!, heroDescription = null!;
    public Sequence openSequence;
    private Action? _actionOnClose;
    private bool _closing;

    /// <summary>The menu behind the screen; set by the menu while it is open.</summary>
    public IRewardMenu? Menu;

    /// <summary>The screen on show (also while it fades away), or none.</summary>
    public Screen Showing { get; private set; }

    public bool IsOpen => canvas && canvas.gameObject.activeSelf;

    /// <summary>True once the close button has appeared: the whole reveal has played.</summary>
    public bool IsRevealed => IsOpen && Button.activeSelf && Button.transform.localScale.X >= 0.999f;

    protected override void Awake()
    {
        canvas.gameObject.SetActive(false);
        if (Instance) return;
        Instance = this;
        AttachToMainCamera();
    }

    protected override void OnEnable() => SceneManager.activeSceneChanged += OnSceneChanged;

    protected override void OnDisable() => SceneManager.activeSceneChanged -= OnSceneChanged;

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        openSequence.Kill();
    }

    private void OnSceneChanged(Scene previous, Scene next)
    {
        if (Instance == this) AttachToMainCamera();
    }

    private void AttachToMainCamera()
    {
        if (canvas) canvas.worldCamera = Camera.main;
    }

    private IRewardMenu? LiveMenu => Menu is Component c && !c ? null : Menu;

    /// <summary>
    /// Opens the first pending reward (arena, then hero, then division); false when none is pending.
    /// One screen per menu opening: the others wait for later openings.
    /// </summary>
    public bool OpenPending()
    {
        var store = Player.Preferences;
        if (store.HasKey(PlayerKeys.UnlockArena)) OpenArena();
        else if (store.HasKey(PlayerKeys.UnlockHero)) OpenHero();
        else if (store.HasKey(PlayerKeys.UnlockDivision)) OpenDivision();
        else return false;
        return true;
    }

    public void OpenArena()
    {
        _actionOnClose = null;
        var arena = Player.CurrentArenaInfo;
        Open(PlayerKeys.UnlockArena, Screen.Arena, arenaRectTransform, 1f, () => FillArenaCards(arena), null);
        arenaImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, arena.SpriteName);
        arenaTitle.text = NewArenaTitle;
        arenaDescription.text = arena.Name;
    }

    /// <summary>The hero reward: the newest hero the best cups reach, at the average level of the user's heroes.</summary>
    public void OpenHero()
    {
        var hero = NewHero();
        Open(PlayerKeys.UnlockHero, Screen.Hero, heroRectTransform, 1f, null,
            hero == null ? null : () => Player.SetHeroLevel(hero.Type, Player.GetAverageHeroLevel()));
        if (hero == null)
        {
            heroTitle.text = NewHeroTitle;
            heroName.text = "";
            heroName.transform.parent!.gameObject.SetActive(false);
            heroDescription.text = "";
            _actionOnClose = null;
            return;
        }
        ShowCard(heroCard, hero);
        heroTitle.text = NewHeroTitle;
        heroName.text = hero.Name;
        heroRarity.text = hero.Chance.ToString();
        heroRarity.color = Color.Lerp(hero.GetRarityColor(), Color.white, 0.35f);
        heroName.transform.parent!.gameObject.SetActive(true);
        heroDescription.text = hero.Description;
        _actionOnClose = () => FlyHeroToUpgrades(hero);
    }

    /// <summary>The division reward: five times the arena's coin reward, paid as the screen opens.</summary>
    public void OpenDivision()
    {
        _actionOnClose = null;
        var arena = Player.CurrentArenaInfo;
        int prize = DivisionPrize(arena);
        Open(PlayerKeys.UnlockDivision, Screen.Division, _leagueRectTransform, DivisionPanelScale, () => _leagueWidget.Setup(Player.Cups),
            () => Player.Coins += prize);
        _rewaradAmountText.text = prize.ToString(CultureInfo.InvariantCulture) + CoinGlyph;
        _leagueTitle.text = NewDivisionTitle;
        _leagueDescription.text = arena.LeagueName + " " + arena.GetDivisionString(arena.GetDivision(Player.Cups));
        _actionOnClose = FlyPrizeToCoins;
    }

    /// <summary>Bound to the close button: fades the screen away, then runs the screen's closing fly-in.</summary>
    public void Close()
    {
        if (!IsOpen || _closing) return;
        _closing = true;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        Tweens.Kill(canvasGroup);
        Tweens.To(canvasGroup, static g => g.alpha, static (g, a) => g.alpha = a, 0f, k_FadeTime).OnComplete(() =>
        {
            var action = _actionOnClose;
            _actionOnClose = null;
            action?.Invoke();
            canvas.gameObject.SetActive(false);
            Showing = Screen.None;
            _closing = false;
            LiveMenu?.RefreshArena();
        });
    }

    /// <summary>Five times the arena's coin reward.</summary>
    public static int DivisionPrize(ArenaInfo arena) => 5 * arena.CoinReward;

    /// <summary>The hero a hero reward unlocks: the last hero of the catalogue (pylons aside) the best cups reach.</summary>
    public static HeroData? NewHero()
    {
        HeroData? found = null;
        foreach (var hero in HeroData.HeroList)
            if (hero.PlaceableType != PlaceableType.Pylon && hero.CupsUnlock <= Player.MaxCups) found = hero;
        return found;
    }

    /// <summary>The heroes a new arena brings: those that unlock within its cup range, in catalogue order.</summary>
    public static IEnumerable<HeroData> ArenaUnlocks(ArenaInfo arena) =>
        HeroData.HeroList.Where(h => h.PlaceableType != PlaceableType.Pylon && h.CupsUnlock >= arena.CupsStart && h.CupsUnlock < arena.CupsEnd);

    /// <summary>The picture of a hero that flies to the upgrade tab.</summary>
    public static Sprite? HeroIcon(HeroData hero)
    {
        var (atlas, picture) = Art.ArtNames.CardPicture(hero);
        return Atlas.GetSprite(atlas, picture);
    }

    /// <summary>
    /// Takes the screen's flag and applies its reward (<paramref name="apply"/>) in one write of
    /// the profile, then starts the chest: after a crash the reward is either taken and applied or
    /// still pending, never one without the other.
    /// </summary>
    private void Open(string key, Screen screen, RectTransform panel, float panelScale, Action? onReveal, Action? apply)
    {
        Player.Change(() =>
        {
            Player.Preferences.DeleteKey(key);
            apply?.Invoke();
        });
        Showing = screen;
        _closing = false;
        openSequence.Kill();
        Tweens.Kill(canvasGroup);

        canvas.gameObject.SetActive(true);
        canvasGroup.alpha = 0f;
        Tweens.To(canvasGroup, static g => g.alpha, static (g, a) => g.alpha = a, 1f, k_FadeTime);

        chest.gameObject.SetActive(true);
        chestClosed.SetActive(true);
        chestOpen.SetActive(false);
        chest.localScale = Vector3.Zero;
        Twinkles.SetActive(false);
        foreach (var hidden in new[] { Button.transform, Glow, Rays, arenaRectTransform, _leagueRectTransform, heroRectTransform })
        {
            hidden.gameObject.SetActive(false);
            hidden.localScale = Vector3.Zero;
        }
        foreach (var card in arenaCardUnlocks) card.gameObject.SetActive(false);

        var restPosition = chest.anchoredPosition;
        openSequence = Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(chest.TweenScale(1f, 0.3f).SetEase(Ease.OutBack))
            .Append(chest.TweenShakeAnchorPos(1f, 10f, 25, 90f, false, true, ShakeRandomness.Full))
            .JoinCallback(() => Glow.gameObject.SetActive(true))
            .Join(Glow.TweenScale(GlowScale, 0.4f).SetEase(Ease.OutBack))
            .Append(chest.TweenScale(0.9f, 0.15f).SetEase(Ease.InSine))
            .AppendCallback(() =>
            {
                chest.anchoredPosition = restPosition;
                chestOpen.SetActive(true);
                chestClosed.SetActive(false);
                Twinkles.SetActive(true);
            })
            .Append(chest.TweenScale(1.1f, 0.15f).SetEase(Ease.OutSine))
            .AppendInterval(0.5f)
            .Append(chest.TweenScale(0f, 0.3f).SetEase(Ease.InBack))
            .AppendCallback(() =>
            {
                panel.gameObject.SetActive(true);
                Rays.gameObject.SetActive(true);
                onReveal?.Invoke();
            })
            .Append(panel.TweenScale(panelScale, 0.3f).SetEase(Ease.OutBack))
            .Join(Glow.TweenScale(0f, 0.8f).SetEase(Ease.InBack))
            // The sunburst takes over from the glow; it grows within the glow's time, so the reveal keeps its length.
            .Join(Rays.TweenScale(1f, 0.6f).SetEase(Ease.OutBack))
            .AppendCallback(() => Button.SetActive(true))
            .Append(Button.transform.TweenScale(1f, 0.3f));
    }

    private void FillArenaCards(ArenaInfo arena)
    {
        int next = 0;
        foreach (var hero in ArenaUnlocks(arena))
        {
            if (next >= arenaCardUnlocks.Count) break;
            var card = arenaCardUnlocks[next++];
            card.gameObject.SetActive(true);
            ShowCard(card, hero);
            arenaCardNames[next - 1].text = hero.Name;
        }
        // However many heroes the arena brings, their row is centred under the arena, shrunk when it
        // would be wider than the screen.
        for (int i = 0; i < next; i++)
        {
            var rt = (RectTransform)arenaCardUnlocks[i].transform;
            float step = rt.sizeDelta.X * 1.1f;
            float fit = MathF.Min(1f, RewardScreenBuilder.ArenaRowWidth / (next * step));
            rt.localScale = new Vector3(fit, fit, 1f);
            rt.anchoredPosition = new Vector2((i - (next - 1) / 2f) * step * fit, rt.anchoredPosition.Y);
        }
    }

    /// <summary>
    /// A card of the reward screen: its picture, and always the hero's own rarity colour and type
    /// badge. A card picture keeps the colour and badge it had for some kinds (the goblin, the
    /// turtle...), which on a fresh card would be a white card with a blank badge.
    /// </summary>
    public static void ShowCard(CardVisual card, HeroData hero)
    {
        card.Setup(hero);
        card._rarityImage.color = hero.GetRarityColor();
        card._typeImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.TypeIcon(hero));
    }

    private void FlyHeroToUpgrades(HeroData hero)
    {
        var menu = LiveMenu;
        var target = menu?.UpgradeTarget;
        if (ResourcesManager.Instance is not { } fly || target == null) return;
        fly.ShowResources(HeroIcon(hero), 1, target, Vector3.Zero, 4f, 0.2f, () =>
        {
            if (!target) return;
            Tweens.Kill(target.transform);
            target.TweenScale(1.2f, 0.2f).OnComplete(() => { if (target) target.TweenScale(1f, 0.2f); });
        });
    }

    private void FlyPrizeToCoins()
    {
        MatchSound.Play(Sound.SoundNames.Coins, 1f, 1f);
        var menu = LiveMenu;
        var target = menu?.CoinsTarget;
        if (ResourcesManager.Instance is not { } fly || target == null) return;
        fly.ShowResources(Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Coin), PrizeCoinIcons, target, Vector3.Zero, 2f, 0.2f, () => LiveMenu?.UpdateCoins());
    }
}
