/*
 * Tests two small scene helpers apart from the ending itself: a tower that spaces its boxes and
 * highlights one of them, and a placer that sets objects at equal steps. Each test runs in its own
 * GameTestWorld with frames of 0.05 s, disposed afterwards. The private Tower method builds the
 * boxes and returns their renderers by name, so the colour tests can tell which box was touched.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Ending;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Ending;

public sealed class TowerAndPlacerTests : IDisposable
{
    private readonly GameTestWorld _w = new(frameTime: 0.05f);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Child k must end at z = k * 0.5 in place of the 9 it was built with, while its x of k and y
    /// of 2 stay. The grandchild's z of 7 shows that only direct children move.
    /// </summary>
    [Fact]
    public void SetSpacesDirectChildrenAlongZ_KeepingXAndY_AndLeavesGrandchildren()
    {
        var tower = Tower(out _);
        tower.z = 0.5f;
        var grandchild = tower.Transform.GetChild(0).GetChild(0);
        grandchild.LocalPosition = new Vector3(0f, 0f, 7f);

        tower.set();

        for (var k = 0; k < 4; k++)
        {
            var p = tower.Transform.GetChild(k).LocalPosition;
            Assert.Equal(new Vector3(k, 2f, k * 0.5f), p);
        }

        Assert.Equal(new Vector3(0f, 0f, 7f), grandchild.LocalPosition);
    }

    /// <summary>
    /// The index counts depth first: Box0 is 0, its child Inner is 1, and so Box1 is 2.
    /// </summary>
    [Theory]
    [InlineData(0, "Box0")]
    [InlineData(1, "Inner")]
    [InlineData(2, "Box1")]
    public void HighlightBoxColoursTheDescendantAtThatPlaceInHierarchyOrder(int index, string expected)
    {
        var tower = Tower(out var renderers);

        tower.HighlightBox(index);
        _w.Frames(1);

        foreach (var (name, renderer) in renderers)
        {
            // Only the highlighted renderer may get a material of its own; the others must go on
            // using their shared one.
            Assert.Equal(name == expected, renderer.HasOwnMaterials);
        }

        Assert.Equal(Color.Black, renderers[expected].Material.Color);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void HighlightBoxOutsideTheBoxesDoesNothing(int index)
    {
        var tower = Tower(out var renderers);
        // The array holds one entry more than the five active boxes, so the valid indices are 0 to
        // 4, and the cases test just outside both ends.
        Assert.Equal(5, tower.all.Length - 1);

        tower.HighlightBox(index);
        _w.Frames(3);

        Assert.All(renderers.Values, r => Assert.False(r.HasOwnMaterials));
    }

    /// <summary>
    /// At speed 0.5 a cycle lasts 2 s. The phase is near 0.25 after 0.5 s and near 0.75 after 1.5
    /// s, and wraps back to 0.25 at 2.5 s; four more seconds are two whole cycles. The ranges reach
    /// lower because the colour may trail by one frame's step of 0.025.
    /// </summary>
    [Fact]
    public void AHighlightedBoxKeepsCyclingBackToTheGradientStartEveryTwoSecondsAtHalfSpeed()
    {
        var tower = Tower(out var renderers);
        tower.HighlightBox(0);
        var material = renderers["Box0"].Material;

        _w.Seconds(0.5f);
        var first = material.Color.R;
        Assert.InRange(first, 0.2f, 0.26f);
        _w.Seconds(1f);
        Assert.InRange(material.Color.R, 0.7f, 0.76f);
        _w.Seconds(1f);
        Assert.Equal(first, material.Color.R, 3);
        _w.Seconds(4f);
        Assert.Equal(first, material.Color.R, 3);
    }

    [Fact]
    public void PlacerSetsObjectsAtEqualStepsFromTheStart()
    {
        var placer = _w.Object("Placer").AddComponent<Placer>();
        placer.offset = new Vector3(1f, 0f, 2f);
        for (var i = 0; i < 3; i++)
        {
            var o = _w.Object($"O{i}", placer.GameObject);
            // A start away from zero shows that Set overwrites the old position: object i lands at
            // i times the offset.
            o.Transform.LocalPosition = new Vector3(9f);
            placer.objects.Add(o.Transform);
        }

        placer.Set();

        Assert.Equal(new Vector3(0f, 0f, 0f), placer.objects[0].LocalPosition);
        Assert.Equal(new Vector3(1f, 0f, 2f), placer.objects[1].LocalPosition);
        Assert.Equal(new Vector3(2f, 0f, 4f), placer.objects[2].LocalPosition);
    }

    /// <summary>Box0 (with Inner under it), Box1, Box2, Box3, and an inactive box that is not counted.</summary>
    private Tower Tower(out Dictionary<string, MeshRenderer> renderers)
    {
        renderers = new Dictionary<string, MeshRenderer>();
        var template = GameObject.CreateTemplate("Tower");
        var tower = template.AddComponent<Tower>();
        tower.colorChangeSpeed = 0.5f;
        // Black to white: the red channel reads the phase.
        tower.HighlightColor = new Gradient(new GradientKey(1f, Color.White), new GradientKey(0f, Color.Black));
        var names = new[] { "Box0", "Box1", "Box2", "Box3" };
        for (var k = 0; k < names.Length; k++)
        {
            var box = new GameObject(names[k], template.Transform);
            box.Transform.LocalPosition = new Vector3(k, 2f, 9f);
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.Gray);
            if (k == 0)
            {
                new GameObject("Inner", box.Transform).AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.Gray);
            }
        }

        // The inactive box has a renderer too, so the tests would notice if it were counted.
        var hidden = new GameObject("Hidden", template.Transform);
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        var live = GameObject.Instantiate(template).GetComponent<Tower>()!;
        // Renderers are taken from the live copy, since the template's are not the ones
        // highlighted. The search skips inactive objects, which leaves Hidden out, and the box
        // names must differ because they are the keys.
        foreach (var r in live.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            renderers[r.GameObject.Name] = r;
        }

        return live;
    }
}
