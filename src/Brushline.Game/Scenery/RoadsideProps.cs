/*
 * Builds the roadside prop templates for three themes out of primitive meshes. Each theme method
 * calls the private builders and returns a list of ten entries; a builder creates a template root
 * and hangs coloured parts on it through the palette, giving each part a centre and a size in the
 * root's axes. A part that stands on the ground therefore has its centre at half its height.
 * Nothing is kept between calls, so each call makes a fresh set. RoadsideScenery measures
 * templates of this kind by their meshes and picks them by list index, so part sizes decide what
 * fits and list order decides what stands where.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Scenery;

/// <summary>
/// The small props that line the road, per theme, as templates: each stands on y = 0 with its
/// front along +z (turned to face the road when placed) and stays low, so the road behind it
/// stays in view. A prop listed twice turns up twice as often.
/// </summary>
public static class RoadsideProps
{
    public static List<GameObject> City(ThemePalette p)
    {
        // One template object can fill several slots, since placing a prop instantiates it; a
        // change to this bush shows in both of its entries.
        var bush = Bush(p, "#95D5B2", "#74C69D");
        var pot = FlowerPot(p, "#FF8FAB");
        // With an even pick over the ten entries, the bush comes up 2 times in 10 and each shop
        // once. The two lamps are separate but equal templates, which gives the same odds as
        // sharing one.
        return new List<GameObject>
        {
            bush, pot, Lamp(p, "#8E9AAF", "#FFF3B0"), bush,
            Shop(p, "ShopPink", "#FFC8DD", "#FF8FAB"), FlowerPot(p, "#FFD166"),
            Shop(p, "ShopBlue", "#BDE0FE", "#A2D2FF"), pot,
            Shop(p, "ShopLilac", "#E2D5F8", "#CDB4DB"), Lamp(p, "#8E9AAF", "#FFF3B0"),
        };
    }

    public static List<GameObject> Park(ThemePalette p)
    {
        // The three tree sizes fill four of the ten slots, because this one is listed twice.
        var tree = RoundTree(p, "RoundTree", "#74C69D", 2.4f);
        return new List<GameObject>
        {
            tree, Hedge(p), Bench(p), RoundTree(p, "SmallTree", "#95D5B2", 1.8f),
            Bush(p, "#FFC8DD", "#95D5B2"), tree, FlowerBed(p), Hedge(p),
            RoundTree(p, "DarkTree", "#52B788", 2.1f), Bench(p),
        };
    }

    /// <summary>
    /// Four parasols in different colours fill four of the ten slots, so a parasol is the likeliest
    /// pick although no single colour is listed twice.
    /// </summary>
    public static List<GameObject> Beach(ThemePalette p)
    {
        var palm = Palm(p);
        return new List<GameObject>
        {
            palm, Parasol(p, "#FF6B6B"), SandCastle(p), Pool(p),
            Parasol(p, "#4CC9F0"), palm, Parasol(p, "#FFD166"), SandCastle(p),
            Parasol(p, "#FF8FAB"), Pool(p),
        };
    }

    /// <summary>
    /// The side clump makes the bush lopsided: it spans x from -0.8 to 1.2, so its footprint is not
    /// centred on the root. Both spheres dip 0.05 below y = 0, which hides their rounded
    /// undersides.
    /// </summary>
    private static GameObject Bush(ThemePalette p, string main, string side)
    {
        var root = GameObject.CreateTemplate("Bush");
        p.Add(root.Transform, "Leaves", Mesh.Sphere, main, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1.1f, 1.5f));
        p.Add(root.Transform, "Leaves", Mesh.Sphere, side, new Vector3(0.7f, 0.35f, 0.2f), new Vector3(1f, 0.8f, 1f));
        return root;
    }

    private static GameObject FlowerPot(ThemePalette p, string flowers)
    {
        var root = GameObject.CreateTemplate("FlowerPot");
        p.Add(root.Transform, "Pot", Mesh.Cylinder, "#F4A3A8", new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f));
        p.Add(root.Transform, "Rim", Mesh.Cylinder, "#FFFFFF", new Vector3(0f, 0.72f, 0f), new Vector3(1f, 0.1f, 1f));
        p.Add(root.Transform, "Leaves", Mesh.Sphere, "#74C69D", new Vector3(0f, 0.95f, 0f), new Vector3(0.9f, 0.55f, 0.9f));
        p.Add(root.Transform, "Bloom", Mesh.Sphere, flowers, new Vector3(0.18f, 1.2f, 0.1f), new Vector3(0.35f, 0.35f, 0.35f));
        p.Add(root.Transform, "Bloom", Mesh.Sphere, flowers, new Vector3(-0.2f, 1.15f, -0.12f), new Vector3(0.3f, 0.3f, 0.3f));
        return root;
    }

    /// <summary>
    /// The parts overlap so that no gap shows: the pole ends at 3.2 inside the light (3.0 to 3.6),
    /// and the cap starts at 3.5.
    /// </summary>
    private static GameObject Lamp(ThemePalette p, string metal, string light)
    {
        var root = GameObject.CreateTemplate("Lamp");
        p.Add(root.Transform, "Foot", Mesh.Cylinder, metal, new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
        p.Add(root.Transform, "Pole", Mesh.Cylinder, metal, new Vector3(0f, 1.6f, 0f), new Vector3(0.16f, 3.2f, 0.16f));
        p.Add(root.Transform, "Light", Mesh.Sphere, light, new Vector3(0f, 3.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        p.Add(root.Transform, "Cap", Mesh.Cone, metal, new Vector3(0f, 3.65f, 0f), new Vector3(0.55f, 0.3f, 0.55f));
        return root;
    }

    /// <summary>A one-storey shop: pastel front, white door and window, striped awning over the pavement.</summary>
    private static GameObject Shop(ThemePalette p, string name, string wall, string stripe)
    {
        var root = GameObject.CreateTemplate(name);
        p.Add(root.Transform, "Walls", Mesh.Box, wall, new Vector3(0f, 1.4f, 0f), new Vector3(4f, 2.8f, 2.4f));
        p.Add(root.Transform, "Roof", Mesh.Box, "#FFFFFF", new Vector3(0f, 2.9f, 0f), new Vector3(4.2f, 0.2f, 2.6f));
        // The wall's front face is at z = 1.2, so a door 0.1 thick centred there stands out by
        // 0.05 instead of lying flush with the wall.
        p.Add(root.Transform, "Door", Mesh.Box, "#FFFFFF", new Vector3(-1.1f, 0.8f, 1.2f), new Vector3(0.9f, 1.6f, 0.1f));
        p.Add(root.Transform, "Window", Mesh.Box, "#D7F0FF", new Vector3(0.7f, 1.2f, 1.2f), new Vector3(1.8f, 1f, 0.1f));
        for (var i = 0; i < 5; i++)
        {
            // Even stripes take the colour, so with five of them both outer ones are coloured.
            // Their centres run from -1.6 to 1.6 and each is 0.8 wide, which covers the wall's
            // full width of 4.
            var colour = i % 2 == 0 ? stripe : "#FFFFFF";
            var stripeObject = p.Add(root.Transform, "Awning", Mesh.Box, colour, new Vector3(-1.6f + (i * 0.8f), 2.2f, 1.55f), new Vector3(0.8f, 0.12f, 0.9f));
            // A positive turn about x lowers the +z edge, so the awning slopes down toward the
            // road while its back edge stays inside the wall. It also carries the footprint to
            // nearly z = 2, against -1.3 behind.
            stripeObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        }

        return root;
    }

    /// <summary>
    /// Heights scale with size, but the trunk's thickness does not. At 2.4 the trunk reaches 1.92
    /// and the crown spans 1.32 to 3.48, so they overlap at any positive size; the crown's width
    /// sets the footprint.
    /// </summary>
    private static GameObject RoundTree(ThemePalette p, string name, string crown, float size)
    {
        var root = GameObject.CreateTemplate(name);
        p.Add(root.Transform, "Trunk", Mesh.Cylinder, "#B08968", new Vector3(0f, size * 0.4f, 0f), new Vector3(0.35f, size * 0.8f, 0.35f));
        p.Add(root.Transform, "Crown", Mesh.Sphere, crown, new Vector3(0f, size, 0f), new Vector3(size, size * 0.9f, size));
        return root;
    }

    /// <summary>A trimmed hedge, its long side along the road.</summary>
    private static GameObject Hedge(ThemePalette p)
    {
        var root = GameObject.CreateTemplate("Hedge");
        p.Add(root.Transform, "Box", Mesh.Box, "#52B788", new Vector3(0f, 0.55f, 0f), new Vector3(3.2f, 1.1f, 1f));
        p.Add(root.Transform, "Top", Mesh.Box, "#74C69D", new Vector3(0f, 1.12f, 0f), new Vector3(3.1f, 0.06f, 0.9f));
        return root;
    }

    private static GameObject Bench(ThemePalette p)
    {
        var root = GameObject.CreateTemplate("Bench");
        p.Add(root.Transform, "Seat", Mesh.Box, "#F4A261", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.14f, 0.6f));
        // The backrest is on the -z side, so whoever sits here looks along +z, toward the road.
        p.Add(root.Transform, "Back", Mesh.Box, "#F4A261", new Vector3(0f, 0.9f, -0.27f), new Vector3(2f, 0.45f, 0.1f));
        for (var i = 0; i < 4; i++)
        {
            // The index covers the four corners: i < 2 picks the left or right end and its parity
            // picks back or front, so 0 is left back and 3 is right front.
            var x = i < 2 ? -0.85f : 0.85f;
            var z = i % 2 == 0 ? -0.22f : 0.22f;
            p.Add(root.Transform, "Leg", Mesh.Box, "#6D6875", new Vector3(x, 0.22f, z), new Vector3(0.12f, 0.45f, 0.12f));
        }

        return root;
    }

    private static GameObject FlowerBed(ThemePalette p)
    {
        var root = GameObject.CreateTemplate("FlowerBed");
        p.Add(root.Transform, "Soil", Mesh.Cylinder, "#B5838D", new Vector3(0f, 0.12f, 0f), new Vector3(2.4f, 0.24f, 1.8f));
        string[] blooms = { "#FF8FAB", "#FFD166", "#FFFFFF", "#CDB4DB", "#FF8FAB" };
        for (var i = 0; i < blooms.Length; i++)
        {
            // Five blooms stand 72 degrees apart on an ellipse of 0.6 by 0.45, the same
            // proportions as the soil's 2.4 by 1.8. A longer colour array spaces itself out
            // without other changes.
            var angle = i * MathF.Tau / blooms.Length;
            var at = new Vector3(MathF.Cos(angle) * 0.6f, 0.35f, MathF.Sin(angle) * 0.45f);
            p.Add(root.Transform, "Bloom", Mesh.Sphere, blooms[i], at, new Vector3(0.45f));
        }

        return root;
    }

    private static GameObject Parasol(ThemePalette p, string cloth)
    {
        var root = GameObject.CreateTemplate("Parasol");
        p.Add(root.Transform, "Pole", Mesh.Cylinder, "#FFFFFF", new Vector3(0f, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.12f));
        p.Add(root.Transform, "Cloth", Mesh.Cone, cloth, new Vector3(0f, 2.8f, 0f), new Vector3(3f, 0.8f, 3f));
        // The towel reaches x = 1.4 and z = 1.25, within the cloth's radius of 1.5, so it does not
        // enlarge the footprint.
        p.Add(root.Transform, "Towel", Mesh.Box, cloth, new Vector3(0.9f, 0.04f, 0.3f), new Vector3(1f, 0.08f, 1.9f));
        return root;
    }

    private static GameObject Palm(ThemePalette p)
    {
        var root = GameObject.CreateTemplate("Palm");
        for (var i = 0; i < 4; i++)
        {
            // A slight lean that grows toward the top.
            p.Add(root.Transform, "Trunk", Mesh.Cylinder, "#C68B59", new Vector3(i * 0.12f, 0.45f + (i * 0.85f), 0f), new Vector3(0.42f - (i * 0.04f), 0.9f, 0.42f - (i * 0.04f)));
        }

        var top = new Vector3(0.45f, 3.7f, 0f);
        for (var i = 0; i < 5; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.Tau / 5f);
            // The offset is turned with the leaf, so its inner end stays near the crown's centre.
            // Leaves hang on the root, not on the trunk, hence the added top.
            var leaf = p.Add(root.Transform, "Leaf", Mesh.Sphere, i % 2 == 0 ? "#52B788" : "#74C69D", top + Vector3.Transform(new Vector3(0.9f, -0.15f, 0f), turn), new Vector3(2f, 0.18f, 0.7f));
            // The right-hand rotation applies first: the leaf droops in its own axes, then turns
            // about y. Swapped, the droop would share one fixed axis and leaves on the far side
            // would point up.
            leaf.Transform.LocalRotation = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        }

        p.Add(root.Transform, "Coconut", Mesh.Sphere, "#8D6346", top + new Vector3(0.2f, -0.3f, 0.15f), new Vector3(0.3f));
        return root;
    }

    private static GameObject SandCastle(ThemePalette p)
    {
        var root = GameObject.CreateTemplate("SandCastle");
        p.Add(root.Transform, "Base", Mesh.Box, "#F2C078", new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 0.6f, 1.8f));
        for (var i = 0; i < 4; i++)
        {
            var x = i < 2 ? -0.8f : 0.8f;
            var z = i % 2 == 0 ? -0.8f : 0.8f;
            // Towers stand at 0.8 with a radius of 0.25, so they, not the base, set the footprint
            // at 1.05 each way.
            p.Add(root.Transform, "Tower", Mesh.Cylinder, "#F2C078", new Vector3(x, 0.55f, z), new Vector3(0.5f, 1.1f, 0.5f));
            p.Add(root.Transform, "Top", Mesh.Cone, "#E9A86B", new Vector3(x, 1.3f, z), new Vector3(0.55f, 0.45f, 0.55f));
        }

        p.Add(root.Transform, "Keep", Mesh.Cylinder, "#F2C078", new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.2f, 0.8f));
        p.Add(root.Transform, "Flag", Mesh.Box, "#FF6B6B", new Vector3(0.2f, 1.85f, 0f), new Vector3(0.4f, 0.25f, 0.04f));
        p.Add(root.Transform, "Stick", Mesh.Cylinder, "#FFFFFF", new Vector3(0f, 1.7f, 0f), new Vector3(0.05f, 0.6f, 0.05f));
        return root;
    }

    /// <summary>A shallow pool in the sand with a swim ring floating on it.</summary>
    private static GameObject Pool(ThemePalette p)
    {
        var root = GameObject.CreateTemplate("Pool");
        p.Add(root.Transform, "Rim", Mesh.Cylinder, "#FFF4D6", new Vector3(0f, 0.05f, 0f), new Vector3(3.8f, 0.1f, 2.8f));
        // The rim is a full disc up to 0.1, so the water must top out higher, at 0.13, to be seen;
        // being 0.4 narrower, it leaves a border 0.2 wide.
        p.Add(root.Transform, "Water", Mesh.Cylinder, "#5CCFEA", new Vector3(0f, 0.08f, 0f), new Vector3(3.4f, 0.1f, 2.4f));
        p.Add(root.Transform, "Ring", Mesh.Torus, "#FF6B6B", new Vector3(0.5f, 0.16f, 0.2f), new Vector3(0.9f, 0.9f, 0.9f));
        return root;
    }
}
