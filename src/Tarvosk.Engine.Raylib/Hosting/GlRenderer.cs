using System.Runtime.InteropServices;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Which OpenGL implementation draws the window, asked through the system's OpenGL library (raylib does not
/// pass the name on). A renderer that rasterises on the CPU pays for smoothed edges on every pixel.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] LibraryNames =
        ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "microsoft basic render", "gdi generic"];

    /// <summary>The current context's renderer name, or null when it cannot be asked.</summary>
    public static string? Name()
    {
        foreach (string library in LibraryNames)
        {
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr export))
            {
                var glGetString = (delegate* unmanaged<uint, byte*>)export;
                return Marshal.PtrToStringUTF8((IntPtr)glGetString(GlRendererName));
            }
        }
        return null;
    }

    /// <summary>Whether a renderer of this name draws in software; an unknown renderer counts as one.</summary>
    public static bool IsSoftware(string? name) =>
        name is null || SoftwareNames.Any(software => name.Contains(software, StringComparison.OrdinalIgnoreCase));
}
