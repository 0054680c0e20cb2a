namespace Brushline.Desktop.Rendering;

/// <summary>
/// glFlush, which raylib does not expose. On a software rasteriser a flush hands what was drawn so
/// far to the rasteriser's threads at once, so they fill those pixels while this thread goes on
/// sending the rest of the frame, instead of everything waiting for the end of the frame.
/// Where the GL library cannot be found, it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlLibrary.Find("glFlush");

    public static void Now()
    {
        if (Flush != null)
        {
            Flush();
        }
    }
}
