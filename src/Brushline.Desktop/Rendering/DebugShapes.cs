using System.Numerics;
using Brushline.Engine.Services;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>Draws the frame's recorded debug spheres and lines in the 3D view (inside the scene's 3D mode).</summary>
internal static class DebugShapes
{
    public static void Draw(DebugDraw shapes)
    {
        var spheres = shapes.Spheres;
        for (var i = 0; i < spheres.Count; i++)
        {
            var s = spheres[i];
            Raylib.DrawSphereWires(s.Center, s.Radius, 8, 12, ToRaylib(s.Color));
        }

        var lines = shapes.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            Raylib.DrawLine3D(l.From, l.To, ToRaylib(l.Color));
        }
    }

    private static Color ToRaylib(Vector4 c) =>
        UiRenderer.ToRaylib(new Engine.Rendering.Color(c.X, c.Y, c.Z, c.W));
}
