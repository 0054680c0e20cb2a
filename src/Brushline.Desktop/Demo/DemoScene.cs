/*
 * Builds a fixed showcase scene in code, with no asset files named here. Build makes a template
 * root, adds environment, camera and sun, then hands the root to one helper per group of props and
 * finally to DemoUi. The helpers place objects through Child, or through Shape when there is a
 * mesh to draw. Most props stand still; DemoSpinner moves the orbs and the ring, and the confetti
 * emits in a loop. Materials are static and shared by the objects that use them.
 */
using System.Numerics;
using Brushline.Desktop.Rendering;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Desktop.Demo;

/// <summary>
/// A still scene in the game's look, shown until the game's own scene plugs into the host: a pale
/// road into pastel fog, a brush, a gate, pickups, trees, confetti, a 3D label and an interface.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The camera sits on the road's centre line, 18 units behind its target and 7 above it, so it
    /// looks down by about 21 degrees.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 7.5f, -9f);
    public static readonly Vector3 CameraTarget = new(0f, 0.5f, 9f);
    public static readonly Color FogColor = Color.FromHex("#FFE1EC");
    public const float RoadLength = 220f;

    /// <summary>
    /// A layer index, not a mask: the handle takes it as it is, while the paint sphere needs it as
    /// the bit 1 &lt;&lt; 8 = 256.
    /// </summary>
    private const int PaintLayer = 8;

    /// <summary>Coins on the right of the road only: a screenshot shows whether +x lands on the right.</summary>
    public static readonly Vector3 CoinStack = new(2.1f, 0f, 7f);

    public static readonly Color CoinColor = Color.FromHex("#FFC21A");

    /// <summary>
    /// These instances are shared across objects and across calls of Build, so changing one at run
    /// time recolours everything that uses it.
    /// </summary>
    private static readonly Material RoadA = new(Color.FromHex("#FFFFFF"), "Road A");
    private static readonly Material RoadB = new(Color.FromHex("#FFD6E6"), "Road B");
    private static readonly Material Rail = new(Color.FromHex("#B9A4FF"), "Rail");
    private static readonly Material Ground = new(Color.FromHex("#A8EBD0"), "Ground");
    private static readonly Material Pink = new(Color.FromHex("#FF6F9E"), "Pink");
    private static readonly Material Yellow = new(Color.FromHex("#FFD24D"), "Yellow");
    /// <summary>
    /// Plain blue for a stack brush and a column of orbs; the skybox material is made by
    /// DemoEnvironment instead.
    /// </summary>
    private static readonly Material Sky = new(Color.FromHex("#6EC6FF"), "Blue");
    private static readonly Material Orange = new(Color.FromHex("#FFA24D"), "Orange");
    private static readonly Material Purple = new(Color.FromHex("#B48CFF"), "Purple");
    private static readonly Material Trunk = new(Color.FromHex("#E3A87A"), "Trunk");
    private static readonly Material Leaves = new(Color.FromHex("#7FDB8F"), "Leaves");
    /// <summary>
    /// The alpha of 0.3 is what makes the gate's sheet see-through.
    /// </summary>
    private static readonly Material Sheet = new(new Color(0.55f, 0.85f, 1f, 0.3f), "Gate sheet");

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Demo");
        // Horizon serves as both the lower sky colour and the fog colour, so the far road fades
        // into the sky. It must be set before Awake reads it; the sky top and fog distances keep
        // the component's defaults.
        root.AddComponent<DemoEnvironment>().Horizon = FogColor;

        var camera = Child(root, "Main Camera", CameraPosition);
        camera.Tag = ViewResolver.MainCameraTag;
        camera.Transform.LookAt(CameraTarget, Vector3.UnitY);
        camera.AddComponent<Camera>().FieldOfView = 60f;

        var sun = Child(root, "Sun", Vector3.Zero);
        sun.Transform.LocalRotation = Rotations.FromEuler(50f, -35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.42f;
        light.Ambient = new Color(0.66f, 0.65f, 0.68f);

        // Along z the props follow one another: brush at 2, coins at 7, stack brushes from 8 to
        // 11, gate at 16, orbs from 26 to 36, ring at 44 and cones at 54. Keep these apart when
        // moving one.
        BuildGround(root);
        BuildBrush(root, new Vector3(0f, 0f, 2f));
        BuildGate(root, 16f);
        BuildPickups(root);
        BuildCoins(root, CoinStack);
        DemoUi.Build(root);
        return root;
    }

    private static void BuildGround(GameObject root)
    {
        Shape(root, "Ground", Mesh.Plane, Ground, new Vector3(0f, -0.3f, 100f), new Vector3(400f, 1f, 400f));
        // 220 / 4 gives 55 tiles, centred from z -8 to 208. The 4 here, the step in the position
        // and the z scale belong together: change one alone and the tiles gap or overlap.
        var tiles = (int)(RoadLength / 4f);
        for (var i = 0; i < tiles; i++)
        {
            Shape(root, "Road", Mesh.Box, i % 2 == 0 ? RoadA : RoadB, new Vector3(0f, -0.2f, -8f + i * 4f), new Vector3(6f, 0.4f, 4f));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            Shape(root, "Rail", Mesh.Box, Rail, new Vector3(side * 3.15f, -0.05f, RoadLength / 2f - 8f), new Vector3(0.3f, 0.5f, RoadLength));
            for (var z = 0f; z < RoadLength; z += 9f)
            {
                // Steps the trees outward in a repeating group of three: z 0, 9 and 18 give 6.5, 8
                // and 9.5 from the centre, and z 27 is back at 6.5. The side's sign mirrors the
                // row.
                var x = side * (6.5f + (z % 27f) / 9f * 1.5f);
                Shape(root, "Trunk", Mesh.Cylinder, Trunk, new Vector3(x, 0.6f, z), new Vector3(0.35f, 1.8f, 0.35f));
                Shape(root, "Crown", Mesh.Sphere, Leaves, new Vector3(x, 2.1f, z), new Vector3(1.9f, 1.9f, 1.9f));
            }
        }
    }

    private static void BuildBrush(GameObject root, Vector3 at)
    {
        var brush = Child(root, "Brush", at);
        var handle = Shape(brush, "Handle", Mesh.Cylinder, Yellow, new Vector3(0f, 0.8f, 0f), new Vector3(0.45f, 1.6f, 0.45f));
        // The paint sphere reaches the handle through this layer, so it must stay the one that
        // LayerMask names below.
        handle.Layer = PaintLayer;
        handle.AddComponent<Paintable>();

        // A gate's paint sphere resting on the handle's top half.
        var paint = Child(brush, "Paint", new Vector3(0f, 1.45f, 0f)).AddComponent<PaintSphere>();
        paint.Radius = 0.75f;
        paint.Color = Color.FromHex("#6EC6FF");
        paint.TileTexture = ProceduralTextures.Stripes(Color.White, new Color(0.8f, 0.9f, 1f), count: 3);
        paint.LayerMask = 1 << PaintLayer;
        Shape(brush, "Ferrule", Mesh.Cylinder, Purple, new Vector3(0f, 1.75f, 0f), new Vector3(0.55f, 0.3f, 0.55f));
        Shape(brush, "Bristles", Mesh.Capsule, Pink, new Vector3(0f, 2.3f, 0f), new Vector3(0.62f, 0.45f, 0.62f));
        for (var i = 0; i < 3; i++)
        {
            // These hang under the root, not the brush, so the brush's position is added by hand.
            // With the brush at z 2 they land at z 8, 9.5 and 11, with x -1.6, 0 and 1.6.
            var follower = Child(root, "Stack brush", at + new Vector3((i - 1) * 1.6f, 0f, 6f + i * 1.5f));
            // The 90 degrees about x lay the brush flat; its parts are still placed along local y,
            // which now runs along the ground. The second angle fans the three out by -20, 0 and
            // 20 degrees.
            follower.Transform.LocalRotation = Rotations.FromEuler(90f, 20f * (i - 1), 0f);
            Shape(follower, "Handle", Mesh.Cylinder, i == 1 ? Sky : Yellow, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 1.4f, 0.4f));
            Shape(follower, "Bristles", Mesh.Capsule, Pink, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.35f, 0.5f));
        }
    }

    private static void BuildGate(GameObject root, float z)
    {
        // Both sides use the same numbers with x mirrored, and everything in the gate takes its z
        // from the parameter, so the gate moves as one.
        foreach (var side in new[] { -1f, 1f })
        {
            Shape(root, "Pillar", Mesh.Cylinder, Pink, new Vector3(side * 2.9f, 1.6f, z), new Vector3(0.6f, 3.6f, 0.6f));
            Shape(root, "Cap", Mesh.Sphere, Yellow, new Vector3(side * 2.9f, 3.6f, z), new Vector3(0.8f, 0.8f, 0.8f));
        }

        Shape(root, "Bar", Mesh.Box, Pink, new Vector3(0f, 3.3f, z), new Vector3(5.8f, 0.5f, 0.5f));
        Shape(root, "Sheet", Mesh.Box, Sheet, new Vector3(0f, 1.5f, z), new Vector3(5.2f, 3f, 0.08f));

        var label = Child(root, "Gate label", new Vector3(0f, 4.6f, z));
        var text = label.AddComponent<TextLabel>();
        text.Text = "+$25";
        text.FontSize = 1.3f;
        text.Color = Color.FromHex("#FF3D7F");

        var confetti = Child(root, "Confetti", new Vector3(0f, 3.6f, z));
        confetti.Transform.LocalRotation = Rotations.FromEuler(-90f, 0f, 0f);
        var fx = confetti.AddComponent<Brushline.Engine.Rendering.ParticleSystem>();
        fx.Looping = true;
        fx.Duration = 1f;
        fx.Shape = ParticleShape.Cone;
        fx.ConeAngle = 35f;
        fx.ShapeRadius = 2f;
        fx.EmissionRate = 40f;
        fx.StartSpeed = new ParticleRange(3f, 6f);
        fx.StartLifetime = new ParticleRange(0.8f, 1.4f);
        fx.StartSize = new ParticleRange(0.15f, 0.3f);
        fx.StartColor = Color.FromHex("#FFD24D");
        fx.StartColorAlt = Color.FromHex("#6EC6FF");
        fx.GravityModifier = 0.6f;
    }

    private static void BuildPickups(GameObject root)
    {
        var colours = new[] { Sky, Orange, Purple };
        for (var i = 0; i < 9; i++)
        {
            // The remainder picks column and colour, the integer division picks the row: orb 5 is
            // purple at x 1.8, z 31. Each column therefore has a single colour.
            var orb = Shape(root, "Orb", Mesh.Sphere, colours[i % 3], new Vector3((i % 3 - 1) * 1.8f, 0.8f, 26f + (i / 3) * 5f), new Vector3(0.9f, 0.9f, 0.9f));
            // Phase is added to the clock in seconds, so neighbouring orbs differ by 63 degrees of
            // spin and do not bob in step.
            orb.AddComponent<DemoSpinner>().Phase = i * 0.7f;
        }

        var ring = Child(root, "Ring", new Vector3(0f, 1.4f, 44f));
        ring.AddComponent<DemoSpinner>();
        var donut = Shape(ring, "Donut", Mesh.Torus, Pink, Vector3.Zero, new Vector3(2.2f, 2.2f, 2.2f));
        // The tilt belongs on this child: DemoSpinner overwrites the rotation of its own object
        // every update, so a tilt set on the ring itself would be lost.
        donut.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);

        for (var i = 0; i < 4; i++)
        {
            Shape(root, "Cone", Mesh.Cone, Orange, new Vector3(-2.2f + i * 1.45f, 0.5f, 54f), new Vector3(0.9f, 1.1f, 0.9f));
        }
    }

    private static void BuildCoins(GameObject root, Vector3 at)
    {
        var gold = new Material(CoinColor, "Coin");
        for (var i = 0; i < 5; i++)
        {
            // Coins rise by 0.22 but are scaled to 0.18 in height, which keeps a thin gap so the
            // stack reads as separate coins.
            Shape(root, "Coin", Mesh.Cylinder, gold, at + new Vector3(0f, 0.1f + i * 0.22f, 0f), new Vector3(0.9f, 0.18f, 0.9f));
        }
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Scales the new object itself, so anything parented to it would be stretched too. Composite
    /// props such as the brush and ring therefore hang their parts on an unscaled Child. The object
    /// is returned so that callers can add a layer, component or rotation.
    /// </summary>
    private static GameObject Shape(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }
}
