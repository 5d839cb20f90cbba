namespace Engine.Tweening;

/// <summary>Holds a routine until a tween completes or is killed: <c>yield return tween.WaitForCompletion();</c></summary>
public sealed class WaitForTween : CustomYieldInstruction
{
    private readonly Tween _tween;

    public WaitForTween(Tween tween) => _tween = tween;

    public override bool keepWaiting => _tween.IsActive();
}
