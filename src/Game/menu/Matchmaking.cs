using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The search for an opponent after the play button: a short pretended wait, "Opponent found!",
/// then both sides of the match are made, the entry stake is taken and the match loads.
/// Cancelling before the opponent is found leaves the profile as it was.
/// </summary>
public sealed class Matchmaking : Behaviour
{
    public const string Searching = "Waiting for opponent", Found = "Opponent found!";
    public const float k_MinWait = 1f, k_MaxWait = 5f, k_FoundPause = 1.5f, k_FadeTime = 0.3f;
    /// <summary>How far the status text bobs up while searching.</summary>
    public const float k_BobHeight = 10f;

    public CanvasGroup _canvasGroup = null!;
    public Label _lookingForText = null!;
    public Transform _magnifyingGlass = null!;
    /// <summary>The tick that takes the glass's place once the opponent is found.</summary>
    public Transform _foundTick = null!;
    public Button _cancelButton = null!;
    public Image _cancelButtonImage = null!;
    public Label _arenaIdx = null!, _arenaName = null!;
    public Image _arenaImage = null!;

    private Tween _lookingTween;
    private Coroutine? _search;
    private float _restY;
    private bool _found;

    /// <summary>The pretended search time of the next search; a scripted screen may fix it.</summary>
    internal float? WaitOverride;

    public bool IsOpen => gameObject.activeSelf;
    public bool IsSearching => _search != null;
    public bool OpponentFound => _found;

    protected override void Awake() => _restY = ((RectTransform)_lookingForText.transform).anchoredPosition.Y;

    public void Open()
    {
        var arena = Player.CurrentArenaInfo;
        _arenaImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, arena.SpriteName);
        _arenaIdx.text = "Arena " + (arena.ArenaIndex + 1).ToString(CultureInfo.InvariantCulture);
        _arenaName.text = arena.Name;
        _cancelButtonImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonRedWide);
        _cancelButton.interactable = true;
        _found = false;

        gameObject.SetActive(true);
        Tweens.Kill(_canvasGroup);
        _canvasGroup.alpha = 0f;
        Tweens.To(_canvasGroup, g => g.alpha, (g, a) => g.alpha = a, 1f, k_FadeTime);

        _lookingForText.text = Searching;
        _lookingForText.color = Color.white;
        var label = (RectTransform)_lookingForText.transform;
        _lookingTween.Kill();
        label.anchoredPosition = label.anchoredPosition with { Y = _restY };
        label.localScale = Vector3.One;
        _lookingTween = label.TweenAnchorPosY(_restY + k_BobHeight, 0.3f).SetDelay(0.3f).SetLoops(-1, LoopType.Yoyo);
        _magnifyingGlass.localScale = Vector3.One;
        Tweens.Kill(_foundTick);
        _foundTick.localScale = Vector3.Zero;

        _search ??= StartCoroutine(Search());
    }

    /// <summary>The cancel button. Once the opponent is found the match is on its way and cancelling does nothing.</summary>
    public void Close()
    {
        if (_found) return;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        _lookingTween.Kill();
        StopCoroutine(_search);
        _search = null;
        Tweens.Kill(_canvasGroup);
        gameObject.SetActive(false);
    }

    /// <summary>Keeps a scripted screen on "Opponent found!" instead of going on to the match.</summary>
    internal void HoldForShowcase()
    {
        StopCoroutine(_search);
        _search = null;
    }

    public IEnumerator Search()
    {
        float wait = WaitOverride ?? Rng.Range(k_MinWait, k_MaxWait);
        yield return new WaitForSeconds(wait);

        _found = true;
        _lookingForText.text = Found;
        _lookingForText.color = MenuArtPieces.Gold;
        _lookingTween.Kill();
        var label = _lookingForText.transform;
        Tweens.Sequence()
            .Append(label.TweenScale(1.1f, 0.15f))
            .Append(label.TweenScale(1f, 0.15f));
        _magnifyingGlass.TweenScale(0f, 0.3f);
        _foundTick.localScale = Vector3.Zero;
        _foundTick.TweenScale(1f, 0.3f).SetDelay(0.2f).SetEase(Ease.OutBack);
        _cancelButtonImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGreyWide);
        _cancelButton.interactable = false;
        yield return new WaitForSeconds(k_FoundPause);

        if (Fade.Instance is { } fade) fade.FadeIn(StartMatch);
        else StartMatch();
        _search = null;
    }

    /// <summary>Both sides of the coming match, the stake, and the match scene.</summary>
    private static void StartMatch()
    {
        Analytics.GameStarted(Player.TotalMatches.ToString(CultureInfo.InvariantCulture), Player.GetProperties());
        GameManager.s_Player = null;
        GameManager.s_Opp = null;
        MatchBootstrap.CreateMissingSides();
        // The user's side keeps the cups from before the stake: a win is booked from them.
        Player.Cups = Math.Max(0, Player.Cups - Player.CurrentArenaInfo.CupsLoss);
        SceneManager.LoadScene(MatchScene.Name);
    }
}
