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

    /// <summary>Runs after an upgrade has taken coins (the menu refreshes its counter).</summary>
    public Action? CoinsChanged;

    /// <summary>The menu tutorial's steps on this page: the panel opened, an upgrade bought, the panel closing.</summary>
    public Action? HeroPanelOpened, HeroUpgraded, HeroPanelClosing;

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
        if (SwapPending)
        {
            // Tapping another hero while the deck waits only calls the swap off.
            _heroesCard = null;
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
        var former = deckCard.HeroData;
        deckCard.Setup(waiting.HeroData);
        waiting.Setup(former);
        StopArrows();
        _heroesCard = null;
        Player.Deck = Deck.Select(c => (int)c.HeroData.Type).ToList();
    }

    public void StopArrows()
    {
        foreach (var card in Deck) card.StopSelect();
    }

    internal void OnCoinsChanged() => CoinsChanged?.Invoke();
    internal void OnHeroPanelOpened() => HeroPanelOpened?.Invoke();
    internal void OnHeroUpgraded() => HeroUpgraded?.Invoke();
    internal void OnHeroPanelClosing() => HeroPanelClosing?.Invoke();
}
