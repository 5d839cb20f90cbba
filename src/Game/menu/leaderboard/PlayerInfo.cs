using Engine;

namespace Game.Leaderboards;

/// <summary>One leaderboard row's player: a generated one, or the user.</summary>
public readonly record struct PlayerInfo(Sprite? Avatar, string Username, int Cups);
