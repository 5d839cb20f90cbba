using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The leaderboard page of the menu. For now an honest notice in the page's place; the menu
/// already shows it the way the finished leaderboard is shown.
/// </summary>
public sealed class Leaderboard : Behaviour
{
    public static Leaderboard? Instance;

    /// <summary>How many times the page was shown (the menu opens it after a won match).</summary>
    public int Shown { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show(Action? onComplete)
    {
        Shown++;
        onComplete?.Invoke();
    }

    public void Hide(Action? onComplete) => onComplete?.Invoke();

    /// <summary>Fills the menu's leaderboard page container.</summary>
    public static Leaderboard Build(RectTransform page)
    {
        MenuArtPieces.Notice(page, "LEADERBOARD", "The world ranking is on its way.");
        return page.gameObject.AddComponent<Leaderboard>();
    }
}
