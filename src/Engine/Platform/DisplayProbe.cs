using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Whether a window can be opened at all. Raylib does not survive being asked to open a
/// window on a display that is not there (it crashes the process), so on Linux the X display
/// is opened once first; Wayland sessions reach raylib through XWayland the same way.
/// The probe's connection stays open for the life of the process: closing it just before raylib
/// opens its own made the window's OpenGL functions fail to load now and then (about one window
/// in ten under Xvfb), and raylib then crashed inside InitWindow.
/// </summary>
public static partial class DisplayProbe
{
    private static IntPtr s_Display;

    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return false;
        try
        {
            if (s_Display == IntPtr.Zero) s_Display = XOpenDisplay(IntPtr.Zero);
            return s_Display != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
}
