using System.Numerics;

namespace Brushline.Desktop.Pause;

/// <summary>A button's box in window pixels, origin at the top-left (as the mouse reports it).</summary>
public readonly record struct MenuRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
