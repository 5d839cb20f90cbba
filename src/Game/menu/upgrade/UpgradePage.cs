using System.Collections;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The menu's upgrade page: the five deck cards above every other hero (locked ones included),
/// the hero panel they open, and the swap that puts a hero into the deck. The cards are made the
/// first time the page opens and reused after; a swap changes the hero a card shows, never the
/// number of cards.
/// </summary>
public sealed class UpgradePage : Behaviour
{
    public const float RebuildDelay = 0.05f;

    public UpgradeUnit _upgradeUnit = null!;
    /// <summary>Makes one card under the given container.</summary>
    public Func<Transform, DeckCard> _deckCardTemplate = null!;
    public RectTransform _deckParent = null!, _heroesParent = null!, _parent = null!;
    public readonly List<DeckCard> Deck = [];
    public readonly List<DeckCard> Heroes = [];
    public DeckCard? _heroesCard;
    /// <summary>The line under the deck's heading: what the deck is, or which card a waiting hero takes.</summary>
    public Label? _deckHint;

    public const string DeckHint = "Your five heroes in a match";

    public bool SwapPending => _heroesCard != null;

    public void Open()
    {
        var deck = Player.Deck;
        while (Deck.Count < deck.Count)
        {
            var card = MakeCard(_deckParent, HeroData.Find((HeroType)deck[Deck.Count])!);
            card.Button.onClick.AddListener(() => RecieveSwap(card));
            Deck.Add(card);
        }

        var others = HeroData.HeroList.Where(h => !deck.Contains((int)h.Type) && h.PlaceableType != PlaceableType.Pylon).ToList();
        while (Heroes.Count < others.Count)
        {
            var card = MakeCard(_heroesParent, others[Heroes.Count]);
            card.Button.onClick.AddListener(() => OpenUnitUpgrade(card));
            Heroes.Add(card);
        }

        QuickSetup();
        // The menu opens the page just before it shows it: the rebuild then waits for the page to show.
        if (isActiveAndEnabled) StartCoroutine(RebuildSoon());
        else _rebuildOnShow = true;
    }

    private bool _rebuildOnShow;

    protected override void OnEnable()
    {
        if (!_rebuildOnShow) return;
        _rebuildOnShow = false;
        StartCoroutine(RebuildSoon());
    }

    private DeckCard MakeCard(RectTransform parent, HeroData hero)
    {
        var card = _deckCardTemplate(parent);
        card.Setup(hero);
        return card;
    }

    private IEnumerator RebuildSoon()
    {
        yield return new WaitForSeconds(RebuildDelay);
        RebuildLayout();
    }

    /// <summary>Every card again with its own hero: levels and locks may have changed.</summary>
    public void QuickSetup()
    {
        foreach (var card in Deck) card.Setup(card.HeroData);
        foreach (var card in Heroes) card.Setup(card.HeroData);
    }

    public void RebuildLayout() => LayoutRebuilder.ForceRebuildLayoutImmediate(_parent);

    public void OpenUnitUpgrade(DeckCard card)
    {
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        if (SwapPending)
        {
            // Tapping another hero while the deck waits only calls the swap off.
            StopArrows();
            return;
        }
        _upgradeUnit.Open(card, Deck.Contains(card));
    }

    public void CloseUnitUpgrade() => _upgradeUnit.Close();

    public void StartSwap(DeckCard heroesCard)
    {
        _heroesCard = heroesCard;
        foreach (var card in Deck) card.StartSelect();
        if (_deckHint != null) _deckHint.text = $"Tap a deck card to put {heroesCard.HeroData.Name} in its place";
    }

    /// <summary>A deck card was tapped: it takes the waiting hero, or opens its panel when no swap waits.</summary>
    public void RecieveSwap(DeckCard? deckCard)
    {
        if (deckCard == null) return;
        if (_heroesCard is not { } waiting)
        {
            OpenUnitUpgrade(deckCard);
            return;
        }
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        var former = deckCard.HeroData;
        deckCard.Setup(waiting.HeroData);
        waiting.Setup(former);
        StopArrows();
        Player.Deck = Deck.Select(c => (int)c.HeroData.Type).ToList();
    }

    /// <summary>
    /// The arrows stop, and with them the swap they wait for: the menu calls this when the page
    /// is left, and a swap kept waiting there would swap the next deck card tapped unannounced.
    /// </summary>
    public void StopArrows()
    {
        _heroesCard = null;
        foreach (var card in Deck) card.StopSelect();
        if (_deckHint != null) _deckHint.text = DeckHint;
    }

    internal static void OnCoinsChanged() => MenuManager.Instance?.UpdateCoins();

    // The first-visit lesson: opening a hero's panel, buying its upgrade and closing the panel each move it on.
    internal static void OnHeroPanelOpened() => Advance(TutorialMenuStep.FocusDeckHero, TutorialMenuStep.FocusUpgradeHero);
    internal static void OnHeroUpgraded() => Advance(TutorialMenuStep.FocusUpgradeHero, TutorialMenuStep.FocusCloseUpgradeHero);
    internal static void OnHeroPanelClosing() => Advance(TutorialMenuStep.FocusCloseUpgradeHero, TutorialMenuStep.FocusGamePageButton);

    private static void Advance(TutorialMenuStep from, TutorialMenuStep to)
    {
        if (MenuManager.Instance is { } menu && menu.InTutorialStep(from)) menu.SetTutorialStep(to);
    }

    /// <summary>
    /// What a step of the first-visit lesson asks of the page: the first deck card ringed until
    /// its panel opens; the panel kept open (no close button, the dimmed screen inert) until the
    /// upgrade is bought; the first deck card inert while the lesson points at the game tab.
    /// A null step is the lesson's end.
    /// </summary>
    public void ShowTutorialStep(TutorialMenuStep? step)
    {
        if (Deck.Count == 0) return;
        var first = Deck[0];
        if (step == TutorialMenuStep.FocusDeckHero) first.ShowTutorialCircle();
        else first.HideTutorialCircle();
        // The panel only holds on to a user who can pay for the upgrade it waits for.
        bool holdPanel = step == TutorialMenuStep.FocusUpgradeHero && Player.Coins >= _upgradeUnit._upgradeCost;
        _upgradeUnit._closeButton.SetActive(!holdPanel);
        _upgradeUnit._bgButton.interactable = !holdPanel;
        first.Button.interactable = step != TutorialMenuStep.FocusGamePageButton;
    }
}
