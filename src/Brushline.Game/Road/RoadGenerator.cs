using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Splines;
using Brushline.Game.Config;

namespace Brushline.Game.Road;

/// <summary>Lays the level's spline path through the road nodes below it, in hierarchy order.</summary>
public sealed class RoadGenerator : Component
{
    [Designer]
    private int index;

    private SplinePath? _computer;

    public int HighlightIndex => index;

    public void Initialize(RoadParameters parameters)
    {
        var positions = new List<Vector3>();
        CollectNodePositions(positions);
        var points = new SplinePoint[positions.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new SplinePoint(positions[i]);
        }

        _computer = GetComponentInChildren<SplinePath>();
        _computer!.Type = parameters.splineType;
        _computer.SampleMode = SplineSampleMode.Default;
        _computer.SetPoints(points, SplineSpace.World);
    }

    public SplinePath GetComputer() => _computer!;

    /// <summary>World positions of the active road nodes on this object and below, in hierarchy order.</summary>
    public void CollectNodePositions(List<Vector3> points)
    {
        var nodes = new List<RoadNode>();
        GameObject.GetComponentsInChildren(nodes);
        for (var i = 0; i < nodes.Count; i++)
        {
            points.Add(nodes[i].Transform.Position);
        }
    }

    /// <summary>Designer view: marks the node at <c>index</c>, kept within the node count.</summary>
    public void DrawGizmos()
    {
        var points = new List<Vector3>();
        CollectNodePositions(points);
        if (points.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, points.Count - 1);
        Services.DebugDraw.WireSphere(points[index], 0.25f);
    }
}
