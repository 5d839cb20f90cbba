using Engine;

namespace Game;

/// <summary>Bobs a decoration up and down, lingering at both ends (a sine of a sine).</summary>
public sealed class MovementY : Behaviour
{
    public float Distance = 5f;
    public float Speed = 1f;

    protected override void Update()
    {
        var p = transform.localPosition;
        p.Y = Mover.Swing(Distance, Speed, Time.time);
        transform.localPosition = p;
    }
}
