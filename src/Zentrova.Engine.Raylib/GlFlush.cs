using System.Runtime.InteropServices;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// OpenGL's glFlush, which Raylib does not expose: it hands the queued drawing to the driver at once instead of at
/// the buffer swap. On a software rasteriser that lets the frame be rasterised while the next one is computed.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];

    /// <summary>The function, or null where no library offers it (drawing then reaches the driver at the swap).</summary>
    public static delegate* unmanaged<void> Find()
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
            {
                return (delegate* unmanaged<void>)flush;
            }
        }
        return null;
    }
}
