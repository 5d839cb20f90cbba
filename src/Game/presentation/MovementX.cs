using Engine;

namespace Game;

/// <summary>Swings a decoration from side to side, lingering at both ends (a sine of a sine).</summary>
public sealed class MovementX : Behaviour
{
    public float Distance = 5f;
    public float Speed = 1f;

    protected override void Update()
    {
        var p = transform.localPosition;
        p.X = Mover.Swing(Distance, Speed, Time.time);
        transform.localPosition = p;
    }
}
