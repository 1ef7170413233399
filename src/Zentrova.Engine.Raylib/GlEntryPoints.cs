using System.Runtime.InteropServices;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// The OpenGL calls Raylib does not expose: glFlush, which hands the queued drawing to the driver at once instead
/// of at the buffer swap (on a software rasteriser the frame is then rasterised while the next one is computed),
/// and glClear, for a clear of the colour buffer alone (Raylib's clear takes the depth buffer along, which the
/// software rasteriser clears around the stencil bits pixel by pixel).
/// </summary>
internal sealed unsafe class GlEntryPoints
{
    private const uint ColorBufferBit = 0x4000;

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];

    private readonly delegate* unmanaged<void> _flush;
    private readonly delegate* unmanaged<uint, void> _clear;

    public GlEntryPoints()
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "glFlush", out var flush)
                && NativeLibrary.TryGetExport(library, "glClear", out var clear))
            {
                _flush = (delegate* unmanaged<void>)flush;
                _clear = (delegate* unmanaged<uint, void>)clear;
                return;
            }
        }
    }

    /// <summary>Whether the library was found; without it drawing reaches the driver at the swap and clears take the depth buffer along.</summary>
    public bool Found => _clear != null;

    public void Flush() => _flush();

    /// <summary>Clears the colour buffer (inside the scissor box, when one is set) to the colour set by glClearColor.</summary>
    public void ClearColorBuffer() => _clear(ColorBufferBit);
}
