namespace Game;

/// <summary>Stops the match controller's per-frame work (tutorial pauses, game-over screens).</summary>
public static class PauseStatus
{
    private static bool pause;

    public static bool IsPaused => pause;

    public static void Pause() => pause = true;

    public static void UnPause() => pause = false;
}
