using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The unlock reward screens, shown by the menu once per opening for the first pending flag
/// ("UnlockArena", then "UnlockHero", then "UnlockDivision"). For now a plain announcement that
/// consumes its flag; the chest and the reveals come with the finished screens.
/// </summary>
public sealed class RewardManager : Behaviour
{
    public const int CanvasOrder = 700;

    public static RewardManager? Instance { get; private set; }

    public CanvasGroup canvasGroup = null!;
    public Label Title = null!, Description = null!;
    public Button Button = null!;

    /// <summary>The flag of the screen on show, or null.</summary>
    public string? Showing { get; private set; }

    protected override void Awake() => Instance = this;

    internal static void ClearInstance() => Instance = null;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OpenArena() => Open(PlayerKeys.UnlockArena, "New Arena", Player.CurrentArenaInfo.Name);

    public void OpenHero() => Open(PlayerKeys.UnlockHero, "New Hero", "A new hero joins your ranks.");

    public void OpenDivision()
    {
        var arena = Player.CurrentArenaInfo;
        Open(PlayerKeys.UnlockDivision, "New Division", arena.LeagueName + " " + arena.GetDivisionString(Player.DivisionIdx));
    }

    private void Open(string flag, string title, string description)
    {
        Player.Preferences.DeleteKey(flag);
        Showing = flag;
        Title.text = title;
        Description.text = description;
        canvasGroup.gameObject.SetActive(true);
        canvasGroup.alpha = 1f;
    }

    public void Close()
    {
        MatchSound.ButtonPress();
        Showing = null;
        canvasGroup.gameObject.SetActive(false);
        if (MenuManager.Instance is { } menu && menu) menu.ArenaSelector.UpdateElements(false);
    }

    /// <summary>Builds the screen on the persistent managers object.</summary>
    public static RewardManager Create(Transform parent)
    {
        var go = GameObject.CreateUI("RewardManager", parent);
        var canvas = go.AddComponent<Canvas>(c => c.sortingOrder = CanvasOrder);
        var screen = Ui.Rect("Screen", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f));
        var dim = screen.gameObject.AddComponent<Image>();
        dim.color = new Color(0.05f, 0.04f, 0.1f, 0.85f);
        dim.raycastTarget = true;
        var group = screen.gameObject.AddComponent<CanvasGroup>();
        Ui.Image("Glow", screen, new Vector2(0f, 220f), new Vector2(640f, 640f), MenuArtPieces.Menu("glow"), new Color(1f, 0.9f, 0.5f, 0.6f));
        Ui.Image("Chest", screen, new Vector2(0f, 220f), new Vector2(384f, 336f), MenuArtPieces.Menu("chest_open"), Color.white);
        var title = MenuArtPieces.Title("Title", screen, new Vector2(0f, -60f), new Vector2(900f, 110f), 84f, MenuArtPieces.Gold);
        var description = MenuArtPieces.Title("Description", screen, new Vector2(0f, -170f), new Vector2(900f, 70f), 48f, Color.white);
        var button = MenuArtPieces.Button("Close", screen, new Vector2(0f, -420f), new Vector2(420f, 140f), "button-orange00", "OK", 60f, out _, out _);
        screen.gameObject.SetActive(false);
        var manager = go.AddComponent<RewardManager>(m =>
        {
            m.canvasGroup = group;
            m.Title = title;
            m.Description = description;
            m.Button = button;
        });
        button.onClick.AddListener(manager.Close);
        return manager;
    }
}
