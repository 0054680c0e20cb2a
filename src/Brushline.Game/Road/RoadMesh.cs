using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Game.Road;

/// <summary>
/// Lays the road surface on the level's first frame: one stretched slab per straight between
/// nodes, a round joint at every bend and the end platform after the last node. It sits below the
/// level root, so it starts after the level has built the road.
/// </summary>
public sealed class RoadMesh : Component
{
    public GameObject? slab;
    public GameObject? joint;
    public GameObject? endPlatform;
    public float endPlatformLength = 12f;

    public int PieceCount { get; private set; }

    protected override void Start()
    {
        var generator = GetComponent<RoadGenerator>();
        if (generator is null)
        {
            return;
        }

        var points = new List<Vector3>();
        generator.CollectNodePositions(points);
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var length = Vector3.Distance(a, b);
            if (length < 1e-4f || slab is null)
            {
                continue;
            }

            var piece = Place(slab, (a + b) * 0.5f, b - a);
            var s = piece.Transform.LocalScale;
            piece.Transform.LocalScale = new Vector3(s.X, s.Y, length);
            if (joint is not null && i < points.Count - 1)
            {
                Place(joint, b, b - a);
            }
        }

        if (endPlatform is not null && points.Count >= 2)
        {
            var dir = Vector3.Normalize(points[^1] - points[^2]);
            Place(endPlatform, points[^1] + dir * (endPlatformLength * 0.5f), dir);
        }
    }

    private GameObject Place(GameObject template, Vector3 position, Vector3 forward)
    {
        var go = GameObject.Instantiate(template, position, Rotations.LookRotation(forward, Vector3.UnitY), Transform);
        PieceCount++;
        return go;
    }
}
