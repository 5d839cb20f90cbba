using Engine;

namespace Game;

/// <summary>What the reward screens need from the menu behind them: where icons fly to and what to refresh.</summary>
public interface IRewardMenu
{
    /// <summary>The coin counter the division prize flies into.</summary>
    RectTransform? CoinsTarget { get; }

    /// <summary>The upgrade tab a new hero's icon flies into.</summary>
    RectTransform? UpgradeTarget { get; }

    /// <summary>Shows the profile's coins on the counter.</summary>
    void UpdateCoins();

    /// <summary>Shows the current arena on the arena card, without the previous-arena view.</summary>
    void RefreshArena();
}
