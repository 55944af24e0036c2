using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hoopla.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, as the windowing layer reports them. raylib keeps only
/// the button's state at the end of each frame, so a click whose press and release fall into one frame (a quick
/// touchpad tap, a scripted click) would never be seen. raylib's build carries GLFW inside it without exporting it:
/// on Linux the library's own symbol table gives GLFW's address for setting the mouse-button callback, checked
/// against an exported function first; ours records each event and hands it on to raylib's. Where that cannot be
/// done (another system, a stripped library) <see cref="Active"/> stays false and the host reads the state as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    /// <summary>Events kept between two reads; more in one frame than this are dropped (the button state still tells the end).</summary>
    public const int Capacity = 64;

    private static readonly (bool Down, Vector2 At)[] s_events = new (bool, Vector2)[Capacity];
    private static int s_count;
    private static nint s_window;
    private static delegate* unmanaged<nint, nint, nint> s_setCallback;
    private static delegate* unmanaged<nint, int, int, int, void> s_previous;

    /// <summary>Whether presses and releases are being recorded.</summary>
    public static bool Active { get; private set; }

    /// <summary>Starts recording; call once the window is open. Returns why it could not, or null.</summary>
    public static string? Install()
    {
        if (Active) return null;
        if (!OperatingSystem.IsLinux()) return "not on Linux";
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)) return "raylib's library is not loaded";
            if (!NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow)) return "raylib exports no InitWindow";
            if (!LoadedFile(initWindow, out var path, out var loadBase)) return "raylib's library is not among the process's mappings";
            var symbols = ElfSymbols.Read(path, ["InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"]);
            if (symbols.Count < 3) return "raylib's library names no GLFW functions";
            // The symbol table must place an exported function exactly where the loader put it.
            if (loadBase + (nint)symbols["InitWindow"] != initWindow) return "raylib's symbol table does not match the loaded library";
            var currentContext = (delegate* unmanaged<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
            s_setCallback = (delegate* unmanaged<nint, nint, nint>)(loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            s_window = currentContext();
            if (s_window == 0) return "no current window";
            s_previous = (delegate* unmanaged<nint, int, int, int, void>)s_setCallback(s_window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
            s_count = 0;
            Active = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException)
        {
            return e.Message;
        }
    }

    /// <summary>Gives raylib its own callback back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (!Active) return;
        Active = false;
        s_setCallback(s_window, (nint)s_previous);
        s_count = 0;
    }

    /// <summary>Copies the events since the last read into <paramref name="into"/> (oldest first) and forgets them.</summary>
    public static int Drain(Span<(bool Down, Vector2 At)> into)
    {
        var n = Math.Min(s_count, into.Length);
        s_events.AsSpan(0, n).CopyTo(into);
        s_count = 0;
        return n;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // raylib first, so its own state and gestures stay as they were.
        if (s_previous != null) s_previous(window, button, action, mods);
        if (button != 0 || action > 1 || s_count >= Capacity) return;
        s_events[s_count++] = (action == 1, Raylib.GetMousePosition());
    }

    /// <summary>The file mapped at <paramref name="address"/> and the address its first byte is loaded at.</summary>
    private static bool LoadedFile(nint address, out string path, out nint loadBase)
    {
        path = "";
        loadBase = 0;
        string? found = null;
        var lines = File.ReadAllLines("/proc/self/maps");
        foreach (var line in lines)
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var range = parts[0].Split('-');
            var start = (nint)Convert.ToInt64(range[0], 16);
            var end = (nint)Convert.ToInt64(range[1], 16);
            if (address >= start && address < end) found = parts[5].Trim();
        }
        if (found == null) return false;
        foreach (var line in lines)
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[5].Trim() != found || Convert.ToInt64(parts[2], 16) != 0) continue;
            loadBase = (nint)Convert.ToInt64(parts[0].Split('-')[0], 16);
            path = found;
            return File.Exists(path);
        }
        return false;
    }
}
