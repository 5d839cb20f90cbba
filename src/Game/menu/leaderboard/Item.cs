/*
 * Writes a player's picture, name, cups and place into widgets wired by LeaderboardBuilder, for
 * list rows, podium places and the user's floating row alike. Colours are set separately and stay
 * when the player changes.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Leaderboards;

/// <summary>One leaderboard row: place, picture, name and cups.</summary>
public sealed class Item : Behaviour
{
    public static readonly Color DarkText = new(0.16f, 0.14f, 0.22f, 1f);

    public GameObject content = null!;
    public Image itemRankBG = null!, itemCupsBG = null!, icon = null!;
    public Label username = null!, cups = null!;
    public Counter placeCounter = null!;

    /// <summary>The record the row shows.</summary>
    public PlayerInfo Info { get; private set; }

    public void Initialize(PlayerInfo info, int rank, Sprite? rankSprite)
    {
        SetPlayerInfo(info, rankSprite);
        SetRank(rank);
    }

    public void SetPlayerInfo(PlayerInfo info, Sprite? rankSprite)
    {
        Info = info;
        // A given sprite replaces the avatar: Popup passes the rank-up or rank-down sprite to the
        // floating row when the rank moved.
        icon.sprite = rankSprite ?? info.Avatar;
        username.text = info.Username;
        cups.text = info.Cups.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sets the counter's target and shown value together, so a later SetCount starts here: after
    /// SetRank(120), SetCount(112) counts down from 120.
    /// </summary>
    public void SetRank(int rank) => placeCounter.SetCountQuiet(rank);

    public void SetIconColor(Color color) => icon.color = color;

    /// <summary>
    /// Hides only the child, so the row's own object stays active in its slot while the floating
    /// row covers it.
    /// </summary>
    public void HideContent() => content.SetActive(false);

    public void ShowContent() => content.SetActive(true);

    public void SetColors(bool isPlayer)
    {
        var palette = Colors.Data;
        var back = isPlayer ? palette.LeaderboardGreyPlayer : palette.LeaderboardGreyOther;
        itemRankBG.color = back;
        itemCupsBG.color = back;
        // The lettering on the two boxes follows their colour so it stays readable.
        var ink = isPlayer ? Color.white : DarkText;
        placeCounter.label.color = ink;
        cups.color = ink;
    }
}
