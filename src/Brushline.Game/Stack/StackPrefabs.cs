/*
 * Builds the road pieces as templates from primitive shapes and equips the player with a stack.
 * Gate and Obstacle create the shared root with its trigger box; each Build method then adds the
 * component that reacts to a brush, the visible shapes and the references that component needs.
 * Particle and AddPaintSphere are shared with the brush builder, so the player, collectibles and
 * obstacles get their effects the same way. Nothing reacts here: contact is handled later by the
 * attached components, which depend on the tags, layers and child order set while building.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Stack;

/// <summary>Collectible brushes, gates, obstacles, walls, paintable faces and markers, from primitives.</summary>
public static partial class StackPrefabs
{
    /// <summary>
    /// Serves as the brush's tag as well as its template name, so renaming it also affects tag
    /// comparisons.
    /// </summary>
    public const string Brush = "Brush";
    public const string BrushPoof = "BrushPoof";
    public const string PaintGate = "PaintGate";
    public const string HatGate = "HatGate";
    public const string SleeveGate = "SleeveGate";
    public const string UpgradeGate = "UpgradeGate";
    public const string Sweeper = "Sweeper";
    public const string Bumper = "Bumper";
    public const string Spring = "Spring";
    public const string Wall = "Wall";
    public const string PaintWall = "PaintWall";
    public const string Marker = "Marker";
    public const string Sparkler = "Sparkler";

    /// <summary>Surfaces that good paint reaches; bad paint lands on layer 0.</summary>
    public const int PaintableLayer = 6;

    /// <summary>Gates take half the road, so two side by side make a choice.</summary>
    public const float GateWidth = 3f;

    private static readonly Color Post = Color.FromHex("#FFFFFF");
    private static readonly Color Bad = Color.FromHex("#4A4036");
    private static readonly Color GoldColor = Color.FromHex("#FFC93C");
    private static readonly Color LeaderTop = Color.FromHex("#FF5D8F");
    private static readonly Color LeaderBottom = Color.FromHex("#2B2D42");

    /// <summary>
    /// Gives the player's template what the stack needs: the stacker and its parent, and on its own
    /// brush the same body and state as every collected brush, in the leader's colours.
    /// </summary>
    public static void EquipPlayer(GameObject player, Transform mainBrush)
    {
        var stackParent = Shapes.Group(player.Transform, "Stack", Vector3.Zero);
        var stacker = player.AddComponent<Stacker>();
        stacker.ObjectToFollow = mainBrush;
        stacker.StackParent = stackParent.Transform;
        // A main brush that already has a PainterArray keeps its body and state; adding another
        // would give it two sets of models.
        if (mainBrush.GameObject.GetComponent<PainterArray>() is null)
        {
            AddBrushBody(mainBrush, LeaderTop, LeaderBottom, "LeaderTopDefault", "LeaderBottomDefault");
        }
    }

    internal static PaintSphere AddPaintSphere(Transform brush, float height)
    {
        var tip = Shapes.Group(brush, "PaintSphere", new Vector3(0f, height, 0f));
        var sphere = tip.AddComponent<PaintSphere>();
        sphere.Radius = 0.45f;
        // Good paint is the starting mask because PainterArray starts with IsBadPaint false; later
        // paints overwrite it.
        sphere.LayerMask = PainterArray.GoodPaintMask;
        return sphere;
    }

    /// <summary>
    /// Makes a one-shot effect: playOnAwake decides whether it starts by itself or waits for a Play
    /// call from its owner.
    /// </summary>
    internal static ParticleSystem Particle(Transform parent, string name, Color color, Color? alt, int burst, bool playOnAwake)
    {
        var go = Shapes.Group(parent, name, new Vector3(0f, 1.2f, 0f));
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = playOnAwake;
        p.Duration = 0.6f;
        p.StartLifetime = 0.6f;
        p.StartSpeed = 3f;
        p.StartSize = 0.18f;
        p.StartColor = color;
        p.StartColorAlt = alt;
        // With no steady emission, the burst at time 0 is the only source, so a burst of 14 gives
        // 14 particles per play.
        p.EmissionRate = 0f;
        p.Bursts = [new ParticleBurst(0f, burst)];
        return p;
    }

    internal static GameObject BuildPoof()
    {
        var root = GameObject.CreateTemplate(BrushPoof);
        // Plays on awake because ParticlePlayer only instantiates the copy and does not call Play
        // on it.
        var p = Particle(root.Transform, "Poof", Color.FromHex("#FFFFFF"), Color.FromHex("#FFB3C6"), 24, true);
        // Set after Particle, which has already written 0.6.
        p.Duration = 0.8f;
        return root;
    }

    /// <summary>
    /// Makes the trigger and frame that the four gates share; the caller adds the behaviour. The
    /// posts follow GateWidth and not the volume, so a volume of another width would no longer
    /// match the frame.
    /// </summary>
    private static GameObject Gate(string name, Vector3 volume)
    {
        var root = GameObject.CreateTemplate(name);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Half the height as the centre stands the trigger on the road: a height of 3 covers 0 to
        // 3.
        box.Center = new Vector3(0f, volume.Y / 2f, 0f);
        box.Size = volume;
        Shapes.Add(root.Transform, "PostLeft", Mesh.Cylinder, Post, new Vector3(-GateWidth / 2f, 1.6f, 0f), new Vector3(0.35f, 3.2f, 0.35f));
        Shapes.Add(root.Transform, "PostRight", Mesh.Cylinder, Post, new Vector3(GateWidth / 2f, 1.6f, 0f), new Vector3(0.35f, 3.2f, 0.35f));
        // The extra 0.4 takes the lintel past the posts: its ends are at 1.7, while a post reaches
        // 1.5 + 0.175 = 1.675.
        Shapes.Add(root.Transform, "Lintel", Mesh.Box, Post, new Vector3(0f, 3.25f, 0f), new Vector3(GateWidth + 0.4f, 0.3f, 0.35f));
        return root;
    }

    private static MeshRenderer Panel(Transform parent, Color color)
    {
        // Partly transparent, so the player can see the road and the chain through the gate.
        var panel = Shapes.Add(parent, "Panel", Mesh.Box, color.WithAlpha(0.45f), new Vector3(0f, 1.6f, 0f), new Vector3(GateWidth, 3f, 0.08f));
        return panel.GetComponent<MeshRenderer>()!;
    }

    internal static GameObject BuildPaintGate()
    {
        var root = Gate(PaintGate, new Vector3(GateWidth, 3f, 0.6f));
        root.AddComponent<PaintAdder>();
        var choice = root.AddComponent<PaintChoice>();
        var panel = Panel(root.Transform, Color.White);
        var swatch = Shapes.Add(root.Transform, "Swatch", Mesh.Sphere, Color.White, new Vector3(0f, 4f, 0f), new Vector3(0.9f));
        // PaintChoice receives both renderers, the panel and the swatch above it. They are built
        // white here and have no paint of their own.
        choice.panels = [panel, swatch.GetComponent<MeshRenderer>()!];
        var marks = Shapes.Group(root.Transform, "BadMarks", new Vector3(0f, 4f, -0.5f));
        // Turning two equal bars by about plus and minus 45 degrees (0.785 radians) forms the
        // cross.
        Shapes.Add(marks.Transform, "CrossA", Mesh.Box, Bad, Vector3.Zero, new Vector3(1.2f, 0.2f, 0.1f)).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.785f);
        Shapes.Add(marks.Transform, "CrossB", Mesh.Box, Bad, Vector3.Zero, new Vector3(1.2f, 0.2f, 0.1f)).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.785f);
        // Hidden in the template, so an ordinary paint gate shows no cross; PaintChoice holds the
        // reference.
        marks.SetActive(false);
        choice.badMarks = marks;
        var name = Shapes.Group(root.Transform, "PaintName", new Vector3(0f, 5.1f, 0f)).AddComponent<TextLabel>();
        name.FontSize = 0.75f;
        name.Color = Color.FromHex("#2B2D42");
        choice.nameLabel = name;
        return root;
    }

    internal static GameObject BuildHatGate()
    {
        var root = Gate(HatGate, new Vector3(GateWidth, 3f, 0.6f));
        Panel(root.Transform, Color.FromHex("#FFD6E8"));
        var adder = root.AddComponent<HatAdder>();
        var left = Shapes.Group(root.Transform, "DisplayLeft", new Vector3(-GateWidth / 2f, 3.5f, 0f));
        var middle = Shapes.Group(root.Transform, "DisplayMiddle", new Vector3(0f, 3.5f, 0f));
        var right = Shapes.Group(root.Transform, "DisplayRight", new Vector3(GateWidth / 2f, 3.5f, 0f));
        // Each display gets its own set of models in the same child order, and they all start
        // hidden, so the gate shows no hat until one is switched on.
        foreach (var display in new[] { left, middle, right })
        {
            display.Transform.LocalScale = new Vector3(1.6f);
            AddHatDisplayModels(display.Transform);
        }

        // Listed left to right, the order in which HatAdder sees them.
        adder.Hats = [left.Transform, middle.Transform, right.Transform];
        return root;
    }

    internal static GameObject BuildSleeveGate()
    {
        var root = Gate(SleeveGate, new Vector3(GateWidth, 3f, 0.6f));
        // SleeveAdder goes on the root, next to the trigger box that Gate put there; the display
        // above is only scenery and is not referenced by it.
        root.AddComponent<SleeveAdder>();
        Panel(root.Transform, Color.FromHex("#A0E7E5"));
        var show = Shapes.Group(root.Transform, "Display", new Vector3(0f, 4f, 0f));
        Shapes.Add(show.Transform, "Sleeve", Mesh.Cylinder, Color.FromHex("#7BDFF2"), Vector3.Zero, new Vector3(0.8f, 0.5f, 0.8f));
        Shapes.Add(show.Transform, "Cuff", Mesh.Torus, Color.White, new Vector3(0f, 0.25f, 0f), new Vector3(0.85f, 0.85f, 0.85f));
        return root;
    }

    internal static GameObject BuildUpgradeGate()
    {
        var root = Gate(UpgradeGate, new Vector3(GateWidth, 3f, 0.6f));
        // UpgradeDoor needs no references from here; the arrow and panel only tell the player what
        // the gate does.
        root.AddComponent<UpgradeDoor>();
        Panel(root.Transform, GoldColor);
        var arrow = Shapes.Group(root.Transform, "Arrow", new Vector3(0f, 4f, 0f));
        Shapes.Add(arrow.Transform, "Shaft", Mesh.Box, GoldColor, new Vector3(0f, -0.2f, 0f), new Vector3(0.35f, 0.7f, 0.2f));
        Shapes.Add(arrow.Transform, "Head", Mesh.Cone, GoldColor, new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.5f, 0.8f));
        return root;
    }

    /// <summary>
    /// Makes just the root and its trigger, standing on the road like a gate's. The out value is
    /// the root's own transform, to which callers attach their shapes.
    /// </summary>
    private static GameObject Obstacle(string name, Vector3 volume, out Transform body)
    {
        var root = GameObject.CreateTemplate(name);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, volume.Y / 2f, 0f);
        box.Size = volume;
        body = root.Transform;
        return root;
    }

    internal static GameObject BuildSweeper()
    {
        var root = Obstacle(Sweeper, new Vector3(2.2f, 2.6f, 0.6f), out var t);
        // Among the three obstacles built with Obstacle, this is the only one given a tag.
        root.Tag = "HorizontalHead";
        root.AddComponent<ScatterHorizontal>();
        Shapes.Add(t, "Pole", Mesh.Cylinder, Color.FromHex("#8D99AE"), new Vector3(0f, 1.3f, 0f), new Vector3(0.25f, 2.6f, 0.25f));
        Shapes.Add(t, "Blade", Mesh.Box, Color.FromHex("#EF476F"), new Vector3(0f, 1.6f, 0f), new Vector3(2.2f, 0.35f, 0.35f));
        return root;
    }

    internal static GameObject BuildBumper()
    {
        var root = Obstacle(Bumper, new Vector3(1.6f, 2f, 1.6f), out var t);
        // Does not play on awake, since ScatterObstacle starts it at each contact; otherwise it
        // would burst as soon as the bumper appeared.
        var touch = Particle(t, "Touch", Color.FromHex("#FFD166"), Color.FromHex("#EF476F"), 18, false);
        root.AddComponent<ScatterObstacle>().TouchParticle = touch;
        Shapes.Add(t, "Base", Mesh.Cylinder, Color.FromHex("#073B4C"), new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.6f, 1.6f));
        Shapes.Add(t, "Dome", Mesh.Sphere, Color.FromHex("#EF476F"), new Vector3(0f, 0.9f, 0f), new Vector3(1.4f, 1.2f, 1.4f));
        return root;
    }

    internal static GameObject BuildSpring()
    {
        var root = Obstacle(Spring, new Vector3(1.8f, 1.2f, 1f), out var t);
        var touch = Particle(t, "Touch", Color.FromHex("#06D6A0"), Color.FromHex("#FFFFFF"), 18, false);
        // Wires the effect into ScatterReturn, which skips the particle when the field is null but
        // still scatters.
        root.AddComponent<ScatterReturn>().TouchParticleSystem = touch;
        Shapes.Add(t, "Pad", Mesh.Box, Color.FromHex("#06D6A0"), new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 0.15f, 1f));
        for (var i = 0; i < 3; i++)
        {
            // Coils sit at 0.10, 0.23 and 0.36, which stacks them under the pad at 0.5.
            Shapes.Add(t, $"Coil{i}", Mesh.Torus, Color.FromHex("#B0B7C3"), new Vector3(0f, 0.1f + (i * 0.13f), 0f), new Vector3(0.7f, 0.7f, 0.7f));
        }

        return root;
    }

    internal static GameObject BuildWall()
    {
        var root = GameObject.CreateTemplate(Wall);
        // The wall has no behaviour component, so this tag and the trigger are what other code has
        // to recognise it by.
        root.Tag = "Block";
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.25f, 0f);
        // Same size and centre as the bricks, so contact matches what is seen; the cap above is
        // decoration outside the trigger.
        box.Size = new Vector3(2f, 2.5f, 0.5f);
        Shapes.Add(root.Transform, "Bricks", Mesh.Box, Color.FromHex("#F4A261"), new Vector3(0f, 1.25f, 0f), new Vector3(2f, 2.5f, 0.5f));
        Shapes.Add(root.Transform, "Cap", Mesh.Box, Color.FromHex("#E76F51"), new Vector3(0f, 2.6f, 0f), new Vector3(2.2f, 0.2f, 0.6f));
        return root;
    }

    internal static GameObject BuildPaintWall()
    {
        var root = GameObject.CreateTemplate(PaintWall);
        var face = Shapes.Add(root.Transform, "Face", Mesh.Box, Color.FromHex("#FFF8F0"), new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 3f, 6f));
        // The tag belongs on the face and not the root, because PainterArray compares the tag of
        // the collider it touches, and that collider is on the face.
        face.Tag = "VerticalFace";
        // Layer 6 is the bit in GoodPaintMask (64), so good paint marks this face while the bad
        // paint mask (1) misses it.
        face.Layer = PaintableLayer;
        face.AddComponent<Paintable>();
        var box = face.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Larger than one only in x, across the thin side, so a brush passing alongside touches
        // the trigger a little before the surface.
        box.Size = new Vector3(1.2f, 1f, 1f);
        return root;
    }

    internal static GameObject BuildMarker()
    {
        var root = GameObject.CreateTemplate(Marker);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(1.6f, 2f, 1f);
        // SelectedTarget looks for a BoxCollider on its own object to switch itself off, so the
        // two must stay together on the root.
        var target = root.AddComponent<SelectedTarget>();
        var plain = Shapes.Add(root.Transform, "Plain", Mesh.Torus, Color.FromHex("#CED4DA"), new Vector3(0f, 0.05f, 0f), new Vector3(1.4f, 0.3f, 1.4f));
        var painted = Shapes.Group(root.Transform, "Painted", Vector3.Zero);
        Shapes.Add(painted.Transform, "Ring", Mesh.Torus, Color.FromHex("#FF5D8F"), new Vector3(0f, 0.05f, 0f), new Vector3(1.4f, 0.3f, 1.4f));
        Shapes.Add(painted.Transform, "Heart", Mesh.Sphere, Color.FromHex("#FF5D8F"), new Vector3(0f, 0.6f, 0f), new Vector3(0.6f));
        target.OtherTarget = plain;
        // Still active in the template; SelectedTarget.Start hides it, and the first brush brings
        // it back in place of the plain ring.
        target.PaintTarget = painted;
        return root;
    }

    internal static GameObject BuildSparkler()
    {
        var root = GameObject.CreateTemplate(Sparkler);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        // As wide as a gate, so a strip laid in front of one covers the same half of the road.
        box.Size = new Vector3(GateWidth, 2f, 0.5f);
        var p = Particle(root.Transform, "Sparkles", Color.FromHex("#FFE66D"), Color.FromHex("#FF8FAB"), 12, false);
        // ParticleStarter replays this for each brush, which is why it must not start by itself.
        root.AddComponent<ParticleStarter>().TouchParticle = p;
        Shapes.Add(root.Transform, "Strip", Mesh.Box, Color.FromHex("#FFE66D"), new Vector3(0f, 0.01f, 0f), new Vector3(GateWidth, 0.02f, 0.4f));
        return root;
    }
}
