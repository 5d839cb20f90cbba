namespace Engine;

/// <summary>
/// Runs frames without a window at a fixed frame time, as fast as the CPU allows. Tests, soak
/// runs and benchmarks drive the game through it frame by frame.
/// </summary>
public sealed class HeadlessHost
{
    public float FrameTime { get; set; }

    public HeadlessHost(float frameTime = 1f / 30f, bool strict = true)
    {
        FrameTime = frameTime;
        EngineLoop.StrictScripts = strict;
    }

    public void Step() => EngineLoop.RunFrame(FrameTime);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real (unscaled) time passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
