/*
 * Builds a complete face station for the tests and gives short ways to read what it shows. The
 * constructor fills a HorizontalFace with faces, material selectors, effects and labels, then
 * hands the object to StationScene.Spawn and keeps the component that comes back. Everything read
 * afterwards goes through that Station, not through the component filled in first.
 */
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Stations;

namespace Brushline.Game.Tests.Stations;

/// <summary>A face station at <see cref="StationScene.Place"/>: four faces, one eye and one lip slot on each, three display brushes.</summary>
internal sealed class FaceStationFixture
{
    public FaceStationFixture(int required, int faces = 4)
    {
        var go = StationScene.Volume("FaceStation");
        var station = go.AddComponent<HorizontalFace>();
        station.RequiredBrushCount = required;
        var eyes = new List<MaterialSelector>();
        var lips = new List<MaterialSelector>();
        station.FaceLevels = new GameObject[faces];
        // Faces, eye selectors and lip selectors are filled in step, so one index means the same
        // face in all three arrays. The slot numbers given here, 1 for the iris and 0 for the
        // lips, must match those read by EyeOf and LipOf.
        for (var i = 0; i < faces; i++)
        {
            var face = new GameObject($"Face{i}", go.Transform);
            eyes.Add(Slot(face, "Iris", 1));
            lips.Add(Slot(face, "Lips", 0));
            station.FaceLevels[i] = face;
        }

        station.EyeMaterialSelector = eyes.ToArray();
        station.LipMaterialSelector = lips.ToArray();
        station.Brushes = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            station.Brushes[i] = new GameObject($"Display{i}", go.Transform);
        }

        station.Horizontalanimator = new GameObject("Head", go.Transform).AddComponent<Animator>();
        station.MakeupParticleSystem = StationScene.Particle(go, "Makeup");
        station.GoodFinishEffect = StationScene.Particle(go, "Good");
        station.BadFinishEffect = StationScene.Particle(go, "Bad");
        station.MoneyParticle = StationScene.Particle(go, "Money");
        var sleeve = StationScene.Particle(go, "Sleeve");
        // Starts switched off, so a test that finds it active knows the station turned it on.
        sleeve.GameObject.SetActive(false);
        station.SleeveParticle = sleeve;
        station.RequiredBrushCountText = StationScene.Label(go, "Required");
        station.DolarText = StationScene.Label(go, "Dollars");
        Station = StationScene.Spawn<HorizontalFace>(go);
        Box = Station.GetComponent<BoxCollider>()!;
    }

    public HorizontalFace Station { get; }

    public BoxCollider Box { get; }

    /// <summary>
    /// Gives the lowest active index, or -1 when no face is active. It does not tell whether
    /// further faces are active as well.
    /// </summary>
    public int ShownFace => Array.FindIndex(Station.FaceLevels, f => f.ActiveSelf);

    public Material EyeOf(int face) => Station.EyeMaterialSelector[face].renderer!.SharedMaterials[1];

    public Material LipOf(int face) => Station.LipMaterialSelector[face].renderer!.SharedMaterials[0];

    private static MaterialSelector Slot(GameObject face, string name, int index)
    {
        var renderer = new GameObject(name, face.Transform).AddComponent<MeshRenderer>();
        // Both slots get a material of their own, so a test can tell a painted slot from an
        // untouched one by reference.
        renderer.SharedMaterials = [new Material("Plain0"), new Material("Plain1")];
        return new MaterialSelector { renderer = renderer, MaterialIndex = index };
    }
}
