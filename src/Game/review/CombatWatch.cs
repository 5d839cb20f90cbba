using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Watches the combats of a demo match from outside, frame by frame: how each combat ends, which
/// units never landed a blow, and the two things that must never happen: a unit released walled
/// in, away from the board's open ground, and a combat that runs out of time while a unit
/// chases a target it could never reach.
/// </summary>
public sealed class CombatWatch
{
    public int Combats, TimeOuts, TimeOutsWithUnreachable;
    public int UnitsReleased, NeverLanded, NeverLandedStanding, ReleasedWalledIn;

    private readonly Dictionary<Agent, (int life, bool landed)> _lives = [];
    private readonly HashSet<Agent> _present = [];
    private readonly List<Agent> _gone = [];
    private GameState _last = GameState.Buy;
    // Who could not reach its target in the last combat frame: the frame that ends a combat by
    // time also strikes the losing side down, so the watch has to look one frame earlier.
    private string? _stuck;

    /// <summary>Looks at the match after a frame; appends a line to <paramref name="faults"/> for each broken rule.</summary>
    public void Observe(List<string> faults)
    {
        var gm = GameManager.s_Instance;
        if (gm == null || !gm || GameManager.s_Player is not { } user || GameManager.s_Opp is not { } opp) return;
        var state = GameManager.s_GameState;
        if (state == GameState.Combat)
        {
            if (_last != GameState.Combat) Combats++;
            _present.Clear();
            Track(user, faults);
            Track(opp, faults);
            _gone.Clear();
            foreach (var unit in _lives.Keys)
                if (!_present.Contains(unit)) _gone.Add(unit);
            foreach (var unit in _gone) Close(unit, standing: false);
            _stuck = Unreachable(user, opp);
        }
        else if (_last == GameState.Combat)
        {
            if (gm.ElapsedTimer <= 0f)
            {
                TimeOuts++;
                if (_stuck is { } stuck)
                {
                    TimeOutsWithUnreachable++;
                    faults.Add($"the combat ran out of time with {stuck}");
                }
            }
            foreach (var unit in _lives.Keys.ToList()) Close(unit, standing: unit && unit.IsActive);
        }
        _last = state;
    }

    private void Track(PlayerManager side, List<string> faults)
    {
        foreach (var unit in side.Agents)
        {
            if (!unit.IsActive || unit.Type == HeroType.dummy) continue;
            _present.Add(unit);
            if (!_lives.TryGetValue(unit, out var life) || life.life != unit.LifeNumber)
            {
                if (_lives.ContainsKey(unit)) Close(unit, standing: false);
                life = (unit.LifeNumber, false);
                UnitsReleased++;
                var at = unit.transform.position;
                if (NavSurface.active is { } surface && !surface.IsOnOpenGround(at))
                {
                    ReleasedWalledIn++;
                    faults.Add($"a {Who(unit)} was released walled in at ({at.X:F2}, {at.Z:F2})");
                }
            }
            _lives[unit] = (life.life, life.landed || unit.BlowsLanded > 0);
        }
    }

    private void Close(Agent unit, bool standing)
    {
        if (!_lives.Remove(unit, out var life) || life.landed) return;
        NeverLanded++;
        if (standing) NeverLandedStanding++;
    }

    /// <summary>A unit still chasing a target that no walk over the board brings within its reach, if there is one.</summary>
    private static string? Unreachable(PlayerManager user, PlayerManager opp)
    {
        if (NavSurface.active is not { } surface) return null;
        foreach (var unit in user.Agents.Concat(opp.Agents))
        {
            if (!unit.IsActive || unit.NavigationAgent == null || unit.Target is not { } target || !target.IsActive) continue;
            var from = unit.transform.position;
            var to = target.transform.position;
            if (!surface.ClosestReachable(from, to, out var closest)) continue;
            float reach = MathF.Sqrt(MathF.Max(unit.AttackRange, 0f));
            float gap = Vector2.Distance(new Vector2(closest.X, closest.Z), new Vector2(to.X, to.Z));
            if (gap > reach + 0.05f) return $"a {Who(unit)} at ({from.X:F2}, {from.Z:F2}) that could never reach its {Who(target)} at ({to.X:F2}, {to.Z:F2})";
        }
        return null;
    }

    private static string Who(Agent unit) => $"{(unit.IsPlayer ? "user's" : "opponent's")} {unit.Type}";
}
