/*
 * Builds the two gates that pay the player, and holds the arch and character helpers they use.
 * Both builders follow the same course: a road-wide trigger on the root, a station component, the
 * gate, a character at the roadside, then the label, value point and effects the component drives
 * when a brush enters. The judge can close its gate and the tip stand cannot, which is why only
 * the judge is given a collider object and an angry effect.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Stations;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;

namespace Brushline.Game.Stations;

/// <summary>The two money stations: a paint judge who pays for good paint, and a tip stand that pays for every brush.</summary>
public static partial class StationPrefabs
{
    /// <summary>A money station's gate is as wide as the road and low, so the whole chain runs through it.</summary>
    public static readonly Vector3 MoneyVolume = new(RoadPrefabs.RoadWidth, 3f, 0.6f);

    public static GameObject BuildPaintJudge()
    {
        var root = GameObject.CreateTemplate(PaintJudge);
        Volume(root, MoneyVolume);
        var station = root.AddComponent<VerticalAnimation>();
        var t = root.Transform;
        MoneyGate(t, Color.FromHex("#5CE1B8"));
        var judge = Character(t, new Vector3(4.6f, 0f, 0.8f), Color.FromHex("#5CE1B8"), Color.FromHex("#3A2E4D"));
        station.Horizontalanimator = judge.AddComponent<Animator>();
        // On bad paint the station fetches the BoxCollider from this object and disables it, so
        // this must be the object that carries the trigger.
        station.ColliderBox = root;
        // The station's Awake hides this label and its trigger code writes to it without a null
        // check, so the label must be assigned.
        station.DolarText = Label3D(t, "Dollars", "$0", new Vector3(0f, 4.3f, 0f), 1.2f, Gold);
        // Paid values hover here, 0.7 above the running total. Left unset, they would appear at
        // the station's own origin on the road.
        station.ValuePoint = Shapes.Group(t, "ValuePoint", new Vector3(0f, 5f, 0f)).Transform;
        station.StarsParticle = Effect(t, "Stars", new Vector3(4.6f, 3f, 0.8f), Color.FromHex("#FFE66D"), Color.White, 16);
        station.MoneyParticle = Effect(t, "Money", new Vector3(0f, 4.3f, 0f), Gold, Color.FromHex("#FFF3B0"), 12);
        station.AngryParticle = Effect(t, "Angry", new Vector3(4.6f, 3f, 0.8f), Color.FromHex("#E63946"), Color.FromHex("#2A2A2E"), 20);
        return root;
    }

    public static GameObject BuildTipStand()
    {
        var root = GameObject.CreateTemplate(TipStand);
        Volume(root, MoneyVolume);
        var station = root.AddComponent<VerticalMount>();
        var t = root.Transform;
        MoneyGate(t, Gold);
        // The fan stands on the left at x -4.6, opposite the judge's side, and the stars effect
        // below repeats that offset above the head.
        var fan = Character(t, new Vector3(-4.6f, 0f, 0.8f), Color.FromHex("#FF8FAB"), Color.FromHex("#7B4B2A"));
        station.Horizontalanimator = fan.AddComponent<Animator>();
        station.DolarText = Label3D(t, "Dollars", "$0", new Vector3(0f, 4.3f, 0f), 1.2f, Gold);
        station.ValuePoint = Shapes.Group(t, "ValuePoint", new Vector3(0f, 5f, 0f)).Transform;
        station.StarsParticle = Effect(t, "Stars", new Vector3(-4.6f, 3f, 0.8f), Color.FromHex("#FFE66D"), Color.White, 16);
        station.MoneyParticle = Effect(t, "Money", new Vector3(0f, 4.3f, 0f), Gold, Color.FromHex("#FFF3B0"), 12);
        return root;
    }

    /// <summary>A see-through arch with a coin on top.</summary>
    private static void MoneyGate(Transform t, Color color)
    {
        Shapes.Add(t, "PostL", Mesh.Cylinder, Color.White, new Vector3(-3.5f, 1.7f, 0f), new Vector3(0.35f, 3.4f, 0.35f));
        Shapes.Add(t, "PostR", Mesh.Cylinder, Color.White, new Vector3(3.5f, 1.7f, 0f), new Vector3(0.35f, 3.4f, 0.35f));
        Shapes.Add(t, "Lintel", Mesh.Box, color, new Vector3(0f, 3.5f, 0f), new Vector3(7.4f, 0.35f, 0.35f));
        // Only the curtain is see-through, at a quarter opacity, so the brushes stay visible as
        // they pass. It is a plain shape, and the trigger size comes from MoneyVolume.
        Shapes.Add(t, "Curtain", Mesh.Box, color.WithAlpha(0.25f), new Vector3(0f, 1.7f, 0f), new Vector3(6.8f, 3.2f, 0.05f));
        var coin = Shapes.Add(t, "Coin", Mesh.Cylinder, Gold, new Vector3(0f, 3.2f, -0.3f), new Vector3(0.9f, 0.12f, 0.9f));
        coin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // This position replaces the one passed to Add, so the coin ends at height 3.55, nearly
        // level with the lintel at 3.5 and 0.3 in front of it on the approach side.
        coin.Transform.LocalPosition = new Vector3(0f, 3.55f, -0.3f);
    }

    /// <summary>A little person standing beside the road: the object its animator moves.</summary>
    private static GameObject Character(Transform parent, Vector3 position, Color outfit, Color hair)
    {
        // The parts hang from one group with its origin at the feet, so an animator or a scale on
        // the returned object affects the whole person.
        var person = Shapes.Group(parent, "Character", position);
        var t = person.Transform;
        Shapes.Add(t, "Body", Mesh.Capsule, outfit, new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 1.1f, 0.7f));
        Shapes.Add(t, "Head", Mesh.Sphere, Color.FromHex("#F3CBB0"), new Vector3(0f, 2.35f, 0f), new Vector3(0.8f));
        // The hair is slightly larger than the head but shifted up and 0.1 back, which leaves the
        // face free. Eyes and smile sit at negative z, towards the oncoming player.
        Shapes.Add(t, "Hair", Mesh.Sphere, hair, new Vector3(0f, 2.5f, 0.1f), new Vector3(0.86f, 0.7f, 0.86f));
        Shapes.Add(t, "EyeL", Mesh.Sphere, Color.FromHex("#2B2D42"), new Vector3(-0.15f, 2.4f, -0.36f), new Vector3(0.1f));
        Shapes.Add(t, "EyeR", Mesh.Sphere, Color.FromHex("#2B2D42"), new Vector3(0.15f, 2.4f, -0.36f), new Vector3(0.1f));
        Shapes.Add(t, "Smile", Mesh.Box, Color.FromHex("#E63946"), new Vector3(0f, 2.18f, -0.37f), new Vector3(0.22f, 0.05f, 0.04f));
        return person;
    }
}
