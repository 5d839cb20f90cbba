using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Leaderboards;

/// <summary>
/// The ranking window: 31 rows around the user's place, with the user's own row floating in the
/// middle of the list while the rank counts to its new value and the list scrolls under it.
/// </summary>
public sealed class Popup : Behaviour
{
    public Leaderboard leaderboard = null!;
    public LeaderBoardData data = null!;
    public Label title = null!;
    public Counter playerRankCounter = null!;
    public Item playerItem = null!;
    public GameObject playerItemContainer = null!;
    public Item[] allLeaders = [];
    public Transform popup = null!;
    public ScrollRect scrollView = null!;
    public RectTransform contentRect = null!;

    /// <summary>True once a climb or the plain opening has finished.</summary>
    public bool IsAtRest { get; private set; }

    public bool IsShown => gameObject.activeSelf;

    public void Reset()
    {
        gameObject.SetActive(true);
        IsAtRest = false;
        popup.localScale = Vector3.Zero;
        scrollView.horizontalNormalizedPosition = 0.5f;
        scrollView.enabled = false;
        contentRect.anchoredPosition = Vector2.Zero;
    }

    public void Show(int oldRank, int newRank, Action? onComplete)
    {
        bool isUp = newRank < oldRank;
        var me = new PlayerInfo(Leaderboard.GetSprite(Player.AvatarId), Player.Username, Player.Cups);
        var (rowIcon, rowColor) = isUp ? (data.rankUpSprite, data.rankUpColor)
            : newRank > oldRank ? (data.rankDownSprite, data.rankDownColor)
            : (me.Avatar, Color.white);

        title.text = data.popupTitle;

        int n = allLeaders.Length;
        bool reuse = Leaderboard.LastState == LeaderboardState.None && data.SavedPlayerInfos.Count >= n;
        int[]? cups = null;
        if (!reuse)
        {
            leaderboard.ClearSavedPlayerInfo();
            cups = Leaderboard.GetCups(n, Leaderboard.PlayerRow, Player.Cups);
        }
        for (int i = 0; i < n; i++)
        {
            var info = reuse ? leaderboard.LoadPlayerInfo(i, false) : leaderboard.CreatePlayerInfo(cups![i], false, -1);
            var row = allLeaders[i];
            row.SetPlayerInfo(info, null);
            row.SetRank(newRank - Leaderboard.PlayerRow + i);
            row.SetColors(i == Leaderboard.PlayerRow);
            row.SetIconColor(Color.white);
            row.ShowContent();
        }

        leaderboard.LoadTopPlayerData(newRank - Leaderboard.PlayerRow + n, reuse ? -1 : cups![0]);

        var target = allLeaders[Leaderboard.PlayerRow];
        playerItemContainer.SetActive(true);
        playerItem.SetPlayerInfo(me, rowIcon);
        playerItem.SetRank(oldRank);
        playerItem.SetIconColor(rowColor);
        playerItem.SetColors(true);
        target.SetPlayerInfo(me, null);
        target.SetRank(newRank);
        target.SetIconColor(Color.white);
        target.SetColors(true);
        target.HideContent();

        popup.localScale = Vector3.Zero;
        scrollView.enabled = false;
        // Climbing starts at the bottom of the list, anything else at the top.
        float from = isUp && Leaderboard.LastState != LeaderboardState.Lose ? 0f : 1f;

        if (newRank != oldRank)
        {
            playerRankCounter.SetDuration(data.rankCounterAnimationDuration);
            ResizePopup(popup.localScale, Vector3.One, data.popupAppearDuration, from, () =>
            {
                scrollView.enabled = true;
                playerRankCounter.SetCount(newRank);
                ScrollRank(false, data.rankCounterAnimationDuration, from, () =>
                {
                    playerItemContainer.SetActive(false);
                    target.ShowContent();
                    IsAtRest = true;
                    onComplete?.Invoke();
                });
            });
        }
        else
        {
            playerItemContainer.SetActive(false);
            target.ShowContent();
            ResizePopup(popup.localScale, Vector3.One, data.popupAppearDuration, from, () =>
                ScrollRank(false, data.rankCounterNoAnimationDuration, from, () =>
                {
                    scrollView.enabled = true;
                    playerRankCounter.SetCountQuiet(newRank);
                    IsAtRest = true;
                    onComplete?.Invoke();
                }));
        }
    }

    /// <summary>Scrolls the list from <paramref name="from"/> to the user's row in the middle; <paramref name="isUp"/> is not used.</summary>
    public void ScrollRank(bool isUp, float duration, float from, Action? onComplete) =>
        TwAnimation.Value(this, from, 0.5f, v => scrollView.verticalNormalizedPosition = v, duration, 0f, onComplete);

    /// <summary>Grows or shrinks the window between two scales while holding the list at <paramref name="scrollPosition"/>.</summary>
    public void ResizePopup(Vector3 startScale, Vector3 endScale, float duration, float scrollPosition, Action? onComplete) =>
        TwAnimation.Value(this, 0f, 1f, v =>
        {
            popup.localScale = StableMath.Lerp(startScale, endScale, Math.Clamp(v, 0f, 1f));
            scrollView.verticalNormalizedPosition = scrollPosition;
        }, duration, 0f, onComplete);

    /// <summary>Shrinks the window away; a window that is not shown stays as it is and calls nothing.</summary>
    public void Hide(Action? onComplete)
    {
        if (!gameObject.activeSelf) return;
        if (data.popupDisappearDuration > 0f)
        {
            ResizePopup(popup.localScale, Vector3.Zero, data.popupDisappearDuration, scrollView.verticalNormalizedPosition, () =>
            {
                gameObject.SetActive(false);
                onComplete?.Invoke();
            });
        }
        else
        {
            gameObject.SetActive(false);
            onComplete?.Invoke();
        }
    }
}
