using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Raylib keeps only the mouse buttons' state at each poll, so a press and release that arrive
/// together (a touchpad tap) leave no trace. On Linux the window library inside raylib is reached
/// directly: its own button callback is wrapped so every press and release is recorded as it
/// happens, then handed on to raylib unchanged. The library's functions are found from its symbol
/// table and checked against an exported function first; if anything does not match, nothing is
/// hooked and the host falls back to polling.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_Previous;
    private static readonly List<(int button, bool down, Vector2 at)> s_Events = new();

    public static bool installed { get; private set; }

    /// <summary>Hooks the current window's button callback; false (and nothing changed) when it cannot.</summary>
    public static bool TryInstall()
    {
        if (installed) return true;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
        try
        {
            if (!FindLibrary(out var path, out ulong loadBase)) return false;
            var symbols = ReadSymbols(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count != 3) return false;
            if (!NativeLibrary.TryLoad(path, out var handle)) return false;
            // The symbol table must describe the library that is loaded, or no address is trusted.
            if (!NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow)
                || (ulong)initWindow != loadBase + symbols["InitWindow"]) return false;

            var getContext = (delegate* unmanaged[Cdecl]<IntPtr>)(IntPtr)(long)(loadBase + symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(IntPtr)(long)(loadBase + symbols["glfwSetMouseButtonCallback"]);
            var window = getContext();
            if (window == IntPtr.Zero) return false;
            var previous = setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            s_Previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            installed = true;
            Log.Info("mouse buttons are recorded as the window library reports them");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or OverflowException)
        {
            Log.Info($"mouse buttons are read by polling ({e.Message})");
            return false;
        }
    }

    /// <summary>Moves the presses and releases recorded since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<(int button, bool down, Vector2 at)> into)
    {
        into.AddRange(s_Events);
        s_Events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (s_Previous != null) s_Previous(window, button, action, mods);
        try
        {
            // The cursor callback runs in event order, so this is where the button changed.
            if (button is >= 0 and < 3 && action is 0 or 1) s_Events.Add((button, action == 1, Raylib.GetMousePosition()));
        }
        catch (Exception) { }
    }

    /// <summary>The loaded raylib library's file and load address, from the process's own memory map.</summary>
    private static bool FindLibrary(out string path, out ulong loadBase)
    {
        path = "";
        loadBase = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0 || !line.EndsWith("libraylib.so", StringComparison.Ordinal) && !line.Contains("libraylib.so.", StringComparison.Ordinal)) continue;
            var parts = line[..slash].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || parts[2].Trim('0').Length != 0) continue;
            loadBase = Convert.ToUInt64(parts[0].Split('-')[0], 16);
            path = line[slash..].Trim();
            return true;
        }
        return false;
    }

    /// <summary>Values of the named symbols in an ELF64 file's full symbol table.</summary>
    private static Dictionary<string, ulong> ReadSymbols(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != (byte)'E' || bytes[2] != (byte)'L' || bytes[3] != (byte)'F' || bytes[4] != 2) return found;
        var span = bytes.AsSpan();
        ulong shoff = BitConverter.ToUInt64(span[0x28..]);
        int shentsize = BitConverter.ToUInt16(span[0x3A..]);
        int shnum = BitConverter.ToUInt16(span[0x3C..]);
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            if (BitConverter.ToUInt32(span[(sh + 4)..]) != 2) continue; // SHT_SYMTAB
            int offset = checked((int)BitConverter.ToUInt64(span[(sh + 0x18)..]));
            int size = checked((int)BitConverter.ToUInt64(span[(sh + 0x20)..]));
            int link = (int)BitConverter.ToUInt32(span[(sh + 0x28)..]);
            int entsize = checked((int)BitConverter.ToUInt64(span[(sh + 0x38)..]));
            int strSh = checked((int)shoff + link * shentsize);
            int strOffset = checked((int)BitConverter.ToUInt64(span[(strSh + 0x18)..]));
            if (entsize < 24) return found;
            for (int s = offset; s + entsize <= offset + size; s += entsize)
            {
                int nameAt = strOffset + (int)BitConverter.ToUInt32(span[s..]);
                int end = span[nameAt..].IndexOf((byte)0);
                if (end <= 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(span.Slice(nameAt, end));
                if (Array.IndexOf(names, name) < 0) continue;
                ulong value = BitConverter.ToUInt64(span[(s + 8)..]);
                if (value != 0) found[name] = value;
            }
        }
        return found;
    }
}
