using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;

namespace Brushline.Game.Scenery;

/// <summary>
/// The three environment themes placed around every level: a pastel city, a park and a beach.
/// Each has small props laid along the road on the first frame, a near ring of low decoration
/// and a far ring of tall decoration; pieces the road runs through are hidden when the level
/// starts, so curved roads stay clear. Shapes of one colour share one material per theme.
/// </summary>
public static class EnvironmentPrefabs
{
    public const string CityEnvironment = "CityEnvironment";
    public const string ParkEnvironment = "ParkEnvironment";
    public const string BeachEnvironment = "BeachEnvironment";

    /// <summary>The environment prefabs in theme order.</summary>
    public static readonly string[] Environments = { CityEnvironment, ParkEnvironment, BeachEnvironment };

    public const string DecorName = "Decor";
    public const string RoadsideName = "Roadside";
    public const string GroundName = "Ground";

    private const float First = -40f;
    private const float Last = 260f;

    /// <summary>Sky, fog colour and fog distances, one per theme, in theme order.</summary>
    public static readonly (string Top, string Bottom, string Fog, FogValues Distances)[] Themes =
    {
        ("#8EC5FF", "#FFE3F1", "#FFE3F1", new FogValues(70f, 230f)),
        ("#7FD3F7", "#E8FCEB", "#E8FCEB", new FogValues(65f, 220f)),
        ("#58C3F0", "#FFF4D6", "#FFF4D6", new FogValues(75f, 240f)),
    };

    public static Material Sky(int theme)
    {
        var sky = new Material("Sky" + theme);
        sky.SetColor(Material.ColorTop, Color.FromHex(Themes[theme].Top));
        sky.SetColor(Material.ColorBottom, Color.FromHex(Themes[theme].Bottom));
        return sky;
    }

    public static GameObject BuildCity() => Build(0, CityEnvironment, "City", "#F7C6DA", Towers, RoadsideProps.City);

    public static GameObject BuildPark() => Build(1, ParkEnvironment, "Park", "#A8E6B8", Trees, RoadsideProps.Park);

    public static GameObject BuildBeach() => Build(2, BeachEnvironment, "Beach", "#FFE0A3", Beachfront, RoadsideProps.Beach);

    /// <summary>What every theme is made of: its ground, its decoration and its roadside props, one palette for all.</summary>
    private static GameObject Build(int theme, string prefab, string palette, string ground, Action<ThemePalette, Transform> decorate, Func<ThemePalette, List<GameObject>> props)
    {
        var p = new ThemePalette(palette);
        var root = GameObject.CreateTemplate(prefab);
        Tiles(Shapes.Group(root.Transform, GroundName, Vector3.Zero).Transform, p, ground, -135f, 135f, -0.8f, 30f);
        var decor = Shapes.Group(root.Transform, DecorName, Vector3.Zero).Transform;
        decorate(p, decor);
        Roadside(root, decor, props(p), theme);
        return root;
    }

    private static void Towers(ThemePalette p, Transform decor)
    {
        string[] towers = { "#FFAFCC", "#CDB4DB", "#A2D2FF", "#FFC8DD", "#BDE0FE", "#FDE2E4" };
        foreach (var (i, x, z, near) in Rings(14f, 13f, 24f, 16f, 26f, 90f))
        {
            var h = near ? 4f + (Hash(i, 7) * 5f) : 6f + (Hash(i, 7) * 18f);
            var w = near ? 5f + (Hash(i, 3) * 3f) : 7f + (Hash(i, 3) * 4f);
            var tower = p.Add(decor, "Tower", Mesh.Box, towers[i % towers.Length], new Vector3(x, (h / 2f) - 0.6f, z), new Vector3(w, h, w));
            p.Add(tower.Transform, "Roof", Mesh.Box, "#FFFFFF", new Vector3(0, 0.5f, 0), new Vector3(1.06f, 0.05f, 1.06f));
            p.Add(tower.Transform, "Windows", Mesh.Box, "#F4F7FF", new Vector3(0, 0.1f, 0), new Vector3(1.01f, 0.08f, 0.7f));
        }
    }

    private static void Trees(ThemePalette p, Transform decor)
    {
        string[] crowns = { "#74C69D", "#95D5B2", "#52B788", "#B7E4C7" };
        foreach (var (i, x, z, near) in Rings(9f, 12f, 22f, 10f, 26f, 90f))
        {
            var size = near ? 2.6f + (Hash(i, 5) * 1.6f) : 3.5f + (Hash(i, 5) * 2.5f);
            var tree = Shapes.Group(decor, "Tree", new Vector3(x, -0.6f, z));
            p.Add(tree.Transform, "Trunk", Mesh.Cylinder, "#B08968", new Vector3(0, size * 0.5f, 0), new Vector3(0.8f, size, 0.8f));
            p.Add(tree.Transform, "Crown", Mesh.Sphere, crowns[i % crowns.Length], new Vector3(0, size * 1.25f, 0), new Vector3(size, size * 0.9f, size));
            if (i % 3 == 0)
            {
                p.Add(tree.Transform, "Bush", Mesh.Sphere, "#FFC8DD", new Vector3(3f, 0.6f, 2f), new Vector3(2f, 1.4f, 2f));
            }
        }
    }

    private static void Beachfront(ThemePalette p, Transform decor)
    {
        // The sea on the left, a lagoon further off on the right; smaller tiles so a bend hides little.
        Tiles(decor, p, "#5CCFEA", -135f, -30f, -0.65f, 15f);
        Tiles(decor, p, "#7ADCEF", 45f, 135f, -0.65f, 15f);

        string[] cloths = { "#FF6B6B", "#FFD166", "#4CC9F0", "#FF8FAB" };
        foreach (var (i, x, z, _) in Rings(16f, 12f, 20f, 18f, 20f, 29f))
        {
            var parasol = Shapes.Group(decor, "Parasol", new Vector3(x, -0.6f, z));
            p.Add(parasol.Transform, "Pole", Mesh.Cylinder, "#FFFFFF", new Vector3(0, 2f, 0), new Vector3(0.25f, 4f, 0.25f));
            p.Add(parasol.Transform, "Cloth", Mesh.Cone, cloths[i % cloths.Length], new Vector3(0, 4.4f, 0), new Vector3(5f, 1.2f, 5f));
            p.Add(parasol.Transform, "Towel", Mesh.Box, cloths[(i + 1) % cloths.Length], new Vector3(1.8f, 0.05f, 0), new Vector3(1.6f, 0.1f, 3f));
        }
    }

    private static void Roadside(GameObject root, Transform decor, List<GameObject> props, int theme)
    {
        var scenery = root.AddComponent<RoadsideScenery>();
        scenery.props = props;
        scenery.decor = decor;
        scenery.roadside = Shapes.Group(root.Transform, RoadsideName, Vector3.Zero).Transform;
        scenery.roadHalfWidth = (RoadPrefabs.RoadWidth / 2f) + 0.15f;
        scenery.seed = theme;
    }

    // Fog is worked out per vertex, so big surfaces are laid as tiles to keep the near ground coloured.
    private static void Tiles(Transform parent, ThemePalette p, string color, float fromX, float toX, float y, float size)
    {
        for (var x = fromX + (size / 2f); x < toX; x += size)
        {
            for (var z = First - 15f; z < Last + 45f; z += size)
            {
                p.Add(parent, "Tile", Mesh.Box, color, new Vector3(x, y, z), new Vector3(size + 0.05f, 0.4f, size + 0.05f));
            }
        }
    }

    /// <summary>
    /// Spots on both sides of the road: a near ring (|x| from <paramref name="nearFrom"/> to
    /// <paramref name="nearTo"/>) and a far ring, a fixed jitter per spot so every run looks the same.
    /// Spots are numbered in order, for the decoration's own variety.
    /// </summary>
    private static IEnumerable<(int Index, float X, float Z, bool Near)> Rings(float nearSpacing, float nearFrom, float nearTo, float farSpacing, float farFrom, float farTo)
    {
        var i = 0;
        foreach (var (spacing, from, to, near) in new[] { (nearSpacing, nearFrom, nearTo, true), (farSpacing, farFrom, farTo, false) })
        {
            for (var z = First; z <= Last; z += spacing)
            {
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    var x = side * (from + (Hash(i, 11) * (to - from)));
                    yield return (i, x, z + (Hash(i, 13) * spacing * 0.5f), near);
                    i++;
                }
            }
        }
    }

    private static float Hash(int i, int salt) => SceneryHash.Value(i, salt);
}
