namespace Game;

/// <summary>The motion curves the decoration movers share.</summary>
internal static class Mover
{
    /// <summary>Offset at <paramref name="time"/>: the inner sine's flat tops make the outer one dwell at ±distance.</summary>
    public static float Swing(float distance, float speed, float time) =>
        distance * MathF.Sin(MathF.PI / 2f * MathF.Sin(2f * MathF.PI * speed * time));
}
