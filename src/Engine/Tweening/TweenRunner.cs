namespace Engine.Tweening;

/// <summary>
/// The live tweens, in the order they were made, and the per-frame step over them. Dead tweens
/// and tweens taken into sequences leave the list in one compacting pass after the step.
/// </summary>
internal static class TweenRunner
{
    private static TweenCore[] s_Active = new TweenCore[256];
    private static int s_Count;
    private static bool s_NeedsCompact;
    private static bool s_Updating;
    private static bool s_Hooked;

    internal static int liveTweens;
    internal static int liveSequences;

    internal static int listedCount => s_Count;

    internal static void Register(TweenCore core)
    {
        if (!s_Hooked) Hook();
        if (s_Count == s_Active.Length) Array.Resize(ref s_Active, s_Active.Length * 2);
        s_Active[s_Count++] = core;
        core.listed = true;
        if (core.IsSequence) liveSequences++;
        else liveTweens++;
    }

    // The frame loop runs the tweens in its tween phase; a fresh engine (tests) starts with none.
    private static void Hook()
    {
        s_Hooked = true;
        EngineLoop.AddSystem(FramePhase.Tweens, "Tweens", static () => Update(Time.deltaTime, Time.unscaledDeltaTime));
        EngineLoop.AddResetHook(Clear);
    }

    internal static void NoteDeath(TweenCore core)
    {
        if (core.IsSequence) liveSequences--;
        else liveTweens--;
        s_NeedsCompact = true;
    }

    internal static void NoteNested() => s_NeedsCompact = true;

    internal static void EnsureCapacity(int size)
    {
        if (s_Active.Length < size) Array.Resize(ref s_Active, size);
    }

    internal static void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (s_Updating) return;
        if (!(deltaTime >= 0f)) deltaTime = 0f;
        if (!(unscaledDeltaTime >= 0f)) unscaledDeltaTime = 0f;
        s_Updating = true;
        try
        {
            // Tweens made by callbacks during this pass wait for the next frame.
            int n = s_Count;
            for (int i = 0; i < n; i++)
            {
                var core = s_Active[i];
                if (!core.alive || core.paused || core.parent != null) continue;
                try
                {
                    core.Step(core.unscaled ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e)
                {
                    // A getter or setter that throws would throw every frame: report it once and drop the tween.
                    Report("tween", e);
                    core.Die(false);
                }
            }
        }
        finally
        {
            s_Updating = false;
        }
        if (s_NeedsCompact) Compact();
    }

    private static void Compact()
    {
        s_NeedsCompact = false;
        int w = 0;
        for (int r = 0; r < s_Count; r++)
        {
            var core = s_Active[r];
            if (core.alive && core.parent == null)
            {
                s_Active[w++] = core;
                continue;
            }
            core.listed = false;
            // Nested tweens go back to the pool with their sequence.
            if (!core.alive && core.parent == null) core.Release();
        }
        Array.Clear(s_Active, w, s_Count - w);
        s_Count = w;
    }

    /// <summary>Pauses every running tween on game time; the list tells which to start again.</summary>
    internal static List<(TweenCore core, int version)> HoldScaled()
    {
        var held = new List<(TweenCore, int)>();
        for (int i = 0; i < s_Count; i++)
        {
            var core = s_Active[i];
            if (!core.alive || core.paused || core.unscaled || core.parent != null) continue;
            core.paused = true;
            held.Add((core, core.version));
        }
        return held;
    }

    internal static void ReleaseHeld(List<(TweenCore core, int version)> held)
    {
        foreach (var (core, version) in held)
            if (core.alive && core.version == version) core.paused = false;
        held.Clear();
    }

    internal static void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Report("tween callback", e);
        }
    }

    private static void Report(string what, Exception e)
    {
        Log.Error($"{what} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        EngineLoop.RecordScriptFault(e);
    }

    /// <summary>Kills the top-level tweens of a target; returns how many.</summary>
    internal static int Kill(object target, bool complete)
    {
        int killed = 0;
        int n = s_Count;
        for (int i = 0; i < n; i++)
        {
            var core = s_Active[i];
            if (!core.alive || core.parent != null || !ReferenceEquals(core.target, target)) continue;
            Kill(core, complete);
            killed++;
        }
        return killed;
    }

    internal static int KillAll(bool complete)
    {
        int killed = 0;
        int n = s_Count;
        for (int i = 0; i < n; i++)
        {
            var core = s_Active[i];
            if (!core.alive || core.parent != null) continue;
            Kill(core, complete);
            killed++;
        }
        return killed;
    }

    internal static void Kill(TweenCore core, bool complete)
    {
        if (complete) core.CompleteNow();
        core.Die(true);
    }

    internal static bool IsTweening(object target)
    {
        for (int i = 0; i < s_Count; i++)
        {
            var core = s_Active[i];
            if (core.alive && core.parent == null && ReferenceEquals(core.target, target)) return true;
        }
        return false;
    }

    /// <summary>Drops every tween without a callback: a fresh start for tests and scene-less tools.</summary>
    internal static void Clear()
    {
        for (int i = 0; i < s_Count; i++)
            if (s_Active[i].alive && s_Active[i].parent == null) s_Active[i].Die(false);
        Compact();
        liveTweens = 0;
        liveSequences = 0;
        Tweens.defaultEase = Ease.OutQuad;
    }
}
