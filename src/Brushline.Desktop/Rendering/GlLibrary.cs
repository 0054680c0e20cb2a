using System.Runtime.InteropServices;

namespace Brushline.Desktop.Rendering;

/// <summary>The platform's GL library, for the entry points raylib does not expose; 0 where it or the entry point is missing.</summary>
internal static class GlLibrary
{
    private static readonly nint Library = Load();

    public static nint Find(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;

    private static nint Load()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle))
            {
                return handle;
            }
        }

        return 0;
    }
}
