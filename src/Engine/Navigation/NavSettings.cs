namespace Engine;

/// <summary>Process-wide navigation settings.</summary>
public static class NavSettings
{
    public const int DefaultIterationsPerFrame = 100;
    public const float DefaultAvoidancePredictionTime = 2f;

    private static int s_Iterations = DefaultIterationsPerFrame;
    private static float s_Prediction = DefaultAvoidancePredictionTime;

    static NavSettings() => EngineLoop.AddResetHook(() =>
    {
        s_Iterations = DefaultIterationsPerFrame;
        s_Prediction = DefaultAvoidancePredictionTime;
    });

    /// <summary>Path-search node expansions per frame, shared by every agent; a search that runs out continues next frame.</summary>
    public static int pathfindingIterationsPerFrame
    {
        get => s_Iterations;
        set => s_Iterations = Math.Max(1, value);
    }

    /// <summary>How far ahead, in seconds, agents look for collisions with each other.</summary>
    public static float avoidancePredictionTime
    {
        get => s_Prediction;
        set => s_Prediction = float.IsFinite(value) ? Math.Max(0.1f, value) : DefaultAvoidancePredictionTime;
    }
}
