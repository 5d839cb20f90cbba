using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// On the desktop a game in a window that loses focus stands still: game time freezes, the music
/// drops to a murmur and a "Paused" overlay waits for a click. Coming back to the window is not
/// enough, so a player who alt-tabs back finds the match exactly where they left it until they
/// choose to go on.
/// </summary>
public sealed class FocusPause : Behaviour
{
    public const string FreezeReason = "window-focus";
    public const float DuckedMusic = 0.25f;
    public const int CanvasOrder = 2000;

    public static FocusPause? Instance { get; internal set; }

    public GameObject Overlay = null!;
    private float _musicVolume = -1f;

    public bool IsPaused => Overlay.activeSelf;

    protected override void Awake()
    {
        Instance = this;
        Overlay.SetActive(false);
    }

    protected override void OnEnable() => Application.focusChanged += OnFocusChanged;

    protected override void OnDisable() => Application.focusChanged -= OnFocusChanged;

    protected override void OnDestroy()
    {
        Continue();
        if (Instance == this) Instance = null;
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused) Pause();
    }

    public void Pause()
    {
        if (IsPaused) return;
        Overlay.SetActive(true);
        Time.SetFrozen(FreezeReason, true);
        // A building carried by a click goes back: the next click answers this screen.
        Engine.EventSystems.EventSystem.current.CancelCapture();
        if (SoundManager.Instance is { MusicSource: { } music })
        {
            _musicVolume = music.volume;
            music.volume = _musicVolume * DuckedMusic;
        }
    }

    public void Continue()
    {
        if (Overlay) Overlay.SetActive(false);
        Time.SetFrozen(FreezeReason, false);
        if (_musicVolume >= 0f && SoundManager.Instance is { MusicSource: { } music }) music.volume = _musicVolume;
        _musicVolume = -1f;
    }

    /// <summary>The overlay on its own canvas above every screen, hidden until the window loses focus.</summary>
    public static FocusPause Create(Transform parent)
    {
        var go = GameObject.CreateUI("FocusPause", parent);
        go.AddComponent<Canvas>(c => c.sortingOrder = CanvasOrder);
        var overlay = Ui.Image("Overlay", go.transform, Vector2.Zero, new Vector2(1080f, 1920f), null, new Color(0.02f, 0.02f, 0.06f, 0.72f));
        overlay.raycastTarget = true;
        var box = Ui.Image("Box", overlay.transform, new Vector2(0f, 40f), new Vector2(700f, 360f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), MatchHudBuilder.PanelColor);
        var title = Ui.Text("Title", box.transform, new Vector2(0f, 60f), new Vector2(640f, 140f), 110f, Color.white, "Paused");
        title.outline = true;
        var hint = Ui.Text("Hint", box.transform, new Vector2(0f, -90f), new Vector2(640f, 80f), 44f, new Color(1f, 1f, 1f, 0.8f), "Click to continue");
        hint.enableAutoSizing = true;
        hint.fontSizeMax = 44f;
        var pause = go.AddComponent<FocusPause>(p => p.Overlay = overlay.gameObject);
        // A click anywhere on the overlay goes on.
        var button = overlay.gameObject.AddComponent<Button>();
        button.tintGraphic = false;
        button.onClick.AddListener(pause.Continue);
        return pause;
    }
}
