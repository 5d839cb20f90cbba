namespace Engine.Tweening;

/// <summary>How a rotation tween given in Euler degrees turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation (never more than 180° per axis).</summary>
    Fast,
    /// <summary>Interpolates the Euler angles themselves, so 360° is a full turn.</summary>
    FastBeyond360,
}
