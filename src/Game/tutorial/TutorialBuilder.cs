using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// Lays out the guide's overlay on its own canvas, above the match and the menu and below the
/// reward screens and the fade: two input blockers, the ring, the text bubble and the hand.
/// Nothing on it takes the pointer unless a blocker is switched on, so the player's taps reach
/// what the guide points at.
/// </summary>
public static class TutorialBuilder
{
    public const int CanvasOrder = 650;
    public static readonly Vector2 BubbleSize = new(940f, 230f);
    private static readonly Color Ink = new(0.16f, 0.11f, 0.22f, 1f);

    public static TutorialManager Create(Transform parent)
    {
        var go = GameObject.CreateUI("TutorialManager", parent);
        var canvas = go.AddComponent<Canvas>(c => c.sortingOrder = CanvasOrder);
        var group = go.AddComponent<CanvasGroup>(g =>
        {
            g.blocksRaycasts = false;
            g.interactable = false;
        });

        var block1 = Blocker("BlockPanel1", go.transform);
        var block2 = Blocker("BlockPanel2", go.transform);

        // The ring is drawn at 6 units and grown to 50 times that: 300 units, a button's width and more.
        var circle = Ui.Image("Attention", go.transform, Vector2.Zero, new Vector2(6f, 6f), Atlas.GetSprite(ArtNames.Menu, ArtNames.TutorialCircle), Color.white);
        circle.rectTransform.localScale = Vector3.Zero;

        var bubble = Ui.Image("TextBubble", go.transform, new Vector2(0f, 500f), BubbleSize, Atlas.GetSprite(ArtNames.Menu, ArtNames.TutorialBubble), Color.white);
        var textGroup = bubble.gameObject.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        var text = Ui.Text("Text", bubble.transform, new Vector2(0f, 4f), BubbleSize - new Vector2(110f, 70f), 50f, Ink);
        text.FitToBox(26f);
        bubble.gameObject.SetActive(false);

        // The hand's picture has its fingertip as pivot: the hand is placed where it taps.
        var handSprite = Atlas.GetSprite(ArtNames.Menu, ArtNames.TutorialHand);
        var hand = Ui.Image("Hand", go.transform, Vector2.Zero, new Vector2(208f, 260f), handSprite, new Color(1f, 1f, 1f, 0f));
        hand.rectTransform.pivot = new Vector2(0.15f, 0.89f);

        return go.AddComponent<TutorialManager>(m =>
        {
            m.canvas = canvas;
            m.canvasGroup = group;
            m.textCanvasGroup = textGroup;
            m.textLayout = bubble.rectTransform;
            m.tutorialTextParent = bubble.rectTransform;
            m.tutorialText = text;
            m.swipeImage = hand;
            m.attentionTransform = circle.rectTransform;
            m.blockPanel1 = block1;
            m.blockPanel2 = block2;
        });
    }

    private static GameObject Blocker(string name, Transform parent)
    {
        var image = Ui.Image(name, parent, Vector2.Zero, new Vector2(1080f, 1920f), null, new Color(0f, 0f, 0f, 0f));
        image.raycastTarget = true;
        image.gameObject.SetActive(false);
        return image.gameObject;
    }
}
