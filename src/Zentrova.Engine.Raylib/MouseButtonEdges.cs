using System.Numerics;
using System.Runtime.InteropServices;
using Zentrova.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// The left mouse button's press and release edges as the window's event queue delivers them, with the cursor's
/// window position at each. Raylib keeps only whether a button is down at the end of its event poll, so a click
/// whose press and release come within one frame would be lost; here the window library's mouse-button callback
/// is chained in front of Raylib's own, which still runs first and sees every event. The window library is linked
/// into Raylib's native library without exports, so its functions are found through the library's symbol table.
/// </summary>
public static unsafe class MouseButtonEdges
{
    private const string NativeLibraryFile = "libraylib.so";
    private const string Anchor = "GetWindowHandle";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Release = 0;

    private static readonly Queue<(bool Down, Vector2 Window)> s_edges = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_raylibCallback;

    /// <summary>Whether the callback is in place; without it the host samples the button once a frame.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Chains the callback into the open window; false (and a log line) where this cannot be done.</summary>
    public static bool Install()
    {
        if (Installed)
        {
            return true;
        }
        try
        {
            var setCallback = FindSetCallback();
            if (setCallback == IntPtr.Zero)
            {
                // Only Linux's build of the library keeps the symbols this needs: elsewhere it is how the game runs,
                // not a fault to warn about.
                EngineLog.Write(OperatingSystem.IsLinux() ? LogLevel.Warning : LogLevel.Info,
                    "Mouse clicks are sampled once a frame: the window library's callbacks are out of reach here");
                return false;
            }
            var install = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)setCallback;
            s_raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)install((IntPtr)Rl.GetWindowHandle(), &OnButton);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning("Mouse clicks are sampled once a frame: " + e.Message);
            return false;
        }
    }

    /// <summary>The edges since the last call, oldest first.</summary>
    public static void Drain(List<(bool Down, Vector2 Window)> into)
    {
        while (s_edges.TryDequeue(out var edge))
        {
            into.Add(edge);
        }
    }

    private static IntPtr FindSetCallback()
    {
        if (!OperatingSystem.IsLinux())
        {
            return IntPtr.Zero;
        }
        var path = File.ReadLines("/proc/self/maps")
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields.Length >= 6 && Path.GetFileName(fields[5]) == NativeLibraryFile)
            .Select(fields => fields[5])
            .FirstOrDefault();
        if (path is null)
        {
            return IntPtr.Zero;
        }
        var symbols = ElfSymbols.Find(path, new[] { Anchor, SetCallback });
        if (!symbols.TryGetValue(Anchor, out var anchorAt) || !symbols.TryGetValue(SetCallback, out var setAt))
        {
            return IntPtr.Zero;
        }
        var library = NativeLibrary.Load(path);
        // The library is loaded at one offset: the exported function's address fixes it for the hidden one.
        var loadBias = NativeLibrary.GetExport(library, Anchor) - (nint)anchorAt;
        return loadBias + (nint)setAt;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (s_raylibCallback is not null)
        {
            s_raylibCallback(window, button, action, mods);
        }
        if (button == LeftButton)
        {
            s_edges.Enqueue((action != Release, Rl.GetMousePosition()));
        }
    }
}
