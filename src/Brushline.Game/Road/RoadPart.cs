using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;

namespace Brushline.Game.Road;

/// <summary>Designer marker for the two ends of a road piece; drawn for the designer, never read in play.</summary>
public sealed class RoadPart : Component
{
    private static readonly Vector4 Blue = new(0f, 0f, 1f, 1f);

    public Transform? leftEndPoint;
    public Transform? rightEndPoint;

    public void DrawGizmos()
    {
        var draw = Services.DebugDraw;
        draw.Color = Blue;
        DrawEnd(draw, rightEndPoint);
        DrawEnd(draw, leftEndPoint);
    }

    private static void DrawEnd(DebugDraw draw, Transform? end)
    {
        if (end is null)
        {
            return;
        }

        draw.WireSphere(end.Position, 0.25f);
        draw.Line(end.Position, end.Position + end.Forward);
    }
}
