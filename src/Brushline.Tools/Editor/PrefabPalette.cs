using Brushline.Game.Prefabs;

namespace Brushline.Tools.Editor;

/// <summary>What the editor offers to place: every prefab the library's registration units added, in the order they added them.</summary>
public static class PrefabPalette
{
    public static List<string> Names(PrefabLibrary library) => new(library.Names);
}
