using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>Sends raylib's own messages to our log (and so to the log file) instead of the console.</summary>
public static unsafe class RaylibLog
{
    public static void Install() => Raylib.SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var ours = (TraceLogLevel)level switch
            {
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Info => LogLevel.Info,
                _ => LogLevel.Debug,
            };
            string text = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            // File and listeners only: the console belongs to the game's own messages.
            bool console = Log.ConsoleEnabled;
            Log.ConsoleEnabled = false;
            try { Log.Write(ours, text); }
            finally { Log.ConsoleEnabled = console; }
        }
        catch
        {
            // An exception must never cross back into native code.
        }
    }
}
