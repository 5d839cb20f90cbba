using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>The controller's side of the match interface: the token breakdown and the token icons that fly to the counter.</summary>
public sealed partial class GameManager
{
    public const float k_TokenIconScale = 0.7f;
    public const float k_TokenIconDelay = 0.7f;
    public const float k_TokenFlightTime = 0.6f;

    /// <summary>Wired by the scene builder.</summary>
    public RoundTokens? _roundTokens;

    /// <summary>Token icons in flight (they land and vanish on their own).</summary>
    public int TokenIconsFlying { get; private set; }

    /// <summary>After a combat that does not end the match: the round's tokens, and the comeback tokens after a loss.</summary>
    private void ShowTokenBreakdown(bool win)
    {
        int comeback = win ? 0 : k_ComebackTokens;
        _roundTokens?.ShowRoundTokens(k_WinTokens, comeback);
        if (_roundTokens == null) return;
        FlyTokens(_roundTokens.RoundRectTransform.position, k_WinTokens, 0f, 1f);
        if (comeback > 0) FlyTokens(_roundTokens.ComebackRectTransform.position, comeback, 0.4f, 1f);
    }

    /// <summary>Icons for tokens granted without a breakdown (the guided match): they start where the breakdown shows.</summary>
    private void FlyRoundTokens(int count)
    {
        if (_roundTokens != null) FlyTokens(_roundTokens.RoundRectTransform.position, count, 0f, 1f);
    }

    /// <summary>A token pylon's payout: two icons from the building to the counter.</summary>
    private void FlyPylonTokens(Placeable building) =>
        FlyTokens(building.transform.position, 2, k_TokenIconDelay, k_TokenIconScale);

    /// <summary>
    /// Token icons from a point of the board plane to the token counter. Interface canvases lie
    /// in the same plane as the board, so a board position is also a place on the interface.
    /// </summary>
    public void FlyTokens(Vector3 from, int count, float delay, float scale)
    {
        var target = GameInteraction?.CoinsParent;
        if (CanvasUI == null || target == null) return;
        var sprite = Atlas.GetSprite("Items", "gem 1");
        for (int i = 0; i < count; i++)
        {
            var icon = Ui.Image("TokenIcon", CanvasUI.transform, Vector2.Zero, new Vector2(80f, 80f), sprite, Color.white);
            var t = icon.transform;
            var start = new Vector3(from.X, target.position.Y, from.Z);
            // A little scatter so the icons of one building do not fly as one.
            float spread = 0.25f * (i - (count - 1) * 0.5f);
            t.position = start + new Vector3(spread, 0f, 0f);
            t.localScale = new Vector3(scale);
            TokenIconsFlying++;
            t.TweenMove(target.position, k_TokenFlightTime)
                .SetDelay(delay + 0.06f * i)
                .SetEase(Ease.InQuad)
                .OnComplete(() =>
                {
                    TokenIconsFlying--;
                    Destroy(icon.gameObject);
                });
        }
    }
}
