using System.Collections;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>The buy phase: dealing the hand, the weighted draw, tokens, rerolls.</summary>
public sealed partial class GameManager
{
    public IEnumerator CleanCardsAndDraw()
    {
        ClearHand();
        yield return null;
        Draw();
        yield return new WaitForSeconds(0.3f);
        _drawCR = null;
    }

    /// <summary>Empties the hand: every card of the last deal leaves its slot.</summary>
    private void ClearHand()
    {
        _cards.Clear();
        if (GameInteraction == null) return;
        foreach (var slot in GameInteraction.CardPositions)
            for (int i = slot.transform.childCount - 1; i >= 0; i--)
            {
                // Taken off the slot at once, so the deal sees the slot empty whatever the frame.
                var old = slot.transform.GetChild(i).gameObject;
                old.SetActive(false);
                old.transform.SetParent(null, false);
                Destroy(old);
            }
    }

    /// <summary>Deals a card into every empty hand slot, one after another.</summary>
    public void Draw()
    {
        if (GameInteraction == null) return;
        foreach (var slot in GameInteraction.CardPositions) slot.gameObject.SetActive(true);
        int k = 0;
        foreach (var slot in GameInteraction.CardPositions)
        {
            if (slot.transform.childCount > 0) continue;
            slot.alpha = 0f;
            var s = slot;
            Tweens.To(s, g => g.alpha, (g, v) => g.alpha = v, 1f, 0.2f)
                .SetDelay(0.02f * (k + 1))
                .OnStart(() => DrawCard(s, null));
            k++;
        }
    }

    public Card? DrawCard(Engine.UI.CanvasGroup slot, Card? card)
    {
        float r = Rng.Range(0f, _ponderatedDraw);
        slot.gameObject.SetActive(true);
        if (card == null)
        {
            if (_cardTemplate == null) return null;
            card = _cardTemplate(slot.transform);
        }
        _cards.Add(card);
        HeroData? hero;
        PlaceableType type;
        if (s_Turn == 1 || r > Config.k_PylonChance || _pylons.Count == 0)
        {
            hero = SelectHero();
            if (hero == null) return card;
            type = hero.PlaceableType;
        }
        else
        {
            hero = _pylons[Rng.Range(0, _pylons.Count)];
            type = PlaceableType.Pylon;
        }
        card.Setup(type, hero);
        UpdateCardInteraction();
        AnimateButtons();
        return card;
    }

    /// <summary>The weighted draw of a user card: rarer heroes less often, a hero already in the hand much less.</summary>
    public HeroData? SelectHero()
    {
        var deck = s_Player!.Info.Deck;
        var candidates = HeroData.HeroList.Where(h => deck.ContainsKey(h.Type) && h.Available).ToList();
        if (candidates.Count == 0) return null;
        var weights = new int[candidates.Count];
        for (int i = 0; i < candidates.Count; i++)
        {
            var h = candidates[i];
            int w = (int)h.Chance;
            if (_cards.Any(c => c && c.Placeable != null && c.Placeable.Hero.Type == h.Type))
                w -= Math.Max(1, (int)MathF.Round((int)h.Chance / 1.2f));
            weights[i] = w;
        }
        int sum = weights.Sum();
        // Both ends count: the first candidate gets one outcome more than its weight.
        int roll = Rng.Range(0, sum + 1);
        int remainder = sum;
        for (int i = 0; i < candidates.Count; i++)
        {
            remainder -= weights[i];
            if (roll >= remainder) return candidates[i];
        }
        return candidates[^1];
    }

    public void EditMoney(int change)
    {
        var info = s_Player!.Info;
        int old = info.SoftCoins;
        info.SoftCoins += change;
        GameInteraction?.AnimateTokens(old, info.SoftCoins);
        if (change != 0) AnimateButtons();
        GameInteraction?.UpdateButtons();
        UpdateCardInteraction();
    }

    public void UpdateCardInteraction()
    {
        foreach (var card in _cards)
            if (card && card.Placeable != null) card.SetInteraction(card.Placeable.Interactable);
    }

    /// <summary>Whether the user can pay for the first building still in the hand.</summary>
    public bool CanBuy()
    {
        foreach (var card in _cards)
        {
            if (!card || IsEmpty(card)) continue;
            return s_Player!.Info.SoftCoins >= card.Placeable!.GetPrice();
        }
        return false;
    }

    /// <summary>A card counts as empty once its building was bought (or it never got one).</summary>
    internal static bool IsEmpty(Card card) => card.Empty || card.Placeable == null;

    public void AnimateButtons()
    {
        bool reroll = s_Player!.Info.SoftCoins > 3 && _cards.Count(c => c && IsEmpty(c)) == 3;
        GameInteraction?.AnimateButtons(reroll, !CanBuy());
    }

    public void Reroll()
    {
        // A side that has readied has its hand put away: nothing to reroll.
        if (_drawCR != null || s_Player!.Info.SoftCoins < MatchTuning.RerollPrice || s_Player.Info.Ready || s_GameState != GameState.Buy) return;
        SoundManager.Instance?.Play(Sound.SoundNames.ButtonPress, 1f, 1f);
        Haptics.Play(HapticPreset.LightImpact);
        EditMoney(-MatchTuning.RerollPrice);
        _drawCR = StartCoroutine(CleanCardsAndDraw());
    }

    /// <summary>Raises a building level by level after an animated merge.</summary>
    public IEnumerator MultiLevelAnimation(Placeable placeable, int startLevel, int finalLevel, int expRemaining, int currentExp)
    {
        int current = startLevel;
        while (current < finalLevel)
        {
            int next = HeroData.GetEXPForLevel(current + 1);
            placeable.LevelWidget?.UpdateWidget((current, next));
            yield return new WaitForSeconds((next - currentExp) * 0.2f + 0.25f);
            if (!placeable) yield break;
            placeable.transform.TweenScale(2.2f, 0.1f).SetLoops(2, LoopType.Yoyo);
            placeable.SetLevelSprite();
            FXManager.Fusion(placeable.transform.position, true);
            FXManager.DoIcon(placeable.transform.position, Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.LevelUpIcon));
            current++;
        }
        yield return null;
        if (placeable) placeable.LevelWidget?.UpdateWidget((finalLevel, expRemaining));
    }
}
