using System.Numerics;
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

    [Fact]
    public void When_the_combat_time_runs_out_on_equal_health_the_user_takes_the_point()
    {
        ReturningUser(HeroType.warrior);
        var gm = StartMatch();
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 12, 4));
        gm.OnButtonReadyCombat();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 900), "combat did not start");

        // Out of time before the first unit leaves its building: nobody is out, both healths are 0.
        Assert.True(building.SpawnCount > 0);
        Assert.True(GameManager.s_Opp!.SpawnCount > 0);
        Assert.Equal((0, 0), (GameManager.s_Player!.AgentsHealth, GameManager.s_Opp.AgentsHealth));
        gm._elapsedTimer = 0f;
        Host.Step();
        Assert.Equal(GameState.GameOver, GameManager.s_GameState);
        Assert.Equal((1, 0), (User.Points, Opp.Points));
    }

    [Fact]
    public void A_special_unit_comes_out_through_the_effects_and_sound_managers_and_takes_its_badge_along()
    {
        ReturningUser(HeroType.golem);
        StartMatch();
        Opp.SoftCoins = 0;
        var golem = PlaceBuilding(HeroType.golem, new Cell(10, 5), true);
        golem.Hero.Level = 2;
        golem.LevelWidget!.UpdateWidget((2, 0));
        PlaceBuilding(HeroType.warrior, new Cell(10, 36), false);
        Gm.ReadyCombat();
        Gm.ReadyOpponent();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 120));
        Assert.True(golem.LevelWidget.gameObject.activeSelf);

        Assert.True(Host.StepUntil(() => GameManager.s_Player!.Agents.Count > 0, 30));
        Assert.False(golem.gameObject.activeSelf);
        Assert.False(golem.LevelWidget.gameObject.activeSelf);
        Assert.Contains(FXManager.Instance!.spawnEffect, e => !e.IsFree);
        Assert.Contains(SoundManager.Instance!.SfxSources, s => s.isPlaying && s.clip?.name == Game.Sound.SoundNames.Plop);

        // Back on the board with its badge when the next buy phase begins.
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 2 && GameManager.s_GameState == GameState.Buy, 30 * 75));
        Assert.True(golem.gameObject.activeSelf);
        Assert.True(golem.LevelWidget.gameObject.activeSelf);
    }

    [Fact]
    public void Units_walk_around_a_house_standing_between_them_and_the_enemy()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Opp.SoftCoins = 0;
        var house = PlaceBuilding(HeroType.warrior, new Cell(12, 2), true);
        house.SpawnCount = 1;
        var wall = PlaceBuilding(HeroType.roman, new Cell(11, 9), true);
        PlaceBuilding(HeroType.warrior, new Cell(12, 40), false);
        Gm.ReadyCombat();
        Gm.ReadyOpponent();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 120));
        wall.SpawnCount = 0;
        var surface = Board.NavigationSurface!;

        Agent? walker = null;
        Assert.True(Host.StepUntil(() =>
        {
            walker ??= GameManager.s_Player!.Agents.FirstOrDefault();
            if (walker == null || !walker.IsActive) return false;
            var at = walker.transform.position;
            Assert.True(surface.IsWalkable(at), $"the unit stepped into a house at {at}");
            return at.Z > wall.transform.position.Z + 1f;
        }, 30 * 20), "the unit never got past the house in its way");
    }
}
