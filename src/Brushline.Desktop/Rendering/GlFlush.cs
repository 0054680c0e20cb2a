using System.Runtime.InteropServices;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// glFlush, which raylib does not expose. On a software rasteriser a flush hands what was drawn so
/// far to the rasteriser's threads at once, so they fill those pixels while this thread goes on
/// sending the rest of the frame, instead of everything waiting for the end of the frame.
/// Where the GL library cannot be found, it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }

        return null;
    }
}
