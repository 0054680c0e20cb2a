using Brushline.Engine;
using Brushline.Game.Road;

namespace Brushline.Desktop.Hosting;

/// <summary>Asks the level's designer markers to record their debug shapes for this frame.</summary>
internal static class Gizmos
{
    private static readonly List<RoadGenerator> Generators = new();
    private static readonly List<RoadPart> Parts = new();

    public static void Record(World world)
    {
        for (var i = 0; i < world.RootCount; i++)
        {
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

        Generators.Clear();
        Parts.Clear();
    }
}
