/*
 * Builds the scenery of the end of a run as two templates, each a root with a trigger volume, a
 * station component and primitive shapes as children. The builders play nothing themselves: they
 * place the objects, hide those that must not show yet and hand references to the Finish or
 * FinalHorizontal component, which takes over at run time. Positions are local to the root, with
 * the road running towards positive z. Colours, effects, faces and the character come from helpers
 * shared across this partial class, so a change to one of those reaches other stations too.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Stations;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;

namespace Brushline.Game.Stations;

/// <summary>The finish line with its stand, rising platform, hand brush and confetti; and the final makeover.</summary>
public static partial class StationPrefabs
{
    /// <summary>Where the stand ends up, on the road ahead of the line, where the character stops.</summary>
    public static readonly Vector3 StandPlace = new(0f, 0f, 14f);

    public static GameObject BuildFinishLine()
    {
        var root = GameObject.CreateTemplate(FinishLine);
        Volume(root, MoneyVolume);
        var finish = root.AddComponent<Finish>();
        var t = root.Transform;
        Shapes.Add(t, "PostL", Mesh.Cylinder, Color.White, new Vector3(-3.6f, 2.2f, 0f), new Vector3(0.4f, 4.4f, 0.4f));
        Shapes.Add(t, "PostR", Mesh.Cylinder, Color.White, new Vector3(3.6f, 2.2f, 0f), new Vector3(0.4f, 4.4f, 0.4f));
        for (var i = 0; i < 12; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                // The parity of column plus row gives the chequer: column 0 is dark in row 0 and
                // white in row 1, and column 1 is the reverse. The twelve 0.6-wide boxes have
                // centres from -3.3 to 3.3, so the banner's edges at ±3.6 meet the post centres.
                var dark = (i + row) % 2 == 0;
                Shapes.Add(t, $"Check{i}_{row}", Mesh.Box, dark ? Color.FromHex("#2B2D42") : Color.White,
                    new Vector3(-3.3f + (i * 0.6f), 4.1f + (row * 0.6f), 0f), new Vector3(0.6f, 0.6f, 0.15f));
            }
        }

        Shapes.Add(t, "StartStripe", Mesh.Box, Color.White, new Vector3(0f, 0.01f, 0f), new Vector3(RoadPrefabs.RoadWidth, 0.02f, 0.5f));

        // An empty marker for the stand's destination. It hangs from the root and not from the
        // stand, so it stays put while the stand moves.
        var destination = Shapes.Group(t, "StandPlace", StandPlace);
        finish.FinishStandTransform = destination.Transform;
        // The stand starts 14 units to the right of its destination, beside the road. Everything
        // that must travel with it has to be its child.
        var stand = Shapes.Group(t, "FinishStand", StandPlace + new Vector3(14f, 0f, 0f));
        finish.FinishStand = stand;
        Shapes.Add(stand.Transform, "Podium", Mesh.Cylinder, Color.FromHex("#FF8FB8"), new Vector3(0f, 0.25f, 0f), new Vector3(5f, 0.5f, 5f));

        // The platform's height is set in world units by the win; it starts on the podium.
        var platform = Shapes.Group(stand.Transform, "FinalPlatform", new Vector3(0f, 0.5f, 0f));
        finish.FinalPlatform = platform;
        Shapes.Add(platform.Transform, "Disc", Mesh.Cylinder, Gold, new Vector3(0f, 0.1f, 0f), new Vector3(3f, 0.2f, 3f));
        // The disc is centred at 0.1 and 0.2 thick, so its top is at 0.2, where the character's
        // feet go. Being children of the platform, character and brush rise with it.
        var star = Character(platform.Transform, new Vector3(0f, 0.2f, 0f), Color.FromHex("#B388EB"), Color.FromHex("#B5446E"));
        star.Transform.LocalScale = new Vector3(1.3f);
        finish.Baby = star;
        finish.BabyAnim = star.AddComponent<Animator>();
        var hand = DisplayBrush(platform.Transform, "HandBrush", new Vector3(1.2f, 1.4f, 0f), 1.1f);
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
        // Hidden in the template, so the brush shows only once something activates it.
        // PainterPosition below repeats its local point (1.2, 1.4, 0), so move both together.
        hand.SetActive(false);
        finish.HandBrush = hand;
        finish.PainterPosition = Shapes.Group(platform.Transform, "PainterPosition", new Vector3(1.2f, 1.4f, 0f)).Transform;

        var confetti = Effect(t, "Confetti", StandPlace + new Vector3(0f, 7f, 0f), Color.FromHex("#FF5D8F"), Color.FromHex("#5CE1B8"), 120);
        // These settings replace what Effect gave the system, so they have to come after that
        // call.
        confetti.GravityModifier = 0.6f;
        confetti.StartSpeed = 8f;
        confetti.Duration = 2f;
        confetti.StartLifetime = 2.5f;
        finish._confety = confetti;
        finish._sadeffect = Effect(t, "Sad", StandPlace + new Vector3(0f, 3f, 0f), Color.FromHex("#8D99AE"), Color.FromHex("#4A4036"), 30);

        var cameraObject = Shapes.Group(t, "FinalCamera", StandPlace + new Vector3(9f, 8f, -16f));
        var cam = cameraObject.AddComponent<VirtualCamera>();
        cam.Priority = 30;
        // The look target is a child of the root and not of the platform, so the aim stays at 3.5
        // above the stand's place however high the platform goes.
        cam.LookAt = Shapes.Group(t, "FinalLook", StandPlace + new Vector3(0f, 3.5f, 0f)).Transform;
        // The camera object starts inactive and is handed over as a whole object, so that the
        // finish can switch to it by activating it.
        cameraObject.SetActive(false);
        finish.FinalCamera = cameraObject;
        return root;
    }

    public static GameObject BuildFinalMakeover()
    {
        var root = GameObject.CreateTemplate(FinalMakeover);
        Volume(root, StationVolume);
        var station = root.AddComponent<FinalHorizontal>();
        var t = root.Transform;
        var mount = Arch(t, Gold, 5.6f);
        station.Horizontalanimator = mount.GameObject.AddComponent<Animator>();
        station.UglyFace = Face(mount, "UglyFace", 0, null, null);
        // Both faces hang from the same mount, so the one animator moves either. They are the
        // first and last face variants, and only the ugly one starts visible.
        station.BeautifulFace = Face(mount, "BeautifulFace", FaceVariants - 1, null, null);
        station.BeautifulFace.SetActive(false);

        // Six props, three to a side: a brush, a lipstick and a mirror, one per kind and side.
        var props = new GameObject[FinalHorizontal.Props];
        for (var i = 0; i < props.Length; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Integer division pairs the props: i = 0 and 1 give z 2, 2 and 3 give 3.2, 4 and 5
            // give 4.4. Even indexes go left and odd ones right, so Brush1 is the left brush and
            // Brush4 the right lipstick.
            var place = new Vector3(side * 4.6f, 0f, 2f + (i / 2 * 1.2f));
            props[i] = (i / 2) switch
            {
                0 => DisplayBrush(t, $"Prop{i + 1}", place, 0.8f),
                1 => Lipstick(t, $"Prop{i + 1}", place),
                _ => Mirror(t, $"Prop{i + 1}", place),
            };
            // Each prop starts hidden. The assignments below read indexes 0 to 5, so
            // FinalHorizontal.Props must be at least 6.
            props[i].SetActive(false);
        }

        (station.Brush1, station.Brush2, station.Brush3) = (props[0], props[1], props[2]);
        (station.Brush4, station.Brush5, station.Brush6) = (props[3], props[4], props[5]);
        // One point shared by the particle group and both effects, so they stay together if it is
        // moved.
        var face = new Vector3(0f, 5.6f, 4.2f);
        station.MakeUpParticle = Shapes.Group(t, "MakeUpParticle", face);
        station.MakeupParticleSystem = Effect(t, "Makeup", face, Color.FromHex("#FFB3C6"), Color.White, 40);
        station.FinishEffect = Effect(t, "Finish", face, Color.FromHex("#FFE66D"), Color.FromHex("#FF5D8F"), 60);
        return root;
    }

    private static GameObject Lipstick(Transform parent, string name, Vector3 position)
    {
        var go = Shapes.Group(parent, name, position);
        Shapes.Add(go.Transform, "Case", Mesh.Cylinder, Gold, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.8f, 0.4f));
        // The stick reaches down to 0.75 while the case ends at 0.8, and that small overlap leaves
        // no gap between them.
        Shapes.Add(go.Transform, "Stick", Mesh.Cylinder, Color.FromHex("#E63946"), new Vector3(0f, 1f, 0f), new Vector3(0.3f, 0.5f, 0.3f));
        return go;
    }

    private static GameObject Mirror(Transform parent, string name, Vector3 position)
    {
        var go = Shapes.Group(parent, name, position);
        Shapes.Add(go.Transform, "Stand", Mesh.Cylinder, Color.FromHex("#FF8FB8"), new Vector3(0f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f));
        var glass = Shapes.Add(go.Transform, "Glass", Mesh.Cylinder, Color.FromHex("#CFEFFF"), new Vector3(0f, 1.3f, 0f), new Vector3(0.9f, 0.08f, 0.9f));
        // A quarter turn about X lays the cylinder's axis along the road, so the thin disc stands
        // upright and shows its round side to the runner.
        glass.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return go;
    }
}
