using Engine;
using Engine.UI;

namespace Game;

/// <summary>The sell zone shown at the bottom of the screen while a placed building is dragged.</summary>
public sealed class Trash : Behaviour
{
    public CanvasGroup CanvasGroup = null!;
    public RectTransform RectTransform = null!;
    public Label SellText = null!;
}
