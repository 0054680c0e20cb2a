/*
 * Projects each table's sign and price to window pixels and compares the resulting rectangles.
 * Views supplies the camera and window pairs, and the test arranges the labels once per case
 * before it measures, because Bounds reads label boxes from that finished layout. Bounds merges
 * mesh corners, sprite corners and label boxes into one rectangle per branch, using Under to leave
 * a branch out, and Overlap then compares a sign with a price.
 */
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Ending;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Ending;

/// <summary>
/// The restaurant seen from the ending's two cameras at phone and desktop window sizes, with
/// every table's buy button and sign shown: no table's sign lies over another table's price, and
/// every sign shows whole in the window. Boxes are the screen bounds of what is drawn: meshes,
/// the button's card, and the labels as the renderer lays them out.
/// </summary>
public sealed class TableSignTests
{
    public static TheoryData<string, int, int> Views()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var camera in new[] { "LevelEndingCam", "RestaurantCam" })
        {
            foreach (var (w, h) in new[] { (360, 640), (540, 960), (960, 540), (1920, 1080) })
            {
                data.Add(camera, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void No_table_sign_covers_another_tables_price(string cameraName, int width, int height)
    {
        using var game = new GameTestWorld(width: width, height: height);
        var restaurant = GameObject.Instantiate(EndingPrefabs.BuildRestaurant());
        var tables = restaurant.GetComponentsInChildren<Table>(includeInactive: true);
        foreach (var t in tables)
        {
            // Both parts are switched on first because Bounds searches without includeInactive and
            // fails when it finds nothing drawn.
            t._BuyButton!.SetActive(true);
            t._Sign!.SetActive(true);
        }

        var camera = restaurant.GetComponentsInChildren<VirtualCamera>(includeInactive: true).Single(c => c.GameObject.Name == cameraName).Transform;
        var view = new LabelView(camera.Position, camera.Rotation, CameraLens.Default.FieldOfView, width, height);
        var layout = new LabelLayout();
        layout.Arrange(RenderRegistry.Of(game.World).Labels, view, new ApproximateTextMeasure());

        var signs = tables.Select(t => Bounds(t._Sign!, null, view, layout)).ToList();
        // The sign is skipped because it can hang under the buy button; counted in, it would
        // stretch the price's box over the sign.
        var prices = tables.Select(t => Bounds(t._BuyButton!, t._Sign, view, layout)).ToList();

        for (var i = 0; i < tables.Count; i++)
        {
            Assert.True(signs[i].Min.X >= 0f && signs[i].Min.Y >= 0f && signs[i].Max.X <= width && signs[i].Max.Y <= height, $"table {tables[i].Id}'s sign {signs[i]} leaves the window");
            for (var j = 0; j < tables.Count; j++)
            {
                // A table's sign may cover its own price, so i == j passes.
                Assert.True(i == j || !Overlap(signs[i], prices[j]), $"table {tables[i].Id}'s sign {signs[i]} covers table {tables[j].Id}'s price {prices[j]}");
            }
        }
    }

    /// <summary>Screen bounds of what is drawn under <paramref name="root"/>, leaving out <paramref name="skip"/>'s branch.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(GameObject root, GameObject? skip, in LabelView view, LabelLayout layout)
    {
        // The box starts inside out, so the first point sets both corners, and an empty branch
        // leaves min.X above max.X for the check at the end.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The view is passed in because a local function cannot capture an in parameter; min and
        // max are captured and widened. A point that cannot be projected fails the test.
        void Add(Vector3 world, in LabelView v)
        {
            Assert.True(v.TryProject(world, out var p, out _));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        foreach (var mesh in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!Under(mesh.Transform, skip))
            {
                // Every primitive spans -0.5..0.5 on each axis.
                for (var c = 0; c < 8; c++)
                {
                    // The three bits of c pick the side on each axis: c = 5 is binary 101 and
                    // gives (0.5, -0.5, 0.5).
                    Add(mesh.Transform.TransformPoint(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f)), view);
                }
            }
        }

        foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!Under(sprite.Transform, skip))
            {
                // A billboard turns to the view.
                var s = sprite.Transform.LossyScale;
                var half = new Vector2(sprite.Size.X * s.X, sprite.Size.Y * s.Y) * 0.5f;
                for (var c = 0; c < 4; c++)
                {
                    // The lowest bit of c picks left or right and c < 2 picks the bottom, so c = 1
                    // is the bottom right corner.
                    Add(sprite.Transform.Position + view.Right * (c % 2 == 0 ? -half.X : half.X) + view.Up * (c < 2 ? -half.Y : half.Y), view);
                }
            }
        }

        for (var i = 0; i < layout.Count; i++)
        {
            var placed = layout[i];
            // The layout covers the labels of the whole world, so they are filtered by branch
            // here. Their boxes are already in window pixels and need no projection.
            if (placed.Visible && placed.Label.Transform.IsChildOf(root.Transform) && !Under(placed.Label.Transform, skip))
            {
                min = Vector2.Min(min, placed.Min);
                max = Vector2.Max(max, placed.Max);
            }
        }

        Assert.True(min.X < max.X, $"nothing drawn under {root.Name}");
        return (min, max);
    }

    private static bool Under(Transform t, GameObject? branch) => branch is not null && t.IsChildOf(branch.Transform);

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: spans 0..10 and
    /// 10..20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
