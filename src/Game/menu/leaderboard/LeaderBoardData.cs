using Engine;

namespace Game.Leaderboards;

/// <summary>
/// The leaderboard's settings (numbers and title from the tuning file, the name list, the
/// avatars) and the generated players of this run: the window of rows and the podium stay in
/// memory so the page shows the same people until a match moves the rank.
/// </summary>
public sealed class LeaderBoardData
{
    public string usernamesText = "";
    public string popupTitle = "";
    public Sprite? rankUpSprite, rankDownSprite;
    public Color rankUpColor, rankDownColor;
    public float rankCounterAnimationDuration;
    public float rankCounterNoAnimationDuration;
    public float popupAppearDuration, popupDisappearDuration;
    public int minInitialRankPosition, maxInitialRankPosition;
    public int minRankDecrement, maxRankDecrement;

    private string[]? _usernames;
    private Sprite?[]? _avatars;

    /// <summary>The generated window rows, top to bottom.</summary>
    public readonly List<PlayerInfo> SavedPlayerInfos = [];

    /// <summary>The generated podium: 0 = third place, 1 = second, 2 = first.</summary>
    public readonly List<PlayerInfo> SavedTopPlayerInfos = [];

    private static LeaderBoardData? s_Asset;

    /// <summary>A new run invents its players afresh.</summary>
    internal static void ClearAsset() => s_Asset = null;

    /// <summary>The run's one data asset; its generated players last as long as the process.</summary>
    public static LeaderBoardData Asset => s_Asset ??= FromTuning(LeaderboardTuning.Current);

    public static LeaderBoardData FromTuning(LeaderboardTuning t) => new()
    {
        usernamesText = string.Join('\n', Usernames.s_Usernames),
        popupTitle = t.popupTitle,
        rankUpSprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.RankUp),
        rankDownSprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.RankDown),
        rankUpColor = t.rankUpColor,
        rankDownColor = t.rankDownColor,
        rankCounterAnimationDuration = t.rankCounterAnimationDuration,
        rankCounterNoAnimationDuration = t.rankCounterNoAnimationDuration,
        popupAppearDuration = t.popupAppearDuration,
        popupDisappearDuration = t.popupDisappearDuration,
        minInitialRankPosition = t.minInitialRankPosition,
        maxInitialRankPosition = t.maxInitialRankPosition,
        minRankDecrement = t.minRankDecrement,
        maxRankDecrement = t.maxRankDecrement,
    };

    /// <summary>
    /// A new invented player with <paramref name="cups"/>. Window rows are appended to the saved
    /// window; podium places replace their saved entry (<paramref name="topIdx"/>) or are appended.
    /// </summary>
    public PlayerInfo CreatePlayerInfo(int cups, bool isTop, int topIdx)
    {
        _usernames ??= usernamesText.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        _avatars ??= Enumerable.Range(0, 12).Select(Leaderboard.GetSprite).ToArray();
        string name = _usernames.Length > 0 ? _usernames[Rng.Range(0, _usernames.Length)] : "Player";
        var info = new PlayerInfo(_avatars[Rng.Range(0, _avatars.Length)], name, cups);
        if (!isTop) SavedPlayerInfos.Add(info);
        else if (topIdx >= 0 && topIdx < SavedTopPlayerInfos.Count) SavedTopPlayerInfos[topIdx] = info;
        else SavedTopPlayerInfos.Add(info);
        return info;
    }

    public PlayerInfo LoadPlayerInfo(int idx, bool isTop) => isTop ? SavedTopPlayerInfos[idx] : SavedPlayerInfos[idx];
}
