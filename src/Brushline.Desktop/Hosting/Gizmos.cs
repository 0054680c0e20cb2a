/*
 * Walks the world's root objects, recording road markers root by root and gathering road
 * generators and parts into two shared lists, whose gizmos are drawn after the walk.
 */
using Brushline.Engine;
using Brushline.Game.Road;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Desktop.Hosting;

/// <summary>Records the road markers and the designer markers' debug shapes for this frame (F2).</summary>
internal static class Gizmos
{
    private static readonly List<RoadGenerator> Generators = new();
    private static readonly List<RoadPart> Parts = new();

    public static void Record(World world)
    {
        for (var i = 0; i < world.RootCount; i++)
        {
            RoadMarkers.Record(world.GetRoot(i), EngineServices.DebugDraw);
            world.GetRoot(i).GetComponentsInChildren(Generators);
            world.GetRoot(i).GetComponentsInChildren(Parts);
        }

        foreach (var g in Generators)
        {
            g.DrawGizmos();
        }

        foreach (var p in Parts)
        {
            p.DrawGizmos();
        }

        // Emptied so the static lists do not keep this world's components alive between calls;
        // their storage stays for reuse.
        Generators.Clear();
        Parts.Clear();
    }
}
