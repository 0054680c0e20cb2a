/*
 * Builds the scenery templates for the three themes and the sky material that goes with each.
 * Every Build method creates a root, lays tiled ground, then walks the spots from Places and puts
 * a tower, tree or parasol on each. Positions, sizes and colours come only from the spot number,
 * through Hash or a remainder, so nothing random is stored between calls. A theme number indexes
 * Themes here and FlowPrefabs.Environments alike, so both must keep the same order.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;

namespace Brushline.Game.Content;

/// <summary>
/// The three environment themes placed around every level: a pastel city, a park and a beach.
/// Decoration keeps well clear of the road (|x| ≥ 26) so curved roads never run through it.
/// </summary>
public static class EnvironmentPrefabs
{
    /// <summary>
    /// Places adds a margin of 4 to this, so the nearest spot centre is at |x| = 26; with FarSide
    /// the farthest is at 86.
    /// </summary>
    private const float NearSide = 22f;
    private const float FarSide = 90f;
    private const float First = -40f;
    private const float Last = 260f;

    /// <summary>Sky, fog colour and fog distances, one per theme, in theme order.</summary>
    public static readonly (string Top, string Bottom, string Fog, FogValues Distances)[] Themes =
    {
        ("#8EC5FF", "#FFE3F1", "#FFE3F1", new FogValues(70f, 230f)),
        ("#7FD3F7", "#E8FCEB", "#E8FCEB", new FogValues(65f, 220f)),
        ("#58C3F0", "#FFF4D6", "#FFF4D6", new FogValues(75f, 240f)),
    };

    /// <summary>
    /// Accepts 0 to 2; any other theme throws on the array index. In each theme Bottom equals Fog,
    /// so distant ground fades into the colour of the sky's lower edge.
    /// </summary>
    public static Material Sky(int theme)
    {
        var sky = new Material("Sky" + theme);
        sky.SetColor(Material.ColorTop, Color.FromHex(Themes[theme].Top));
        sky.SetColor(Material.ColorBottom, Color.FromHex(Themes[theme].Bottom));
        return sky;
    }

    public static GameObject BuildCity()
    {
        var root = GameObject.CreateTemplate(FlowPrefabs.CityEnvironment);
        Ground(root, "#F7C6DA");
        var towers = new[] { "#FFAFCC", "#CDB4DB", "#A2D2FF", "#FFC8DD", "#BDE0FE", "#FDE2E4" };
        var i = 0;
        foreach (var (x, z) in Places(14f))
        {
            // Height runs from 6 to 24. The salts 7 and 3 differ from those in Places, so a
            // tower's size does not simply follow its position.
            var h = 6f + Hash(i, 7) * 18f;
            var w = 7f + Hash(i, 3) * 4f;
            // Raising the centre by h / 2 - 0.6 puts the base at -0.6, the top of the ground tiles
            // (-0.8 plus half of 0.4), whatever the height.
            var tower = Shapes.Add(root.Transform, "Tower", Mesh.Box, Color.FromHex(towers[i % towers.Length]), new Vector3(x, h / 2f - 0.6f, z), new Vector3(w, h, w));
            // Children of the scaled tower use fractions of its size: 0.5 is its top, and 1.06
            // overhangs each side by 3% of the width.
            Shapes.Add(tower.Transform, "Roof", Mesh.Box, Color.White, new Vector3(0, 0.5f, 0), new Vector3(1.06f, 0.05f, 1.06f));
            // Wider than the tower in x but narrower in z, so the band shows only on the faces
            // turned towards and away from the road.
            Shapes.Add(tower.Transform, "Windows", Mesh.Box, Color.FromHex("#FFFFFF").WithAlpha(0.9f), new Vector3(0, 0.1f, 0), new Vector3(1.01f, 0.08f, 0.7f));
            i++;
        }

        return root;
    }

    public static GameObject BuildPark()
    {
        var root = GameObject.CreateTemplate(FlowPrefabs.ParkEnvironment);
        Ground(root, "#A8E6B8");
        var crowns = new[] { "#74C69D", "#95D5B2", "#52B788", "#B7E4C7" };
        var i = 0;
        foreach (var (x, z) in Places(9f))
        {
            var size = 3.5f + Hash(i, 5) * 2.5f;
            // The group carries no size of its own, so trunk and crown are given in world units
            // above the ground.
            var tree = Shapes.Group(root.Transform, "Tree", new Vector3(x, -0.6f, z));
            Shapes.Add(tree.Transform, "Trunk", Mesh.Cylinder, Color.FromHex("#B08968"), new Vector3(0, size * 0.5f, 0), new Vector3(0.8f, size, 0.8f));
            Shapes.Add(tree.Transform, "Crown", Mesh.Sphere, Color.FromHex(crowns[i % crowns.Length]), new Vector3(0, size * 1.25f, 0), new Vector3(size, size * 0.9f, size));
            // Spots alternate left and right, so taking every third one also alternates the bushes
            // between the sides.
            if (i % 3 == 0)
            {
                Shapes.Add(root.Transform, "Bush", Mesh.Sphere, Color.FromHex("#FFC8DD"), new Vector3(x + 3f, 0f, z + 2f), new Vector3(2f, 1.4f, 2f));
            }

            i++;
        }

        return root;
    }

    public static GameObject BuildBeach()
    {
        var root = GameObject.CreateTemplate(FlowPrefabs.BeachEnvironment);
        Ground(root, "#FFE0A3");
        // Water tops out at -0.45, above the sand at -0.6, so it covers the ground tiles that also
        // run beneath it.
        Tiles(root, "WaterLeft", Color.FromHex("#5CCFEA"), -135f, -45f, -0.65f);
        Tiles(root, "WaterRight", Color.FromHex("#5CCFEA"), 45f, 135f, -0.65f);

        var cloths = new[] { "#FF6B6B", "#FFD166", "#4CC9F0", "#FF8FAB" };
        var i = 0;
        // With far at 38 the parasols stand at |x| from 26 to 34, short of the water that begins
        // at 45.
        foreach (var (x, z) in Places(18f, far: 38f))
        {
            var parasol = Shapes.Group(root.Transform, "Parasol", new Vector3(x, -0.6f, z));
            Shapes.Add(parasol.Transform, "Pole", Mesh.Cylinder, Color.White, new Vector3(0, 2f, 0), new Vector3(0.25f, 4f, 0.25f));
            Shapes.Add(parasol.Transform, "Cloth", Mesh.Cone, Color.FromHex(cloths[i % cloths.Length]), new Vector3(0, 4.4f, 0), new Vector3(5f, 1.2f, 5f));
            // Taking the next colour in the list keeps the towel different from the cloth above
            // it.
            Shapes.Add(parasol.Transform, "Towel", Mesh.Box, Color.FromHex(cloths[(i + 1) % cloths.Length]), new Vector3(1.8f, 0.05f, 0), new Vector3(1.6f, 0.1f, 3f));
            i++;
        }

        return root;
    }

    private static void Ground(GameObject root, string color) =>
        Tiles(root, "Ground", Color.FromHex(color), -135f, 135f, -0.8f);

    // Fog is worked out per vertex, so big surfaces are laid as tiles to keep the near ground coloured.
    private static void Tiles(GameObject root, string name, Color color, float fromX, float toX, float y)
    {
        const float size = 30f;
        var group = Shapes.Group(root.Transform, name, Vector3.Zero);
        // Starts at a tile's centre, so the span should be a multiple of 30: -135 to 135 gives
        // nine columns, centred from -120 to 120.
        for (var x = fromX + size / 2f; x < toX; x += size)
        {
            for (var z = First - 15f; z < Last + 45f; z += size)
            {
                // The extra 0.05 makes neighbours overlap slightly, so no gap shows between tiles.
                Shapes.Add(group.Transform, "Tile", Mesh.Box, color, new Vector3(x, y, z), new Vector3(size + 0.05f, 0.4f, size + 0.05f));
            }
        }
    }

    /// <summary>Spots on both sides of the road, a fixed jitter per spot so every run looks the same.</summary>
    private static IEnumerable<(float X, float Z)> Places(float spacing, float far = FarSide)
    {
        var i = 0;
        for (var z = First; z <= Last; z += spacing)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (NearSide + 4f + Hash(i, 11) * (far - NearSide - 8f));
                // The shift is at most half the spacing, so a row never reaches the next one.
                yield return (x, z + Hash(i, 13) * spacing * 0.5f);
                i++;
            }
        }
    }

    // A cheap repeatable value in 0..1 for spot i; designers get the same scene every build.
    private static float Hash(int i, int salt)
    {
        // The product passes the int range from i = 30 on, and the city alone has 44 spots, so
        // wrapping must stay allowed here.
        var h = unchecked((uint)(i * 73856093) ^ (uint)(salt * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
