using System.Diagnostics;

namespace Engine;

/// <summary>Frame time. Scaled time follows <see cref="timeScale"/> (0 freezes it); unscaled time does not.</summary>
public static class Time
{
    private static readonly Stopwatch s_Clock = Stopwatch.StartNew();

    /// <summary>Scaled seconds of the current frame, capped by <see cref="maximumDeltaTime"/> before scaling.</summary>
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float timeScale { get; set; } = 1f;
    public static int frameCount { get; private set; }

    /// <summary>A stalled frame never advances the game by more than this (so units do not teleport).</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static int targetFrameRate { get; set; } = 30;

    /// <summary>
    /// When above 0, every frame lasts exactly this long whatever the clock says, so a stretch of
    /// play (a combat, a replay) comes out the same on every machine and at every frame rate.
    /// </summary>
    public static float captureDeltaTime { get; set; }

    /// <summary>
    /// Simulation steps per drawn frame (at least 1): a replay shown faster takes more steps of the
    /// same length, so its speed never changes what happens in it.
    /// </summary>
    public static int stepsPerFrame
    {
        get => s_StepsPerFrame;
        set => s_StepsPerFrame = Math.Max(1, value);
    }

    private static int s_StepsPerFrame = 1;

    private static readonly HashSet<string> s_Freezes = new();

    /// <summary>
    /// True while anything holds the game still (an open settings page, a window without focus):
    /// scaled time stands, so units, tweens and routines on game time wait; unscaled time runs on.
    /// Independent of <see cref="timeScale"/>, so a doubled speed comes back unchanged.
    /// </summary>
    public static bool isFrozen => s_Freezes.Count > 0;

    /// <summary>Holds or releases the game for one reason; the game runs again once no reason holds it.</summary>
    public static void SetFrozen(string reason, bool frozen)
    {
        if (frozen) s_Freezes.Add(reason);
        else s_Freezes.Remove(reason);
    }

    public static bool IsFrozenBy(string reason) => s_Freezes.Contains(reason);

    /// <summary>Seconds of wall-clock time since the process started.</summary>
    public static float realtimeSinceStartup => (float)s_Clock.Elapsed.TotalSeconds;

    internal static void Advance(float rawDelta)
    {
        if (rawDelta < 0f || float.IsNaN(rawDelta)) rawDelta = 0f;
        if (captureDeltaTime > 0f) rawDelta = captureDeltaTime;
        frameCount++;
        unscaledDeltaTime = rawDelta;
        unscaledTime += rawDelta;
        float scale = timeScale < 0f || isFrozen ? 0f : timeScale;
        deltaTime = MathF.Min(rawDelta, maximumDeltaTime) * scale;
        time += deltaTime;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0f;
        timeScale = 1f;
        frameCount = 0;
        maximumDeltaTime = 1f / 3f;
        targetFrameRate = 30;
        captureDeltaTime = 0f;
        s_StepsPerFrame = 1;
        s_Freezes.Clear();
    }
}
