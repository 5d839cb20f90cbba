using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The upgrade page of the menu (deck and heroes). For now an honest notice in the page's place;
/// the menu already calls it the way the finished page is called.
/// </summary>
public sealed class UpgradePage : Behaviour
{
    public void Open() { }

    public void StopArrows() { }

    public void CloseUnitUpgrade() { }

    /// <summary>Fills the menu's upgrade page container.</summary>
    public static UpgradePage Build(RectTransform page)
    {
        MenuArtPieces.Notice(page, "HEROES", "Hero upgrades and deck building\nare on their way.");
        return page.gameObject.AddComponent<UpgradePage>();
    }
}
