/*
 * Drives the buy panel on orders from GameManager, which decides when each step happens and owns
 * the tokens, phase and ready flags. UpdateButtons and UpdateBottomUI read that state from
 * GameManager's statics, while the other methods work from their arguments. The tween handles are
 * the state kept here: code that starts a new animation on the token label, a button or the sell
 * zone first kills the one still running, so two never write the same value.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>The buy panel: the hand slots, the token counter, the fight and reroll buttons, the sell zone.</summary>
public sealed class GameInteraction : Behaviour
{
    public readonly List<CanvasGroup> CardPositions = [];
    public RectTransform BuyUI = null!;
    public Trash Trash = null!;
    public RectTransform CoinsParent = null!;
    public Label SoftCoinLabel = null!;
    public GameObject WaitingInfo = null!;
    public RectTransform CardHolder = null!;
    public CanvasGroup CombatButtonCG = null!;
    public Button CombatButton = null!;
    public Image CombatImage = null!;
    public CanvasGroup RerollButtonCG = null!;
    public Button RerollButton = null!;
    public Image RerollImage = null!;
    public HUD? HUD;
    /// <summary>
    /// _buyButtonPop moves the reroll button, _fightButtonPop the fight button.
    /// </summary>
    internal Tween _fightButtonPop, _buyButtonPop;
    private Tween _tokenTween, _trashMove, _trashFade;
    /// <summary>
    /// The number on the label, not the balance: during a count it trails SoftCoins, which
    /// EditMoney has already changed.
    /// </summary>
    private int _shownTokens;

    public bool FightPulsing => _fightButtonPop.IsActive();
    public bool RerollPulsing => _buyButtonPop.IsActive();

    public void Setup(int rerolls)
    {
        CombatButtonCG.alpha = 0f;
        CombatButtonCG.interactable = false;
        BuyUI.gameObject.SetActive(false);
    }

    public void ShowBuyPanel() => BuyUI.gameObject.SetActive(true);

    /// <summary>
    /// Deactivates the slots without touching their cards; GameManager.Draw activates them again
    /// when it deals.
    /// </summary>
    public void HideCardSlots()
    {
        foreach (var slot in CardPositions) slot.gameObject.SetActive(false);
    }

    /// <summary>Counts the token label from the old to the new amount.</summary>
    public void AnimateTokens(int from, int to)
    {
        if (_tokenTween.IsActive()) _tokenTween.Kill();
        _shownTokens = from;
        SoftCoinLabel.text = from.ToString(CultureInfo.InvariantCulture);
        // Starts from _shownTokens, hence the assignment above: going from 10 to 7, the label
        // shows 10 at once and reaches 7 half a second later.
        _tokenTween = Tweens.To(() => _shownTokens, v =>
        {
            _shownTokens = v;
            SoftCoinLabel.text = v.ToString(CultureInfo.InvariantCulture);
        }, to, 0.5f);
    }

    /// <summary>
    /// In any phase but Buy and Combat the panel stays as it was.
    /// </summary>
    public void UpdateBottomUI()
    {
        if (GameManager.s_GameState == GameState.Buy) BuyUI.gameObject.SetActive(true);
        else if (GameManager.s_GameState == GameState.Combat) BuyUI.gameObject.SetActive(false);
    }

    /// <summary>
    /// InitBuy calls this right after UpdateButtons, so the buttons stay away until DrawStep or a
    /// token change runs UpdateButtons again.
    /// </summary>
    public void HideButtons()
    {
        CombatButton.gameObject.SetActive(false);
        RerollButton.gameObject.SetActive(false);
    }

    public void UpdateButtons()
    {
        // Once the user has readied, the fight and reroll buttons stay away until the next buy phase.
        if (GameManager.s_Player is { Info.Ready: true })
        {
            HideButtons();
            return;
        }
        CombatButton.gameObject.SetActive(true);
        RerollButton.gameObject.SetActive(!Player.NewUser);
        bool hasBuilding = GameManager.s_Player is { } p && p.Placeables.Count > 0;
        CombatButton.interactable = hasBuilding;
        CombatImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, hasBuilding ? Art.ArtNames.ButtonOrange : Art.ArtNames.ButtonGrey);
        // Exactly the price is enough, matching the check in GameManager.Reroll.
        bool hasTokens = GameManager.s_Player is { } q && q.Info.SoftCoins >= MatchTuning.RerollPrice;
        RerollButton.interactable = hasTokens;
        RerollImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, hasTokens ? Art.ArtNames.ButtonBlue : Art.ArtNames.ButtonGrey);
    }

    public void AnimateButtons(bool reroll, bool fight)
    {
        Pulse(ref _buyButtonPop, RerollButton.transform, reroll);
        Pulse(ref _fightButtonPop, CombatButton.transform, fight);
    }

    /// <summary>
    /// The handle is passed by ref so the new loop lands in the caller's field, where the next call
    /// can kill it. The scale is reset because a killed pulse leaves the button anywhere between 1
    /// and 1.05.
    /// </summary>
    private static void Pulse(ref Tween pop, Transform button, bool on)
    {
        if (pop.IsActive()) pop.Kill();
        button.localScale = Vector3.One;
        if (on) pop = button.TweenScale(1.05f, 0.3f).SetLoops(-1, LoopType.Yoyo);
    }

    public void ActivateButtons(bool start)
    {
        if (start) AnimateButtons(false, false);
        Tweens.To(RerollButtonCG, g => g.alpha, (g, v) => g.alpha = v, 1f, 0.2f);
        RerollButtonCG.interactable = true;
    }

    /// <summary>
    /// With both sides ready neither branch runs and the panel keeps its look for the slide into
    /// combat. InitCombat then clears both flags and calls again, which restores the cards and
    /// buttons for the next buy phase.
    /// </summary>
    public void UpdateReadyInfo(PlayerInfo player, PlayerInfo opp)
    {
        HUD?.SetReady(player.Ready, opp.Ready);
        if (!player.Ready)
        {
            WaitingInfo.SetActive(false);
            CardHolder.gameObject.SetActive(true);
            CombatButton.gameObject.SetActive(true);
            if (!Player.NewUser) RerollButton.gameObject.SetActive(true);
        }
        else if (!opp.Ready)
        {
            AnimateButtons(false, false);
            WaitingInfo.SetActive(true);
            CardHolder.gameObject.SetActive(false);
            CombatButton.gameObject.SetActive(false);
            RerollButton.gameObject.SetActive(false);
        }
    }

    public bool TrashShown => Trash.gameObject.activeSelf;

    /// <summary>Whether a screen point lies on the sell zone where it now shows (sliding in or out included).</summary>
    public bool IsOverTrash(Vector2 screen)
    {
        if (!TrashShown || !RectTransformUtility.ScreenPointToLocalPointInRectangle(Trash.RectTransform, screen, null, out var p)) return false;
        // Its top edge belongs to the board above it (a hundredth of a unit absorbs the rounding
        // of the way from the screen to the zone).
        var r = Trash.RectTransform.rect;
        // The other three edges count as inside. With r.y = 0 and a height of 200, a Y of 199.98
        // is on the zone and 199.995 is not.
        return p.X >= r.x && p.X <= r.x + r.width && p.Y >= r.y && p.Y < r.y + r.height - 0.01f;
    }

    public void ShowTrash(Placeable bumper)
    {
        // A hide still under way would otherwise reach its OnComplete and switch off the zone just
        // shown.
        KillTrashTweens();
        Trash.gameObject.SetActive(true);
        Trash.RectTransform.anchoredPosition = Trash.RectTransform.anchoredPosition with { Y = -1000f };
        _trashMove = Trash.RectTransform.TweenAnchorPosY(0f, 0.3f);
        Trash.CanvasGroup.alpha = 0f;
        _trashFade = Tweens.To(Trash.CanvasGroup, g => g.alpha, (g, v) => g.alpha = v, 1f, 0.3f);
        Trash.SellText.text = "+" + bumper.GetSellPrice().ToString(CultureInfo.InvariantCulture);
    }

    public void HideTrash()
    {
        if (!Trash.gameObject.activeSelf) return;
        KillTrashTweens();
        Trash.CanvasGroup.alpha = 1f;
        _trashFade = Tweens.To(Trash.CanvasGroup, g => g.alpha, (g, v) => g.alpha = v, 0f, 0.15f);
        // The slide outlasts the 0.15 s fade, so the zone is switched off only once invisible;
        // until then TrashShown stays true.
        _trashMove = Trash.RectTransform.TweenAnchorPosY(-400f, 0.2f).OnComplete(() => Trash.gameObject.SetActive(false));
    }

    private void KillTrashTweens()
    {
        if (_trashMove.IsActive()) _trashMove.Kill();
        if (_trashFade.IsActive()) _trashFade.Kill();
    }
}
