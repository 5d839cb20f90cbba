using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>One tab of the menu's bottom bar: a selected tab drops its dark backing and lifts its icon.</summary>
public sealed class MenuButton : Behaviour
{
    public static readonly Vector2 SelectedIconPosition = new(0f, 10f), IdleIconPosition = new(0f, -15f);
    public const float SelectedIconScale = 1.2f;

    public Button Button = null!;
    /// <summary>Shown while the tab is not selected.</summary>
    public Image Background = null!;
    public Image ButtonImage = null!;
    /// <summary>The tab's name, shown under the lifted icon of the selected tab.</summary>
    public Label? Caption;
    /// <summary>Set on a tab that is not open yet: what a tap on it says instead of changing the page.</summary>
    public string? LockedNotice;

    public bool Selected { get; private set; }

    public void SetSelected(bool selected)
    {
        Selected = selected;
        Background.gameObject.SetActive(!selected);
        var icon = ButtonImage.rectTransform;
        icon.anchoredPosition = selected ? SelectedIconPosition : IdleIconPosition;
        icon.localScale = new Vector3(selected ? SelectedIconScale : 1f);
        if (Caption != null) Caption.gameObject.SetActive(selected);
    }
}
