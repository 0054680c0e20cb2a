using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Prefabs;
using Brushline.Tools.Session;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// The measures the station view test relies on, against a unit cube seen through a 90° lens on a
/// square screen: a face of side 1 at depth d spans 1/d of the width and of the height.
/// </summary>
[Collection("Sim")]
public sealed class StationModelsTests
{
    [Theory]
    [InlineData(10f, 0f, 0.0025f, false)] // far ahead: a speck
    [InlineData(1f, 0f, 0.25f, false)] // its near face spans half the width and half the height
    [InlineData(0.29f, 0f, 1f, true)] // the near plane (0.3) lies just inside it
    [InlineData(-0.5f, 0f, 1f, true)] // the eye inside it
    [InlineData(-1f, 0f, 0f, false)] // behind the eye
    [InlineData(0.1f, 3f, 0f, false)] // beside the eye, crossing the near plane out of the drawn rectangle
    public void Cover_and_the_near_plane_cut_follow_the_projection(float ahead, float side, float cover, bool cut)
    {
        var world = HostWorld.Create(new ScreenInfo(500, 500), scripted: true);
        try
        {
            var camera = new GameObject("eye").AddComponent<Camera>();
            camera.FieldOfView = 90f;
            var model = new GameObject("model");
            Shapes.Add(model.Transform, "Cube", Mesh.Box, Color.White, new Vector3(side, 0f, ahead + 0.5f), Vector3.One);
            var models = new StationModels();

            Assert.Equal(cover, models.Cover(camera, model), 4);
            Assert.Equal(cut, models.CutByNearPlane(camera, model));
        }
        finally
        {
            world.Shutdown();
        }
    }
}
