/*
 * Fills a prefab library with the stack's pieces. Register pairs each StackPrefabs key with the
 * method that builds that prefab, marks the brush as a loose brush, and adds StackChecks.Check to
 * the library's level checks. The library knows these keys only after this call, so it has to come
 * before they are looked up.
 */
using Brushline.Game.Prefabs;

namespace Brushline.Game.Stack;

/// <summary>What the stack adds to the prefab library: brushes, gates, obstacles, walls, markers and their checks.</summary>
public static class StackRegistration
{
    public static void Register(PrefabLibrary library)
    {
        // BuildBrush takes the library as an argument, so a lambda captures it; the other builders
        // are passed directly.
        library.Register(StackPrefabs.Brush, () => StackPrefabs.BuildBrush(library));
        library.SetRoles(StackPrefabs.Brush, PieceRoles.LooseBrush);
        library.Register(StackPrefabs.BrushPoof, StackPrefabs.BuildPoof);
        library.Register(StackPrefabs.PaintGate, StackPrefabs.BuildPaintGate);
        library.Register(StackPrefabs.HatGate, StackPrefabs.BuildHatGate);
        library.Register(StackPrefabs.SleeveGate, StackPrefabs.BuildSleeveGate);
        library.Register(StackPrefabs.UpgradeGate, StackPrefabs.BuildUpgradeGate);
        library.Register(StackPrefabs.Sweeper, StackPrefabs.BuildSweeper);
        library.Register(StackPrefabs.Bumper, StackPrefabs.BuildBumper);
        library.Register(StackPrefabs.Spring, StackPrefabs.BuildSpring);
        library.Register(StackPrefabs.Wall, StackPrefabs.BuildWall);
        library.Register(StackPrefabs.PaintWall, StackPrefabs.BuildPaintWall);
        library.Register(StackPrefabs.Marker, StackPrefabs.BuildMarker);
        library.Register(StackPrefabs.Sparkler, StackPrefabs.BuildSparkler);
        library.AddLevelCheck(StackChecks.Check);
    }
}
