using Engine.EventSystems;

namespace Engine;

/// <summary>Hooks the input feed and the event system into the frame, once per process.</summary>
internal static class InputModule
{
    private static bool s_Installed;

    public static void EnsureInstalled()
    {
        if (s_Installed) return;
        s_Installed = true;
        EngineLoop.AddSystem(FramePhase.Input, "input", InputFeed.Apply);
        EngineLoop.AddSystem(FramePhase.Input, "events", () => EventSystem.current.Process());
        EngineLoop.AddResetHook(() =>
        {
            InputFeed.Reset();
            Platform.WindowInput.Reset();
            EventSystem.ResetState();
        });
    }
}
