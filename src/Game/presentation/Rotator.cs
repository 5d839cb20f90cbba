using System.Numerics;
using Engine;

namespace Game;

/// <summary>Spins a decoration steadily about its local z axis; the default turns clockwise at 45° a second.</summary>
public sealed class Rotator : Behaviour
{
    public float Speed = -45f;

    protected override void Update()
    {
        float radians = Speed * Time.deltaTime * MathF.PI / 180f;
        transform.localRotation = Quaternion.Normalize(transform.localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
    }
}
