using Engine;

namespace Game.Tests.Replay;

/// <summary>
/// One number per combat step for every unit of both sides (kind, place and health, in list
/// order), taken after each step's units have moved and fought, from the step the combat starts
/// until the one that decides it.
/// </summary>
public sealed class CombatDigest : IDisposable
{
    private const string SystemName = "test-combat-digest";
    public readonly List<ulong> Steps = [];
    /// <summary>What each step held, for saying where two runs part.</summary>
    public readonly List<string> Units = [];
    private bool _seenCombat;

    public CombatDigest() => EngineLoop.AddSystem(FramePhase.PostLateUpdate, SystemName, Take);

    /// <summary>True once the combat has begun and been decided.</summary>
    public bool Done { get; private set; }

    private void Take()
    {
        if (Done) return;
        bool combat = GameManager.s_GameState == GameState.Combat;
        if (!combat && !_seenCombat) return;
        _seenCombat = true;
        Steps.Add(Hash());
        Units.Add(Describe());
        if (!combat) Done = true;
    }

    private static ulong Hash()
    {
        ulong h = 14695981039346656037;
        void Mix(long v)
        {
            h ^= (ulong)v;
            h *= 1099511628211;
        }
        foreach (var side in new[] { GameManager.s_Player, GameManager.s_Opp })
        {
            if (side == null) continue;
            Mix(side.Agents.Count);
            foreach (var a in side.Agents)
            {
                var p = a.transform.position;
                Mix((long)a.Type);
                Mix(BitConverter.SingleToInt32Bits(p.X));
                Mix(BitConverter.SingleToInt32Bits(p.Y));
                Mix(BitConverter.SingleToInt32Bits(p.Z));
                Mix(a.Health);
            }
        }
        return h;
    }

    private static string Describe()
    {
        var parts = new List<string>();
        foreach (var side in new[] { GameManager.s_Player, GameManager.s_Opp })
            if (side != null)
                foreach (var a in side.Agents)
                    parts.Add(FormattableString.Invariant($"{a.Type}@({a.transform.position.X:R},{a.transform.position.Y:R},{a.transform.position.Z:R}) hp {a.Health}"));
        return string.Join("; ", parts);
    }

    /// <summary>Null when both runs are the same step for step, else where they part.</summary>
    public static string? Difference(CombatDigest expected, CombatDigest actual)
    {
        int n = Math.Min(expected.Steps.Count, actual.Steps.Count);
        for (int i = 0; i < n; i++)
            if (expected.Steps[i] != actual.Steps[i])
                return $"the units part at combat step {i} of {expected.Steps.Count}:\n  {expected.Units[i]}\n  {actual.Units[i]}";
        return expected.Steps.Count == actual.Steps.Count ? null : $"the combat lasted {expected.Steps.Count} steps, the replay {actual.Steps.Count}";
    }

    public void Dispose() => EngineLoop.RemoveSystem(FramePhase.PostLateUpdate, SystemName);
}
