using System.Numerics;
using Game.Tests.Match;

namespace Game.Tests.Combat;

/// <summary>
/// The real match taken straight into its combat with chosen buildings on the board, and units
/// put down where a test wants them through the match's own agent manager.
/// </summary>
public abstract class MatchCombatBase : MatchTestBase
{
    /// <summary>Starts a match, puts the buildings down (first cell, side) and runs into the combat.</summary>
    protected Placeable[] EnterCombat(params (HeroType type, Cell first, bool user)[] buildings)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // With no tokens the opponent's layout routine buys nothing of its own.
        Opp.SoftCoins = 0;
        var placed = buildings.Select(b => PlaceBuilding(b.type, b.first, b.user)).ToArray();
        Gm.ReadyCombat();
        Gm.ReadyOpponent();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 150), "the combat did not start");
        return placed;
    }

    /// <summary>Keeps a building from releasing anything while its spawn count keeps its side in the combat.</summary>
    protected static void Hold(Placeable building) => building._cooldownTimer = float.MaxValue;

    protected static Agent Spawn(HeroType type, Vector3 at, bool user, int level = 1, float[]? buff = null) =>
        AgentManager.s_Instance!.SpawnHero(new HeroData(HeroData.Find(type)!) { Level = level }, at, user, buff ?? [0f, 0f, 0f])
        ?? throw new InvalidOperationException($"no {type} unit");

    /// <summary>The board point a distance along x from a building's position.</summary>
    protected static Vector3 Beside(Placeable building, float dx, float dz = 0f) => building.transform.position + new Vector3(dx, 0f, dz);
}
