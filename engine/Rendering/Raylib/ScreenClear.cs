using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Clears colour, depth and stencil in one call. Raylib's own clear leaves the stencil alone, and on a window
/// with a packed depth-stencil buffer a software driver then clears depth one masked pixel at a time; taking the
/// stencil too (nothing draws with it) lets it clear whole tiles. Calls the GL entry point Raylib itself calls;
/// where Raylib does not export it, falls back to Raylib's clear.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorDepthStencil = 0x4000 | 0x0100 | 0x0400;
    private static readonly delegate* unmanaged<uint, void> GlClear = Resolve();

    public static void Clear(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (GlClear != null) GlClear(ColorDepthStencil);
        else Rlgl.ClearScreenBuffers();
    }

    private static delegate* unmanaged<uint, void> Resolve()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "glad_glClear", out var slot)) return null;
            // The export is Raylib's pointer to the driver's function, filled when the window opened.
            return (delegate* unmanaged<uint, void>)*(nint*)slot;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}
