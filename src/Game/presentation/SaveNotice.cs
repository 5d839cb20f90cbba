using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Tells the player, on screen, when the game's own folders cannot be written: the game plays on,
/// but nothing will be kept. Shown for a while at the top of the first screens, then it fades.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Text = "Progress will not be saved: the game's folders cannot be written.";
    public const float ShownSeconds = 12f;

    /// <summary>Why the folders cannot be used, or null when saving works.</summary>
    public static string? Unsaved;

    public CanvasGroup Group = null!;
    private float _shown;

    protected override void Update()
    {
        // Real time: the notice must go away even while the game stands still.
        _shown += Time.unscaledDeltaTime;
        float left = ShownSeconds - _shown;
        Group.alpha = Math.Clamp(left, 0f, 1f);
        if (left <= 0f) gameObject.SetActive(false);
    }

    /// <summary>The banner, when there is something to say; null otherwise.</summary>
    public static SaveNotice? Create(Transform parent)
    {
        if (Unsaved == null) return null;
        var go = GameObject.CreateUI("SaveNotice", parent);
        go.AddComponent<Canvas>(c => c.sortingOrder = FocusPause.CanvasOrder - 1);
        var bar = Ui.Anchored("Banner", go.transform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1000f, 110f));
        var back = bar.gameObject.AddComponent<Image>();
        back.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel);
        back.type = ImageType.Sliced;
        back.color = new Color(0.55f, 0.12f, 0.1f, 0.92f);
        back.raycastTarget = false;
        var label = Ui.Text("Text", bar, Vector2.Zero, new Vector2(940f, 96f), 34f, Color.white, Text);
        label.enableAutoSizing = true;
        label.fontSizeMin = 20f;
        label.fontSizeMax = 34f;
        var group = bar.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        return bar.gameObject.AddComponent<SaveNotice>(n => n.Group = group);
    }
}
