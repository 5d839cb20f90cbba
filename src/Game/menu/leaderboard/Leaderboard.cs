using System.Collections;
using Engine;

namespace Game.Leaderboards;

/// <summary>
/// The world ranking of the menu's leaderboard page. The user's rank is stored; everyone else is
/// invented on opening, with cups spread around the user's, and kept for the rest of the run so
/// that reopening without a match shows the same players.
/// </summary>
public sealed class Leaderboard : Behaviour
{
    /// <summary>The window row that holds the user's place (the middle one of 31).</summary>
    public const int PlayerRow = 15;
    public const int Avatars = 12;

    public LeaderBoardData data = null!;
    public Popup? Popup;

    /// <summary>The podium: 0 = first place, 1 = second, 2 = third.</summary>
    public Item[] TopRankItems = [];

    private static Leaderboard? _instance;

    /// <summary>The last match result that moved the rank, for the rest of the run.</summary>
    public static LeaderboardState LastState;

    /// <summary>Back to a fresh launch: no leaderboard, no result seen yet.</summary>
    internal static void ClearStatics()
    {
        _instance = null;
        LastState = LeaderboardState.None;
    }

    public static Leaderboard? Instance => _instance ? _instance : null;

    /// <summary>The result the game-over panel handed over, read by the next <see cref="Show"/>.</summary>
    public static LeaderboardState State
    {
        get => MenuHandOff.State;
        set => MenuHandOff.State = value;
    }

    protected override void Awake()
    {
        if (_instance && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>A new player's first rank, in the tuning file's range.</summary>
    public int InitialRank => Rng.Range(data.minInitialRankPosition, data.maxInitialRankPosition);

    public static int InitialAvatarId => Rng.Range(0, Avatars);

    /// <summary>Avatar picture 0..11 ("avatar_" + the hero kind of that number); none for other numbers.</summary>
    public static Sprite? GetSprite(int idx) =>
        idx is >= 0 and < Avatars ? Atlas.GetSprite(Art.ArtNames.Avatar, Art.ArtNames.AvatarPicture(idx)) : null;

    /// <summary>
    /// Moves the rank by the handed-over result (a win lifts it, a loss drops it, never past 1)
    /// and opens the popup, which counts from the old rank to the new one.
    /// </summary>
    /// <summary>How many times this page's popup was opened.</summary>
    public int Shown { get; private set; }

    public void Show(Action? onComplete)
    {
        Shown++;
        int oldRank = Player.Rank;
        int newRank = oldRank;
        if (State == LeaderboardState.Lose)
        {
            LastState = LeaderboardState.Lose;
            newRank = Math.Max(1, oldRank + Rng.Range(data.minRankDecrement, data.maxRankDecrement));
        }
        if (State == LeaderboardState.Win)
        {
            LastState = LeaderboardState.Win;
            newRank = Math.Max(1, oldRank - Rng.Range(data.minRankDecrement, data.maxRankDecrement));
        }
        State = LeaderboardState.None;
        Player.Rank = newRank;
        StartCoroutine(Open(oldRank, newRank, onComplete));
    }

    private IEnumerator Open(int oldRank, int newRank, Action? onComplete)
    {
        if (!Popup) yield break;
        Popup!.Reset();
        yield return null;
        Popup.Show(oldRank, newRank, onComplete);
    }

    public void Hide(Action? onComplete)
    {
        if (Popup) Popup!.Hide(onComplete);
    }

    /// <summary>
    /// Cup counts for a window of <paramref name="length"/> rows with the user's at
    /// <paramref name="playerIdx"/>: rows above have more (1..3 more next to the user, then 0..9 more
    /// per row), rows below fewer the same way; never below 0.
    /// </summary>
    public static int[] GetCups(int length, int playerIdx, int playerCups)
    {
        var cups = new int[length];
        if (playerIdx < 0 || playerIdx >= length) return cups;
        cups[playerIdx] = Math.Max(0, playerCups);
        for (int i = playerIdx - 1; i >= 0; i--)
            cups[i] = Math.Max(0, i == playerIdx - 1 ? playerCups + Rng.Range(1, 4) : cups[i + 1] + Rng.Range(0, 10));
        for (int i = playerIdx + 1; i < length; i++)
            cups[i] = Math.Max(0, i == playerIdx + 1 ? playerCups - Rng.Range(1, 4) : cups[i - 1] - Rng.Range(0, 10));
        return cups;
    }

    public PlayerInfo CreatePlayerInfo(int cups, bool isTop, int topIdx) => data.CreatePlayerInfo(cups, isTop, topIdx);

    public PlayerInfo LoadPlayerInfo(int idx, bool isTop) => data.LoadPlayerInfo(idx, isTop);

    public void ClearSavedPlayerInfo() => data.SavedPlayerInfos.Clear();

    public bool HasSavedPlayerInfos => data.SavedPlayerInfos.Count > 0;

    public bool HasSavedTopPlayerInfos => data.SavedTopPlayerInfos.Count > 0;

    /// <summary>
    /// Fills the podium. A saved podium stays while each place still has at least the newly drawn
    /// figure; once a place is invented anew, every better place is invented anew too.
    /// </summary>
    public void LoadTopPlayerData(int highestRank, int highestCups)
    {
        var saved = data.SavedTopPlayerInfos;
        if (!HasSavedTopPlayerInfos && highestRank >= 7)
        {
            for (int i = 0; i < highestRank - 6; i++) highestCups += Rng.Range(2, 10);
        }

        highestCups += Rng.Range(5, 26);
        bool thirdLoaded = saved.Count > 0 && saved[0].Cups >= highestCups;
        var third = thirdLoaded ? saved[0] : CreatePlayerInfo(highestCups, true, 0);
        ShowPlace(2, third, 3);

        highestCups += Rng.Range(5, 26);
        bool secondLoaded = thirdLoaded && saved.Count > 1 && saved[1].Cups >= highestCups;
        var second = secondLoaded ? saved[1] : CreatePlayerInfo(highestCups, true, 1);
        ShowPlace(1, second, 2);

        int d = Rng.Range(5, 26);
        bool firstLoaded = secondLoaded && saved.Count > 2 && saved[2].Cups >= highestCups + d;
        var first = firstLoaded ? saved[2] : CreatePlayerInfo(highestCups + d, true, 2);
        ShowPlace(0, first, 1);
    }

    private void ShowPlace(int item, PlayerInfo info, int rank)
    {
        if (item >= TopRankItems.Length || !TopRankItems[item]) return;
        TopRankItems[item].SetPlayerInfo(info, null);
        TopRankItems[item].SetRank(rank);
    }
}
