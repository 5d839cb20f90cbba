using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// Turns <see cref="centerPoint"/> a full circle about its local z every <see cref="orbitDuration"/>
/// seconds, forever, carrying along whatever hangs below it.
/// </summary>
public sealed class Orbit : Behaviour
{
    public Transform? centerPoint;
    public float orbitDuration = 3f;
    public Tween _centerTween;

    private Quaternion _rest;
    private float _degrees;

    protected override void Start()
    {
        Tweens.Kill(transform);
        if (centerPoint == null) return;
        Tweens.Kill(centerPoint);
        _rest = centerPoint.localRotation;
        _degrees = 0f;
        // Each loop adds another turn, so the spin never jumps back at a loop's end.
        _centerTween = Tweens.To(this, static o => o._degrees, static (o, d) => o.Turn(d), 360f, orbitDuration)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetTarget(centerPoint);
    }

    private void Turn(float degrees)
    {
        _degrees = degrees;
        if (centerPoint == null) return;
        float wrapped = degrees % 360f;
        centerPoint.localRotation = Quaternion.Normalize(_rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wrapped * MathF.PI / 180f));
    }

    protected override void OnDestroy() => _centerTween.Kill();
}
