/*
 * Checks in the real match's combat that melee units crowding around one decoy all get to hit it,
 * and that released units start on open ground in front of their houses. Both tests call
 * EnterCombat, which places the buildings and steps until the combat runs, and then advance the
 * inherited Host themselves. Failure messages list units with their positions, because a count
 * alone would not show where one got stuck.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

/// <summary>Units reach a decoy from every side and never start walled in, in the real match.</summary>
public sealed class DecoyAndPocketTests : MatchCombatBase
{
    [Theory]
    [InlineData(HeroType.roman)]
    [InlineData(HeroType.samurai)]
    public void Six_melee_units_drawn_to_a_lone_decoy_all_strike_it(HeroType kind)
    {
        var placed = EnterCombat((HeroType.warrior, new Cell(2, 2), true), (HeroType.dummy, new Cell(12, 30), false));
        // This house only keeps the user's side in the combat; held back, it adds no unit to the
        // six.
        Hold(placed[0]);
        Assert.True(Host.StepUntil(() => GameManager.s_Opp!.Dummies.Count == 1, 60), "no decoy came out of its house");
        var decoy = GameManager.s_Opp!.Dummies[0];
        // Enough health to outlast 12 s of blows from six units; if the decoy died early, those
        // still on their way could never strike it.
        decoy._health = decoy._maxHealth = 1_000_000;
        var at = decoy.transform.position;

        // From below, above, both sides and two corners, all within the decoy's radius of 3.
        var offsets = new[] { (0f, -2f), (0f, 2f), (-2f, 0f), (2f, 0f), (-1.5f, -1.5f), (1.5f, 1.5f) };
        var units = offsets.Select(o => Spawn(kind, at + new Vector3(o.Item1, 0f, o.Item2), user: true)).ToArray();
        Host.StepFrames(2);
        Assert.All(units, u => Assert.Same(decoy, u.Target));

        Host.StepSeconds(12f);

        // The index ties each idle unit to its starting offset, so the message shows both where it
        // began and where it ended.
        var idle = units.Select((u, i) => (u, i)).Where(x => x.u._hitCount == 0).Select(x => $"{offsets[x.i]} now at {x.u.transform.position}").ToList();
        Assert.True(idle.Count == 0, $"{idle.Count} of 6 {kind}s never struck the decoy at {at}: {string.Join("; ", idle)}");
    }

    [Fact]
    public void Units_released_beside_a_walled_in_pocket_start_on_the_open_ground_in_front_of_their_houses()
    {
        var houses = EnterCombat(
            (HeroType.ninja, new Cell(13, 0), true),
            (HeroType.gym, new Cell(21, 0), true),
            (HeroType.chicken, new Cell(19, 6), true),
            (HeroType.warrior, new Cell(12, 40), false));
        var surface = Board.NavigationSurface!;
        // Add returns true only the first time, so each unit's position is taken in the first
        // frame it is seen active, and a pooled unit that comes out again is not recorded twice.
        var seen = new HashSet<Agent>();
        var starts = new List<(Agent unit, Vector3 at)>();

        // Runs for at most 8 s, or until the combat ends.
        for (int frame = 0; frame < 8 * 30 && GameManager.s_GameState == GameState.Combat; frame++)
        {
            Host.Step();
            foreach (var unit in GameManager.s_Player!.Agents)
                if (unit.IsActive && seen.Add(unit)) starts.Add((unit, unit.transform.position));
        }

        // Without a minimum count the checks below would pass on an empty list.
        Assert.True(starts.Count >= 6, $"only {starts.Count} units came out");
        foreach (var (unit, at) in starts)
        {
            Assert.True(surface.IsOnOpenGround(at), $"a {unit.Type} started walled in at {at}");
            var house = houses.First(h => h.Hero.Type == unit.Type);
            // For the user's side the front of a house faces greater z.
            Assert.True(at.Z > house.transform.position.Z, $"a {unit.Type} left its house by the side or the back at {at} (house at {house.transform.position})");
        }
    }
}
