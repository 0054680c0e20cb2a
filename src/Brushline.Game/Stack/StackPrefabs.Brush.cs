/*
 * Assembles the brush from primitive shapes and wires the parts into its PainterArray. BuildBrush
 * makes the collectible root with its trigger box and components, then calls AddBrushBody, which
 * EquipPlayer also uses for the leader. AddBrushBody calls Handle once per level, gathers the
 * paintable pieces for HandleRegions, and adds the hats, sleeve and paint sphere in their hidden
 * or disabled starting state. AddHat builds a single hat model and serves both the brush and the
 * hat gate's displays. Child order matters among the hats, since PainterArray picks them by index.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Stack;

/// <summary>The brush: handle models by level, hats, sleeve, tip and paint sphere, on the player and on every collectible.</summary>
public static partial class StackPrefabs
{
    /// <summary>
    /// LevelTrim needs an entry for each level, because Handle indexes it by level: raising this to
    /// 6 without a sixth trim throws while the brush is being built.
    /// </summary>
    public const int HandleLevels = 5;

    /// <summary>The child of a brush that holds everything drawn of it, and its animator.</summary>
    public const string ModelName = "Model";

    private static readonly Color DefaultTop = Color.FromHex("#FFB3C6");
    private static readonly Color DefaultBottom = Color.FromHex("#3D405B");
    private static readonly Color Bristle = Color.FromHex("#FFE5B4");

    /// <summary>Trims of the handle levels: plain, silver band, gold bands, gems, crystal crown.</summary>
    private static readonly string[] LevelTrim = { "#D9D9E3", "#C0C0C8", "#FFC93C", "#FFC93C", "#B8F2FF" };

    internal static GameObject BuildBrush(PrefabLibrary lib)
    {
        var root = GameObject.CreateTemplate(Brush);
        // SelectedTarget recognises a brush by this tag, so the constant must keep the value it
        // compares with.
        root.Tag = Brush;
        root.AddComponent<Body>();
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Half the box height, so the trigger runs from 0 up to 2.4 and the brush's origin stays
        // at its foot.
        box.Center = new Vector3(0f, 1.2f, 0f);
        box.Size = new Vector3(0.7f, 2.4f, 0.7f);
        root.AddComponent<DestroyObj>();
        var collectible = root.AddComponent<CollectibleStack>();
        // Two units apart: seen from behind, each brush of the chain stands clear of the one before.
        collectible.Offset = new Vector3(0f, 0f, 2f);
        collectible.StarsParticle = Particle(root.Transform, "Stars", Color.FromHex("#FFE66D"), Color.FromHex("#FFFFFF"), 14, false);
        collectible.DestroyParticle.particleToPlay = lib.Get(BrushPoof);
        AddBrushBody(root.Transform, DefaultTop, DefaultBottom, "HandleTopDefault", "HandleBottomDefault");
        return root;
    }

    /// <summary>
    /// The visible brush and its state, the same for the player's own brush and every collected one:
    /// handle models by level with their paintable top and bottom, ferrule, tip, hats, sleeve and its
    /// sparkle, and the paint sphere at the tip, all wired into a <see cref="PainterArray"/>. The
    /// models hang under one "Model" child that carries the animator, so a wiggle turns what is drawn
    /// and never the collider on <paramref name="brush"/>: a brush passing clear of a gate stays clear.
    /// </summary>
    internal static PainterArray AddBrushBody(Transform brush, Color top, Color bottom, string topName, string bottomName)
    {
        var root = Shapes.Group(brush, ModelName, Vector3.Zero).Transform;
        var animator = root.GameObject.AddComponent<Animator>();
        // A tiny, undrawn box whose material carries the handle's paint. It is the only entry in
        // handleRenderers, so PainterArray writes top and bottom there, and HandleRegions is given
        // it along with the visible pieces.
        var carrierObject = Shapes.Add(root, "HandlePaint", Mesh.Box, Color.White, Vector3.Zero, new Vector3(0.01f));
        var carrier = carrierObject.GetComponent<MeshRenderer>()!;
        // Seeded with the same colours that Handle gives the cylinders, so the carrier and the
        // visible handle agree before any gate is passed.
        carrier.SharedMaterial.SetColor(PainterArray.ColorTop, top);
        carrier.SharedMaterial.SetColor(PainterArray.ColorBottom, bottom);
        carrier.Enabled = false;

        var handles = new GameObject[HandleLevels];
        var tops = new List<MeshRenderer>();
        var bottoms = new List<MeshRenderer>();
        for (var level = 0; level < HandleLevels; level++)
        {
            handles[level] = Handle(root, level, top, bottom, tops, bottoms);
            // All levels are built up front and only level 0 is active, matching PainterArray's
            // starting HandleIndex of 0; an upgrade then only has to switch models.
            handles[level].SetActive(level == 0);
        }

        var regions = brush.GameObject.AddComponent<HandleRegions>();
        regions.carrier = carrier;
        // Handle adds one top and one bottom per call, so entry i belongs to level i. ToArray
        // takes a snapshot, so this must come after the loop.
        regions.tops = tops.ToArray();
        regions.bottoms = bottoms.ToArray();

        Shapes.Add(root, "Ferrule", Mesh.Cylinder, Color.FromHex("#E9ECEF"), new Vector3(0f, 1.65f, 0f), new Vector3(0.4f, 0.3f, 0.4f));
        var tip = Shapes.Add(root, "Tip", Mesh.Cone, Bristle, new Vector3(0f, 2.1f, 0f), new Vector3(0.55f, 0.6f, 0.55f));

        var hats = Shapes.Group(root, "Hats", new Vector3(0f, 2.5f, 0f));
        AddBrushHatModels(hats.Transform);
        // Hats sit behind two switches, this group and each model inside it. PainterArray.AddHat
        // turns on both; either one alone would show nothing.
        hats.SetActive(false);

        var sleeve = Shapes.Group(root, "Sleeve", new Vector3(0f, 0.75f, 0f));
        Shapes.Add(sleeve.Transform, "Cloth", Mesh.Cylinder, Color.FromHex("#7BDFF2"), Vector3.Zero, new Vector3(0.5f, 0.55f, 0.5f));
        Shapes.Add(sleeve.Transform, "Cuff", Mesh.Torus, Color.White, new Vector3(0f, 0.28f, 0f), new Vector3(0.55f, 0.55f, 0.55f));
        sleeve.SetActive(false);
        // Play on awake is passed as true because AddSleeve only activates this object and never
        // calls Play; the object is therefore kept inactive until then.
        var sleeveParticle = Particle(root, "SleeveSparkle", Color.FromHex("#7BDFF2"), Color.White, 10, true);
        sleeveParticle.GameObject.SetActive(false);

        var state = brush.GameObject.AddComponent<PainterArray>();
        state.animator = animator;
        // A height of 2.35 puts the sphere in the upper part of the tip, whose centre is at 2.1.
        state.paintSphere = AddPaintSphere(root, 2.35f);
        // Off until PainterArray's trigger callbacks see a face. Leaving it on would keep the
        // sphere running until the first face had been entered and left.
        state.paintSphere.Enabled = false;
        state.paintOnFacesOnly = true;
        state.handleRenderers = [carrier];
        state.HandleObjects = handles;
        state.HatParentObjects = hats;
        state.SleeveObjects = sleeve;
        state.tipRenderer = tip.GetComponent<MeshRenderer>();
        state.SleeveParticle = sleeveParticle;
        // Awake copies these into TopMat and BottomMat, so a brush that has met no gate still has
        // materials to report.
        state.defaultTopMat = new Material(top, topName);
        state.defaultBottomMat = new Material(bottom, bottomName);
        return state;
    }

    /// <summary>
    /// Builds one handle and appends its paintable cylinders to the two lists. Trims add up with
    /// the level: level 3 has the band of level 1, the foot and high band of level 2, and its own
    /// four gems.
    /// </summary>
    private static GameObject Handle(Transform parent, int level, Color top, Color bottom, List<MeshRenderer> tops, List<MeshRenderer> bottoms)
    {
        var model = Shapes.Group(parent, $"Handle{level}", Vector3.Zero);
        var t = model.Transform;
        // Grows from 0.30 at level 0 to 0.38 at level 4; the trims are sized from it, so they stay
        // proud of the handle.
        var girth = 0.3f + (level * 0.02f);
        bottoms.Add(Shapes.Add(t, "Bottom", Mesh.Cylinder, bottom, new Vector3(0f, 0.4f, 0f), new Vector3(girth, 0.8f, girth)).GetComponent<MeshRenderer>()!);
        tops.Add(Shapes.Add(t, "Top", Mesh.Cylinder, top, new Vector3(0f, 1.15f, 0f), new Vector3(girth + 0.04f, 0.7f, girth + 0.04f)).GetComponent<MeshRenderer>()!);
        var trim = Color.FromHex(LevelTrim[level]);
        if (level >= 1)
        {
            Shapes.Add(t, "Band", Mesh.Torus, trim, new Vector3(0f, 0.8f, 0f), new Vector3(girth + 0.12f));
        }

        if (level >= 2)
        {
            Shapes.Add(t, "Foot", Mesh.Sphere, trim, new Vector3(0f, 0.02f, 0f), new Vector3(girth + 0.12f, 0.15f, girth + 0.12f));
            Shapes.Add(t, "BandHigh", Mesh.Torus, trim, new Vector3(0f, 1.45f, 0f), new Vector3(girth + 0.12f));
        }

        if (level >= 3)
        {
            for (var i = 0; i < 4; i++)
            {
                // Quarter turns put the gems at 0, 90, 180 and 270 degrees. At level 3 they stand
                // 0.36 × 0.6 = 0.216 from the axis, just past half of the top's 0.40 width, so
                // they show on its surface.
                var a = i * MathF.PI / 2f;
                var gem = new Vector3(MathF.Cos(a) * (girth * 0.6f), 1.15f, MathF.Sin(a) * (girth * 0.6f));
                // Colours alternate by parity, so gems facing each other across the handle match.
                Shapes.Add(t, $"Gem{i}", Mesh.Sphere, Color.FromHex(i % 2 == 0 ? "#E0115F" : "#4CC9F0"), gem, new Vector3(0.1f));
            }
        }

        if (level >= 4)
        {
            Shapes.Add(t, "Crystal", Mesh.Sphere, Color.FromHex("#B8F2FF").WithAlpha(0.7f), new Vector3(0f, 0.4f, 0f), new Vector3(girth + 0.2f, 0.9f, girth + 0.2f));
        }

        return model;
    }

    /// <summary>The five hats a brush can wear, child i being hat index i.</summary>
    private static void AddBrushHatModels(Transform parent)
    {
        // PainterArray.SetHatModel fetches a hat with GetChild, so reordering these lines or
        // adding one in between would put a different hat on the brush.
        AddHat(parent, HatIndexType.Crown);
        AddHat(parent, HatIndexType.Diamond);
        AddHat(parent, HatIndexType.Heart);
        AddHat(parent, HatIndexType.Flag);
        AddHat(parent, HatIndexType.LGBT);
    }

    /// <summary>A gate display: crown, diamond, heart, two spare models (star, bow), then flag and rainbow.</summary>
    private static void AddHatDisplayModels(Transform parent)
    {
        AddHat(parent, HatIndexType.Crown);
        AddHat(parent, HatIndexType.Diamond);
        AddHat(parent, HatIndexType.Heart);
        // The star and bow take child places 3 and 4, which moves Flag to 5 and LGBT to 6. On a
        // brush those two are children 3 and 4, so an index cannot be carried over between the two
        // sets unchanged.
        var star = Shapes.Add(parent, "Star", Mesh.Cone, GoldColor, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.4f));
        star.SetActive(false);
        var bow = Shapes.Add(parent, "Bow", Mesh.Torus, Color.FromHex("#FF8FAB"), Vector3.Zero, new Vector3(0.35f));
        bow.SetActive(false);
        AddHat(parent, HatIndexType.Flag);
        AddHat(parent, HatIndexType.LGBT);
    }

    private static void AddHat(Transform parent, HatIndexType type)
    {
        // Every piece hangs under one group, so a whole hat is shown or hidden with a single
        // SetActive.
        var hat = Shapes.Group(parent, type.ToString(), Vector3.Zero);
        var t = hat.Transform;
        switch (type)
        {
            case HatIndexType.Crown:
                Shapes.Add(t, "Band", Mesh.Cylinder, GoldColor, new Vector3(0f, 0.08f, 0f), new Vector3(0.45f, 0.16f, 0.45f));
                for (var i = 0; i < 5; i++)
                {
                    // Five points spaced a fifth of a turn, 72 degrees, apart on a circle of
                    // radius 0.18.
                    var a = i * MathF.Tau / 5f;
                    Shapes.Add(t, $"Point{i}", Mesh.Cone, GoldColor, new Vector3(MathF.Cos(a) * 0.18f, 0.26f, MathF.Sin(a) * 0.18f), new Vector3(0.1f, 0.2f, 0.1f));
                }

                break;
            case HatIndexType.Diamond:
                // About 45 degrees of yaw and roll with 35 degrees of pitch stand the cube on one
                // corner, which makes a plain box read as a gem.
                Shapes.Add(t, "Gem", Mesh.Box, Color.FromHex("#4CC9F0"), new Vector3(0f, 0.22f, 0f), new Vector3(0.28f)).Transform.LocalRotation =
                    Quaternion.CreateFromYawPitchRoll(0.785f, 0.615f, 0.785f);
                break;
            case HatIndexType.Heart:
                Shapes.Add(t, "LobeL", Mesh.Sphere, Color.FromHex("#EF476F"), new Vector3(-0.09f, 0.28f, 0f), new Vector3(0.22f));
                Shapes.Add(t, "LobeR", Mesh.Sphere, Color.FromHex("#EF476F"), new Vector3(0.09f, 0.28f, 0f), new Vector3(0.22f));
                // The half turn about X flips the cone so that it narrows downward beneath the two
                // lobes.
                Shapes.Add(t, "Point", Mesh.Cone, Color.FromHex("#EF476F"), new Vector3(0f, 0.16f, 0f), new Vector3(0.3f, 0.22f, 0.18f)).Transform.LocalRotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
                break;
            case HatIndexType.Flag:
                Shapes.Add(t, "Pole", Mesh.Cylinder, Color.White, new Vector3(0f, 0.3f, 0f), new Vector3(0.04f, 0.6f, 0.04f));
                Shapes.Add(t, "Cloth", Mesh.Box, Color.FromHex("#06D6A0"), new Vector3(0.14f, 0.48f, 0f), new Vector3(0.28f, 0.2f, 0.02f));
                break;
            // Any value without its own case lands here too, not just LGBT.
            default:
                string[] bands = { "#E63946", "#F4A261", "#FFD23F", "#06D6A0", "#4CC9F0", "#9D4EDD" };
                for (var i = 0; i < bands.Length; i++)
                {
                    // Bands rise and narrow into a stepped stack: band 0 is at height 0.05 and
                    // 0.42 wide, band 5 at 0.35 and 0.27 wide.
                    Shapes.Add(t, $"Band{i}", Mesh.Box, Color.FromHex(bands[i]), new Vector3(0f, 0.05f + (i * 0.06f), 0f), new Vector3(0.42f - (i * 0.03f), 0.06f, 0.42f - (i * 0.03f)));
                }

                break;
        }

        // Hidden at first, because several hats share one spot and whoever owns the parent chooses
        // which to show.
        hat.SetActive(false);
    }
}
