/*
 * Builds the shared pieces of the station prefabs from primitive shapes: the made-over face, a
 * display brush, the arch that carries a face, and the labels, effects and trigger volumes around
 * them. Each helper creates new objects on each call and returns the piece for the caller to place
 * or wire up; only the palettes are shared. Arch returns a mount transform that can serve as the
 * parent for Face. Face also fills the caller's slot lists, through which MaterialSelector.Apply
 * can later repaint irises and lips without searching the hierarchy.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Stations;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;
using Brushline.Game.Stack;

namespace Brushline.Game.Stations;

/// <summary>
/// The faces the stations make over, from primitives, looking down the road (toward −z). Beauty 0
/// is the ugly face; each level up is neater and adds makeup and jewellery. The irises and lips
/// are the material slots a makeover paints.
/// </summary>
public static partial class StationPrefabs
{
    /// <summary>
    /// Beauty runs from 0 to 4. Raising this count also needs a new entry in both Skins and Hairs,
    /// since each is indexed by beauty.
    /// </summary>
    public const int FaceVariants = 5;

    private static readonly string[] Skins = { "#A8B98A", "#EBC3A4", "#F3CBB0", "#F6D2BB", "#F9DAC6" };
    private static readonly string[] Hairs = { "#6B5B4B", "#7B4B2A", "#5A3825", "#2E1F27", "#B5446E" };
    private static readonly Color Sclera = Color.FromHex("#FFFFFF");
    private static readonly Color PlainIris = Color.FromHex("#4A4A4A");
    private static readonly Color PlainLips = Color.FromHex("#C98B86");
    private static readonly Color Blush = Color.FromHex("#FF9EB5").WithAlpha(0.8f);
    private static readonly Color Wart = Color.FromHex("#5E6B3A");

    /// <summary>A face of the given beauty; its iris and lip slots go into the lists.</summary>
    public static GameObject Face(Transform parent, string name, int beauty, List<MaterialSelector>? eyes, List<MaterialSelector>? lips)
    {
        var face = Shapes.Group(parent, name, Vector3.Zero);
        var t = face.Transform;
        // Beauty is not range-checked: a value outside 0 to 4 throws here, when the face's group
        // has already been created.
        var skin = Color.FromHex(Skins[beauty]);
        var hair = Color.FromHex(Hairs[beauty]);
        // As deep as the head but set 0.45 further back, and larger in width and height, so the
        // hair rims the head and leaves the features in front uncovered.
        Shapes.Add(t, "HairBack", Mesh.Sphere, hair, new Vector3(0f, 0.35f, 0.45f), new Vector3(3.5f, 3.9f, 2.6f));
        Shapes.Add(t, "Head", Mesh.Sphere, skin, Vector3.Zero, new Vector3(3f, 3.5f, 2.6f));
        Shapes.Add(t, "Nose", Mesh.Sphere, skin, new Vector3(0f, -0.15f, -1.3f), beauty == 0 ? new Vector3(0.6f, 0.55f, 0.6f) : new Vector3(0.3f, 0.35f, 0.3f));

        // The step of 2 skips 0, giving −1 for the left and then 1 for the right, so the left iris
        // comes before the right one in the eyes list.
        for (var side = -1; side <= 1; side += 2)
        {
            // The ugly face squints unevenly; the others look straight.
            var squint = beauty == 0 && side > 0 ? 0.6f : 1f;
            // White, iris and lashes are all placed from this point, so moving it moves the whole
            // eye; brow, blush and earring have positions of their own.
            var eye = new Vector3(side * 0.62f, 0.35f, -1.08f);
            Shapes.Add(t, side < 0 ? "EyeWhiteL" : "EyeWhiteR", Mesh.Sphere, Sclera, eye, new Vector3(0.62f, 0.46f * squint, 0.25f));
            var iris = Shapes.Add(t, side < 0 ? "IrisL" : "IrisR", Mesh.Sphere, PlainIris, eye + new Vector3(0f, 0f, -0.1f), new Vector3(0.36f, 0.36f * squint, 0.12f));
            // A null list only skips the slot; the iris is built regardless. Slots are appended
            // and the list is never cleared, so passing one list for two faces collects the irises
            // of both.
            eyes?.Add(new MaterialSelector { renderer = iris.GetComponent<MeshRenderer>(), MaterialIndex = 0 });
            var brow = Shapes.Add(t, side < 0 ? "BrowL" : "BrowR", Mesh.Box, hair, new Vector3(side * 0.62f, 0.78f, -1.05f),
                beauty == 0 ? new Vector3(0.75f, 0.2f, 0.12f) : new Vector3(0.6f, 0.07f, 0.08f));
            // Multiplying by side mirrors the tilt. At beauty 0 the inner ends drop by 0.25
            // radians into a frown; at other levels the outer ends drop by 0.12.
            brow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, beauty == 0 ? side * 0.25f : -side * 0.12f);
            // Thresholds add up: level 4 passes this test and the later ones for 3 and 4, so it
            // wears blush, earrings, lashes and tiara together.
            if (beauty >= 2)
            {
                Shapes.Add(t, side < 0 ? "BlushL" : "BlushR", Mesh.Sphere, Blush, new Vector3(side * 0.95f, -0.3f, -0.92f), new Vector3(0.55f, 0.32f, 0.12f));
                Shapes.Add(t, side < 0 ? "EarringL" : "EarringR", Mesh.Sphere, Gold, new Vector3(side * 1.5f, -0.55f, -0.1f), new Vector3(0.22f));
            }

            if (beauty >= 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    var lash = Shapes.Add(t, $"Lash{side}{k}", Mesh.Box, Color.FromHex("#1B1B1B"), eye + new Vector3((k - 1) * 0.18f, 0.25f, -0.08f), new Vector3(0.04f, 0.18f, 0.03f));
                    // The lashes fan outwards: k = 0 sits 0.18 to the left and leans left by 0.35
                    // radians, k = 1 stands upright, k = 2 mirrors the first.
                    lash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (1 - k) * 0.35f);
                }
            }
        }

        var lip = Shapes.Add(t, "Lips", Mesh.Sphere, PlainLips, new Vector3(0f, -0.8f, -1.02f), beauty == 0 ? new Vector3(0.75f, 0.22f, 0.26f) : new Vector3(1.1f, 0.4f, 0.3f));
        if (beauty == 0)
        {
            lip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
            Shapes.Add(t, "WartA", Mesh.Sphere, Wart, new Vector3(-0.9f, -0.45f, -0.88f), new Vector3(0.18f));
            Shapes.Add(t, "WartB", Mesh.Sphere, Wart, new Vector3(0.35f, 1.0f, -0.95f), new Vector3(0.14f));
            for (var k = 0; k < 5; k++)
            {
                var spike = Shapes.Add(t, $"Frizz{k}", Mesh.Cone, hair, new Vector3((k - 2) * 0.55f, 1.75f, 0.2f), new Vector3(0.35f, 0.7f, 0.35f));
                spike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (k - 2) * 0.35f);
            }
        }
        else
        {
            Shapes.Add(t, "Fringe", Mesh.Sphere, hair, new Vector3(0f, 1.45f, -0.35f), new Vector3(2.9f, 0.9f, 1.7f));
        }

        lips?.Add(new MaterialSelector { renderer = lip.GetComponent<MeshRenderer>(), MaterialIndex = 0 });
        if (beauty >= 3)
        {
            Shapes.Add(t, "BeautyMark", Mesh.Sphere, Color.FromHex("#3B2A2A"), new Vector3(0.62f, -0.55f, -1.0f), new Vector3(0.08f));
        }

        if (beauty >= 4)
        {
            var tiara = Shapes.Add(t, "Tiara", Mesh.Torus, Gold, new Vector3(0f, 1.85f, -0.1f), new Vector3(1.8f, 1.2f, 1.4f));
            tiara.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            for (var k = -1; k <= 1; k++)
            {
                // The middle gem stands at 2.2 and the outer two at 2.1, following the tiara's
                // curve; k + 1 names them Gem0 to Gem2.
                Shapes.Add(t, $"Gem{k + 1}", Mesh.Cone, Color.FromHex(k == 0 ? "#E0115F" : "#4CC9F0"), new Vector3(k * 0.45f, 2.2f - (Math.Abs(k) * 0.1f), -0.5f), new Vector3(0.25f, 0.4f, 0.25f));
            }

            for (var k = 0; k < 6; k++)
            {
                // Six sparkles 60° apart on an ellipse: k = 0 lands at (2.1, 0), k = 1 at about
                // (1.05, 1.91).
                var a = k * MathF.Tau / 6f;
                Shapes.Add(t, $"Sparkle{k}", Mesh.Sphere, Color.White.WithAlpha(0.85f), new Vector3(MathF.Cos(a) * 2.1f, MathF.Sin(a) * 2.2f, -0.4f), new Vector3(0.16f));
            }
        }

        return face;
    }

    /// <summary>A small standing brush for the stations' displays.</summary>
    private static GameObject DisplayBrush(Transform parent, string name, Vector3 position, float scale)
    {
        var brush = Shapes.Group(parent, name, position);
        // Scaling the group keeps the part positions below in unscaled units, measured from the
        // brush's foot.
        brush.Transform.LocalScale = new Vector3(scale);
        var t = brush.Transform;
        Shapes.Add(t, "HandleBottom", Mesh.Cylinder, Color.FromHex("#2B2D42"), new Vector3(0f, 0.4f, 0f), new Vector3(0.32f, 0.8f, 0.32f));
        Shapes.Add(t, "HandleTop", Mesh.Cylinder, Color.FromHex("#FF5D8F"), new Vector3(0f, 1.1f, 0f), new Vector3(0.36f, 0.6f, 0.36f));
        Shapes.Add(t, "Ferrule", Mesh.Cylinder, Color.FromHex("#D9D9E3"), new Vector3(0f, 1.6f, 0f), new Vector3(0.42f, 0.4f, 0.42f));
        Shapes.Add(t, "TipBase", Mesh.Sphere, Color.FromHex("#FFD6A5"), new Vector3(0f, 1.95f, 0f), new Vector3(0.6f, 0.7f, 0.6f));
        Shapes.Add(t, "Tip", Mesh.Cone, Color.FromHex("#FFD6A5"), new Vector3(0f, 2.35f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        return brush;
    }

    /// <summary>Two posts and a beam across the road, with the face hung above the road between them.</summary>
    private static Transform Arch(Transform root, Color color, float faceHeight)
    {
        // Half the post's height is its centre, which puts its foot at 0: a faceHeight of 5 gives
        // posts 7 high centred at 3.5, with the beam at 7.1.
        Shapes.Add(root, "PostL", Mesh.Cylinder, color, new Vector3(-3.7f, faceHeight / 2f + 1f, 4f), new Vector3(0.5f, faceHeight + 2f, 0.5f));
        Shapes.Add(root, "PostR", Mesh.Cylinder, color, new Vector3(3.7f, faceHeight / 2f + 1f, 4f), new Vector3(0.5f, faceHeight + 2f, 0.5f));
        Shapes.Add(root, "Beam", Mesh.Box, color, new Vector3(0f, faceHeight + 2.1f, 4f), new Vector3(8f, 0.4f, 0.5f));
        var head = Shapes.Group(root, "FaceMount", new Vector3(0f, faceHeight, 5f));
        // Around the hair, the tiara and the sparkles: the follow camera rises to pass over it.
        var keepOut = head.AddComponent<CameraKeepOut>();
        keepOut.Center = new Vector3(0f, 0.3f, 0f);
        // For an unscaled face at the mount's origin, the lowest sparkles' centres lie about 2.47
        // from this centre, so a wider ring of ornaments needs a larger radius.
        keepOut.Radius = 2.5f;
        return head.Transform;
    }

    private static TextLabel Label3D(Transform parent, string name, string text, Vector3 position, float size, Color color)
    {
        var go = Shapes.Group(parent, name, position);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    private static ParticleSystem Effect(Transform parent, string name, Vector3 position, Color color, Color alt, int burst)
    {
        var p = StackPrefabs.Particle(parent, name, color, alt, burst, false);
        // Particle takes no position, so the effect is moved into place after it is created.
        p.Transform.LocalPosition = position;
        p.StartSize = 0.3f;
        p.StartSpeed = 5f;
        p.Duration = 1f;
        p.StartLifetime = 1f;
        return p;
    }

    private static BoxCollider Volume(GameObject root, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        // As a trigger, the box lets brushes pass through and reports them to the station's
        // OnTriggerEnter.
        box.IsTrigger = true;
        // Raised by half its height, the box stands on the root's origin: a height of 4 spans 0 to
        // 4.
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
        return box;
    }
}
