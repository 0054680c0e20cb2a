namespace Brushline.Engine;

/// <summary>Size of the view in pixels.</summary>
public readonly record struct ScreenInfo(int Width, int Height)
{
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
