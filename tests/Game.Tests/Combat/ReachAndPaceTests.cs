using System.Numerics;

namespace Game.Tests.Combat;

/// <summary>How far traps and bombs reach, and how often a fast unit really strikes, in the real match.</summary>
public sealed class ReachAndPaceTests : MatchCombatBase
{
    // Distances are from the building to the unit; a unit's body (radius 0.25) counts for nothing.
    public static TheoryData<HeroType, float[], float[]> Strikes => new()
    {
        // The trap's radius is 0.5.
        { HeroType.trap, [0.3f, 0.48f], [0.55f, 0.7f] },
        // The bomb goes off for an enemy within 1 and its blast reaches 2.
        { HeroType.bomb, [0.9f, 1.9f], [2.1f, 2.2f] },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_trap_or_a_bomb_hurts_the_units_within_its_radius_and_no_one_beyond(HeroType kind, float[] inside, float[] outside)
    {
        var placed = EnterCombat((kind, new Cell(11, 8), true), (HeroType.warrior, new Cell(2, 2), true), (HeroType.warrior, new Cell(2, 40), false));
        var strike = placed[0];
        Hold(placed[1]);
        Hold(placed[2]);
        // Romans stand still (nobody of the user's to chase) and live through one strike.
        var units = inside.Concat(outside).Select((d, i) =>
        {
            float a = i * MathF.PI / 2f;
            return (distance: d, unit: Spawn(HeroType.roman, Beside(strike, d * MathF.Cos(a), d * MathF.Sin(a)), user: false));
        }).ToArray();

        Host.StepSeconds(2.6f);

        foreach (var (distance, unit) in units)
        {
            bool hurt = unit.Health < unit.MaxHealth;
            Assert.True(hurt == inside.Contains(distance),
                $"{kind}: the unit {distance} away is {(hurt ? "" : "not ")}hurt ({unit.Health}/{unit.MaxHealth})");
        }
    }

    // Level-2 warriors attack every 0.48 s, quicker than their 0.575 s swing; the attack-speed skill (x1.2) and the blue pylon (+50 %) shorten that.
    public static TheoryData<string, float, float> Paces => new()
    {
        { "plain", 1f, 0f },
        { "with the attack-speed skill", 1.2f, 0f },
        { "beside a blue pylon", 1f, 0.5f },
        { "with both", 1.2f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void A_fast_melee_unit_strikes_as_often_as_its_attack_interval_says(string name, float skill, float pylon)
    {
        var placed = EnterCombat((HeroType.warrior, new Cell(2, 2), true), (HeroType.warrior, new Cell(2, 40), false));
        Hold(placed[0]);
        Hold(placed[1]);
        User.AttackSpeedMult = skill;
        var decoy = Spawn(HeroType.dummy, new Vector3(0f, placed[0].transform.position.Y, 0f), user: false);
        decoy._health = decoy._maxHealth = 1_000_000;
        var warrior = Spawn(HeroType.warrior, decoy.transform.position + new Vector3(0.3f, 0f, 0f), user: true, level: 2, buff: [0f, 0f, pylon]);
        int blow = (int)((1f + warrior.ExtraAttack) * warrior.Attack);

        Assert.True(Host.StepUntil(() => decoy.Health < decoy.MaxHealth, 60), $"{name}: the warrior never struck");
        int before = decoy.Health, landed = warrior.BlowsLanded;
        const float seconds = 6f;
        Host.StepSeconds(seconds);
        int blows = (before - decoy.Health) / blow;
        Assert.Equal(blows, warrior.BlowsLanded - landed);

        float promised = seconds / warrior.AttackSpeed;
        Assert.True(blows >= MathF.Floor(0.9f * promised) && blows <= promised + 1f,
            $"{name}: {blows} blows in {seconds} s at one per {warrior.AttackSpeed:F3} s (promised {promised:F1})");
    }
}
