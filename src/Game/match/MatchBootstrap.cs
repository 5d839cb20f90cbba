using Engine;

namespace Game;

/// <summary>
/// Creates the sides a match still lacks from the profile, for a match entered without the
/// matchmaking screen (the play command, "--scene 2_Game", tests).
/// </summary>
public static class MatchBootstrap
{
    public static void CreateMissingSides()
    {
        if (GameManager.s_Player == null)
        {
            var info = new PlayerInfo(Player.Username, Player.Cups, Player.GetPlayerDeck()) { Avatar = Player.AvatarId };
            GameManager.s_Player = new PlayerManager(info);
        }
        if (GameManager.s_Opp == null)
        {
            var arena = Player.CurrentArenaInfo;
            var info = new PlayerInfo(Usernames.GetRandom(), Rng.Range(arena.CupsStart, arena.CupsEnd), GameManager.GetRandomDeck(arena.ArenaIndex))
            {
                Avatar = Rng.Range(0, 12),
            };
            GameManager.s_Opp = new PlayerManager(info);
        }
    }
}
