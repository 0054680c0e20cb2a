using System.Numerics;

namespace Brushline.Engine.Rendering;

/// <summary>
/// Where a layout put one label: its box on screen (pixels, bottom-left origin), the depth it is
/// drawn at, and how much its own size was scaled to get there. Labels that lie along their object
/// instead of facing the camera are passed through as they are (<see cref="Arranged"/> false).
/// </summary>
public readonly record struct LabelPlacement(TextLabel Label, bool Visible, bool Arranged, Vector2 Anchor, Vector2 Center, Vector2 Size, float Depth, float Scale, Vector3 WorldCenter)
{
    public Vector2 Min => Center - Size * 0.5f;

    public Vector2 Max => Center + Size * 0.5f;

    /// <summary>The two boxes overlap or come closer than <paramref name="gap"/> pixels.</summary>
    public bool Touches(in LabelPlacement other, float gap = 0f) =>
        Min.X < other.Max.X + gap && other.Min.X < Max.X + gap && Min.Y < other.Max.Y + gap && other.Min.Y < Max.Y + gap;
}
