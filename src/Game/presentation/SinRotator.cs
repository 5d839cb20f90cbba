using Engine;

namespace Game;

/// <summary>Rocks a decoration back and forth about z: ±<see cref="Amplitude"/>° at <see cref="Frequency"/> swings a second.</summary>
public sealed class SinRotator : Behaviour
{
    public float Frequency = 1f;
    public float Amplitude = 30f;

    protected override void Update() =>
        transform.localRotation = Quat.Euler(0f, 0f, Amplitude * MathF.Sin(2f * MathF.PI * Frequency * Time.time));
}
