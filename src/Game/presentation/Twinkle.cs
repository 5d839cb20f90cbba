using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Makes a sparkle flash on and off: it grows from nothing to <see cref="Size"/> and back every
/// <see cref="Period"/> seconds, turning a little as it shines, starting <see cref="Phase"/> of a
/// period in. Time is the object's own, so a row of twinkles set at different phases never flash together.
/// </summary>
public sealed class Twinkle : Behaviour
{
    public float Period = 1.6f;
    public float Phase;
    public float Size = 1f;
    private float _time;

    protected override void OnEnable()
    {
        _time = Phase * Period;
        Apply();
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = _time / Period % 1f;
        // Lit for the first two thirds of the period, dark for the rest.
        float lit = t < 2f / 3f ? MathF.Sin(t * 1.5f * MathF.PI) : 0f;
        float s = Size * lit;
        transform.localScale = new Vector3(s, s, 1f);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 0.8f);
    }
}
