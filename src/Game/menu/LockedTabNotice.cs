using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A short note over the tab bar when a tab that is not open yet is tapped: what it is and when it
/// comes. It pops up above that tab, stays a moment and fades; a second tap shows it afresh.
/// It never takes the pointer, so the menu under it keeps working.
/// </summary>
public sealed class LockedTabNotice : Behaviour
{
    public const float PopSeconds = 0.15f, ShowSeconds = 1.6f, FadeSeconds = 0.3f;

    public CanvasGroup Group = null!;
    public Label Heading = null!, Body = null!;
    /// <summary>How far the note may sit from the screen's middle, so it stays on the screen.</summary>
    public float MaxOffset;

    private float _age;

    public bool IsShown => gameObject.activeSelf;

    public void Show(string heading, string body, float tabX)
    {
        Heading.text = heading;
        Body.text = body;
        var rt = (RectTransform)transform;
        rt.anchoredPosition = new Vector2(Math.Clamp(tabX, -MaxOffset, MaxOffset), rt.anchoredPosition.Y);
        _age = 0f;
        Apply();
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void Update()
    {
        // Real time: the note is the same length whatever the game's speed.
        _age += Time.unscaledDeltaTime;
        if (_age >= ShowSeconds + FadeSeconds)
        {
            Hide();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float pop = Math.Clamp(_age / PopSeconds, 0f, 1f);
        float eased = 1f - (1f - pop) * (1f - pop);
        transform.localScale = new Vector3(0.7f + 0.3f * eased, 0.7f + 0.3f * eased, 1f);
        Group.alpha = _age <= ShowSeconds ? 1f : 1f - (_age - ShowSeconds) / FadeSeconds;
    }
}
