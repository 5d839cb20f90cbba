using Game.Tests.Match;

namespace Game.Tests.Combat;

/// <summary>Combat inside the real match scene: bought buildings release units that fight until the rules end it.</summary>
public sealed class MatchCombatTests : MatchTestBase
{
    [Fact]
    public void A_headless_match_combat_spawns_fights_and_ends_by_the_rules()
    {
        ReturningUser(HeroType.warrior);
        var gm = StartMatch();
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 12, 4));
        Assert.Single(GameManager.s_Player!.Placeables);

        gm.OnButtonReadyCombat();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 900), "combat did not start");
        Assert.True(PoolAgent.s_Active);
        Assert.True(Host.StepUntil(() => GameManager.s_Player!.Agents.Count > 0, 60), "the warrior building released nothing");

        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.GameOver, 30 * 70), "the combat did not end");
        var user = GameManager.s_Player!;
        var opp = GameManager.s_Opp!;
        Assert.Equal(1, User.Points + Opp.Points);
        // The loser's units are all struck down when the combat is decided.
        Assert.Equal(0, (User.Points == 1 ? opp : user).AgentsHealth);

        // Two seconds on the board is cleared; a second later the next turn begins with the pools off.
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Buy, 30 * 5));
        Assert.False(PoolAgent.s_Active);
        Assert.All(user.Agents.Concat(opp.Agents), a => Assert.False(a.IsActive));
    }
}
