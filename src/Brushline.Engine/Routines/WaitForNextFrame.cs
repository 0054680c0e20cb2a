namespace Brushline.Engine.Routines;

/// <summary>Resumes in the next frame; the same as yielding null.</summary>
public sealed class WaitForNextFrame
{
    public static readonly WaitForNextFrame Instance = new();

    private WaitForNextFrame()
    {
    }
}
