using System.Numerics;

namespace Brushline.Engine.Services;

/// <summary>
/// Debug shapes asked for during a frame, in the colour current at the time of the call. The host
/// draws them over the scene, then calls <see cref="Clear"/> before the next frame.
/// </summary>
public sealed class DebugDraw
{
    public static readonly Vector4 DefaultColor = Vector4.One;

    private readonly List<DebugSphere> _spheres = new();
    private readonly List<DebugLine> _lines = new();

    /// <summary>Colour (RGBA 0..1) for the shapes that follow; white until changed.</summary>
    public Vector4 Color { get; set; } = DefaultColor;

    public IReadOnlyList<DebugSphere> Spheres => _spheres;

    public IReadOnlyList<DebugLine> Lines => _lines;

    public void WireSphere(Vector3 center, float radius) => _spheres.Add(new DebugSphere(center, radius, Color));

    public void Line(Vector3 from, Vector3 to) => _lines.Add(new DebugLine(from, to, Color));

    /// <summary>Drops this frame's shapes and goes back to white, so one frame's colour never leaks into the next.</summary>
    public void Clear()
    {
        _spheres.Clear();
        _lines.Clear();
        Color = DefaultColor;
    }
}
