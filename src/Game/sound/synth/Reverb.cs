namespace Game.Sound.Synth;

/// <summary>
/// A small mono room: four damped combs into two allpasses. Enough to give the effects and the
/// music a shared space without washing out the attacks.
/// </summary>
internal static class Reverb
{
    private static readonly int[] s_CombLengths = { 1116, 1188, 1277, 1356 };
    private static readonly int[] s_AllpassLengths = { 556, 441 };

    /// <summary>Adds the room's answer to <paramref name="buffer"/> in place (dry signal kept).</summary>
    public static void Apply(float[] buffer, float wet, float room = 0.8f, float damp = 0.3f) =>
        AddWet(buffer, buffer, wet, room, damp);

    /// <summary>Feeds <paramref name="source"/> into the room and adds its answer, scaled by <paramref name="wet"/>, to <paramref name="target"/>.</summary>
    public static void AddWet(float[] source, float[] target, float wet, float room = 0.8f, float damp = 0.3f)
    {
        int n = Math.Min(source.Length, target.Length);
        var combs = new float[s_CombLengths.Length][];
        var combPos = new int[combs.Length];
        var combLow = new float[combs.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[s_CombLengths[c]];
        var allpasses = new float[s_AllpassLengths.Length][];
        var allPos = new int[allpasses.Length];
        for (int a = 0; a < allpasses.Length; a++) allpasses[a] = new float[s_AllpassLengths[a]];

        const float inputGain = 0.015f;
        for (int i = 0; i < n; i++)
        {
            float input = source[i] * inputGain;
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                int p = combPos[c];
                float y = line[p];
                combLow[c] = y * (1f - damp) + combLow[c] * damp;
                line[p] = input + combLow[c] * room;
                combPos[c] = p + 1 == line.Length ? 0 : p + 1;
                sum += y;
            }
            for (int a = 0; a < allpasses.Length; a++)
            {
                var line = allpasses[a];
                int p = allPos[a];
                float delayed = line[p];
                float output = delayed - sum;
                line[p] = sum + delayed * 0.5f;
                allPos[a] = p + 1 == line.Length ? 0 : p + 1;
                sum = output;
            }
            target[i] += sum * wet * 8f;
        }
    }
}
