using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// The first screen of a start: waits for the analytics service, wipes data of old versions,
/// fills the loading bar over a second, then sends a brand-new user into the guided first match
/// and everyone else to the menu.
/// </summary>
public sealed class SplashManager : Behaviour
{
    public const float k_loadingDuration = 1.0f;
    public const int TargetFrameRate = 30;
    public const int TweenCapacity = 500, SequenceCapacity = 500;

    public Slider LoadingBar = null!;
    public Label LoadingText = null!;

    public Coroutine? loadingRoutine;

    /// <summary>The scene the splash is on its way to, once the bar is full.</summary>
    public string? Next { get; private set; }

    protected override void Awake() => Application.targetFrameRate = TargetFrameRate;

    protected override void Start()
    {
        LoadingBar.value = 0f;
        LoadingText.text = "00%";
        Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
        Analytics.OnInitialisationFinished(LoadScene);
    }

    /// <summary>Runs once the analytics service has started; the consent answers are not used.</summary>
    public void LoadScene(bool adConsent, bool trackingConsent)
    {
        if (!this) return;
        Player.CheckVersion();
        loadingRoutine ??= StartCoroutine(Load());
    }

    public IEnumerator Load()
    {
        float elapsed = 0f;
        // While the bar fills, the art goes onto the GPU one atlas a frame, from the second frame
        // on: the first shows the splash as soon as it can (it draws only what it needs itself).
        using var preparing = ArtLibrary.PrepareForDrawing().GetEnumerator();
        bool more = true, first = true;
        while (elapsed < k_loadingDuration || more)
        {
            if (more && !first) more = preparing.MoveNext();
            first = false;
            elapsed += Time.unscaledDeltaTime;
            float p = Math.Clamp(elapsed / k_loadingDuration, 0f, 1f);
            LoadingBar.value = p;
            LoadingText.text = Percent(p);
            yield return null;
        }

        if (Player.NewUser)
        {
            Next = MatchScene.Name;
            GameManager.s_Arena = 0;
            Cover(() =>
            {
                Player.UpdateHeroLevels();
                Player.DivisionIdx = Player.CurrentArenaInfo.GetDivision(Player.Cups);
                SceneManager.LoadScene(MatchScene.Name);
            });
        }
        else
        {
            Next = MenuScene.Name;
            Cover(() => SceneManager.LoadScene(MenuScene.Name));
        }
    }

    /// <summary>The bar's text: whole percent, two digits at least ("07%", "42%", "100%").</summary>
    public static string Percent(float progress) =>
        ((int)MathF.Floor(progress * 100f)).ToString("00", CultureInfo.InvariantCulture) + "%";

    private static void Cover(Action then)
    {
        if (Fade.Instance is { } fade) fade.FadeIn(then);
        else then();
    }
}
