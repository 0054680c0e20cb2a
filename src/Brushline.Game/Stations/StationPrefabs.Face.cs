/*
 * Builds the templates of the face station and the transformation station. Each builder makes a
 * root with a road-wide trigger, adds the station component, then creates the arch, faces, display
 * brushes, labels and effects and stores them in the component's fields. The station code reaches
 * its parts through those fields, so a part that is built but not assigned stays out of its
 * control.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Stations;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;

namespace Brushline.Game.Stations;

/// <summary>The face station and the transformation station.</summary>
public static partial class StationPrefabs
{
    /// <summary>
    /// Fills two columns on each side in two rows; a larger number adds rows further along the
    /// road.
    /// </summary>
    public const int FaceDisplayBrushes = 8;

    /// <summary>The stations' trigger spans the whole road, so every stack brush passes through it.</summary>
    public static readonly Vector3 StationVolume = new(RoadPrefabs.RoadWidth, 3f, 1f);

    private static readonly Color ArchPink = Color.FromHex("#FF8FB8");
    private static readonly Color ArchLilac = Color.FromHex("#B79CED");

    public static GameObject BuildFaceStation()
    {
        var root = GameObject.CreateTemplate(FaceStation);
        Volume(root, StationVolume);
        var station = root.AddComponent<HorizontalFace>();
        station.RequiredBrushCount = 4;
        var t = root.Transform;
        var mount = Arch(t, ArchPink, 5.6f);
        // The animator sits on the face mount, not the root, so it is attached above the faces
        // while posts, labels and display brushes stay outside its subtree.
        station.Horizontalanimator = mount.GameObject.AddComponent<Animator>();

        var eyes = new List<MaterialSelector>();
        var lips = new List<MaterialSelector>();
        var faces = new GameObject[FaceVariants];
        // Faces go in by rising beauty, and the shared lists grow in the same order: two eye slots
        // and one lip slot per face, so five variants give 10 eyes and 5 lips.
        for (var level = 0; level < FaceVariants; level++)
        {
            faces[level] = Face(mount, $"Face{level}", level, eyes, lips);
        }

        station.FaceLevels = faces;
        station.EyeMaterialSelector = eyes.ToArray();
        station.LipMaterialSelector = lips.ToArray();

        var brushes = new GameObject[FaceDisplayBrushes];
        for (var i = 0; i < brushes.Length; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var column = i / 2 % 2;
            var row = i / 4;
            // Sides alternate with i, columns change every two and rows every four: brush 0 stands
            // at x -4.5, z 2.5, brush 3 at x 5.2, z 2.5, and brush 4 at x -4.5, z 3.7.
            brushes[i] = DisplayBrush(t, $"Display{i}", new Vector3(side * (4.5f + (column * 0.7f)), 0f, 2.5f + (row * 1.2f)), 0.7f);
        }

        station.Brushes = brushes;
        station.RequiredBrushCountText = Label3D(t, "RequiredCount", "4", new Vector3(0f, 2.4f, 0.2f), 1.5f, Color.White);
        // Beside the face, so neither the banked amount (which rises when paid) nor the paid value hides it.
        station.DolarText = Label3D(t, "Dollars", "$0", new Vector3(2.7f, 3.2f, 0.6f), 1.3f, Gold);
        station.ValuePoint = Shapes.Group(t, "ValuePoint", new Vector3(-2.7f, 4.2f, 0.6f)).Transform;

        // Same height as the arch's face mount and 0.8 in front of it, so the effects play before
        // the face; change it together with the 5.6 given to Arch.
        var face = new Vector3(0f, 5.6f, 4.2f);
        station.MakeupParticleSystem = Effect(t, "Makeup", face, Color.FromHex("#FFB3C6"), Color.White, 40);
        station.GoodFinishEffect = Effect(t, "GoodFinish", face, Color.FromHex("#FFE66D"), Color.FromHex("#FF5D8F"), 50);
        station.BadFinishEffect = Effect(t, "BadFinish", face, Color.FromHex("#6B4F2A"), Color.FromHex("#8D99AE"), 30);
        station.MoneyParticle = Effect(t, "Money", new Vector3(2.7f, 3.2f, 0.6f), Gold, Color.FromHex("#FFF3B0"), 24);
        // Has a burst of 0 and relies on looping emission instead; its object starts inactive, so
        // nothing shows until it is activated.
        var sleeve = Effect(t, "SleeveSparkle", face, Color.FromHex("#7BDFF2"), Color.White, 0);
        sleeve.PlayOnAwake = true;
        sleeve.Looping = true;
        sleeve.EmissionRate = 14f;
        sleeve.GameObject.SetActive(false);
        station.SleeveParticle = sleeve;
        return root;
    }

    public static GameObject BuildTransformStation()
    {
        var root = GameObject.CreateTemplate(TransformStation);
        Volume(root, StationVolume);
        var station = root.AddComponent<HorizontalTransform>();
        station.RequiredBrushCount = 4;
        var t = root.Transform;
        var mount = Arch(t, ArchLilac, 5.6f);
        station.Horizontalanimator = mount.GameObject.AddComponent<Animator>();
        // Null lists mean no material slots are recorded: this station swaps whole faces and
        // paints none.
        station.DefaultFace = Face(mount, "DefaultFace", 1, null, null);
        station.UglyFace = Face(mount, "UglyFace", 0, null, null);
        station.BeautifulFace = Face(mount, "BeautifulFace", FaceVariants - 1, null, null);

        var brushes = new GameObject[6];
        for (var i = 0; i < brushes.Length; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            brushes[i] = DisplayBrush(t, $"Display{i + 1}", new Vector3(side * 4.6f, 0f, 2f + (i / 2 * 1.1f)), 0.7f);
            // Hidden in the template because HorizontalTransform turns them on one by one as
            // brushes are taken.
            brushes[i].SetActive(false);
        }

        (station.Brush1, station.Brush2, station.Brush3) = (brushes[0], brushes[1], brushes[2]);
        (station.Brush4, station.Brush5, station.Brush6) = (brushes[3], brushes[4], brushes[5]);
        // The "4" only matches the default count; HorizontalTransform.Awake rewrites the label
        // from RequiredBrushCount, which a level may have changed.
        station.RequiredBrushCountText = Label3D(t, "RequiredCount", "4", new Vector3(0f, 2.4f, 0.2f), 1.5f, Color.White);
        var face = new Vector3(0f, 5.6f, 4.2f);
        station.MakeupParticleSystem = Effect(t, "Makeup", face, Color.FromHex("#CDB4DB"), Color.White, 40);
        station.GoodFinishEffect = Effect(t, "GoodFinish", face, Color.FromHex("#FFE66D"), Color.FromHex("#B388EB"), 50);
        station.BadFinishEffect = Effect(t, "BadFinish", face, Color.FromHex("#6B4F2A"), Color.FromHex("#8D99AE"), 30);
        return root;
    }
}
