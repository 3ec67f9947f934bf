using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Slimeward.Desktop.Input;

/// <summary>
/// Catches a left click that goes down and up between two frames (a quick touchpad tap), which
/// polling the mouse once a frame never sees. It watches the window's SDL event queue for the
/// button's edges; where SDL cannot be reached the game simply polls as before.
/// </summary>
public static unsafe class MouseTaps
{
    const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const int ButtonOffset = 16; // SDL_MouseButtonEvent: type, timestamp, windowID, which, then the button
    const byte LeftButton = 1;

    static readonly string[] Libraries = { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" };
    static int downs, ups;
    static bool installed;

    /// <summary>Starts watching; call once the window (and SDL) is up.</summary>
    public static void Install()
    {
        if (installed) return;
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, typeof(MouseTaps).Assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)) continue;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&Watch, IntPtr.Zero);
            installed = true;
            return;
        }
    }

    /// <summary>Whether the button went both down and up since the last call; starts the count afresh.</summary>
    public static bool Take()
    {
        bool tapped = downs > 0 && ups > 0;
        downs = ups = 0;
        return tapped;
    }

    /// <summary>Counts one event as SDL queues it (on the thread that pumps the window's events).</summary>
    internal static void Count(uint type, byte button)
    {
        if (button != LeftButton) return;
        if (type == MouseButtonDown) downs++;
        else if (type == MouseButtonUp) ups++;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int Watch(IntPtr user, IntPtr e)
    {
        uint type = *(uint*)e;
        if (type is MouseButtonDown or MouseButtonUp) Count(type, ((byte*)e)[ButtonOffset]);
        return 1;
    }
}
