/*
 * Each test places TextLabels in the world, runs LabelLayout.Arrange for one camera view, and
 * examines the resulting placement of a label: its box on the screen, its scale, its centre and
 * whether it is visible. The helpers at the end do the shared work: View builds the camera, Label
 * creates and registers a label, Arrange lays out what the world holds, and Find picks one label's
 * placement. The last test checks the projection of LabelView, on which these boxes rest.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Rendering;

/// <summary>
/// The screen layout of 3D labels, seen from a camera at the origin looking along +z: sizes are
/// bounded, neighbours part, values stack, and whatever is shown stays inside the window.
/// </summary>
public sealed class LabelLayoutTests
{
    private static readonly ITextMeasure Measure = new ApproximateTextMeasure();

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so labels from one case do not
    /// crowd the next. As a field it exists before the test body creates its first label.
    /// </summary>
    private readonly TestWorld _tw = new();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void A_label_close_to_the_camera_is_held_to_a_bounded_height_and_a_far_one_keeps_its_own(int width, int height)
    {
        // Both labels have font size 0.6. Unscaled, the near one would be 0.6 / 3 = 0.2 of the
        // focal length high and the far one 0.6 / 120 = 0.005, forty times less, so only the near
        // one meets the bound.
        var near = Label("NEAR", new Vector3(0f, 0f, 3f));
        var far = Label("FAR", new Vector3(0f, 30f, 120f));

        var layout = Arrange(View(width, height));

        var n = Find(layout, near);
        var f = Find(layout, far);
        // The bound follows the shorter side of the window, so 540 x 960 and 960 x 540 share the
        // same limit.
        var bound = LabelLayout.MaxHeightShare * Math.Min(width, height);
        Assert.Equal(bound, n.Size.Y, 2);
        Assert.True(n.Scale < 0.5f, $"near label scaled by {n.Scale}");
        Assert.Equal(1f, f.Scale, 3);
        Assert.True(f.Size.Y < bound);
        // The drawn size follows the box: the label's own size times the scale, seen at its depth.
        Assert.Equal(n.Size.Y, n.Scale * near.FontSize * View(width, height).Focal / n.Depth, 2);
    }

    [Fact]
    public void A_long_label_is_never_wider_than_the_window()
    {
        var wide = Label("A VERY LONG LABEL THAT GOES ON AND ON", new Vector3(0f, 0f, 10f));
        wide.FontSize = 0.3f;

        var p = Find(Arrange(View(360, 640)), wide);

        Assert.True(p.Visible);
        Assert.InRange(p.Min.X, 0f, 360f);
        Assert.InRange(p.Max.X, 0f, 360f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Labels_side_by_side_shrink_over_their_own_objects_until_a_gap_parts_them(bool rightFirst)
    {
        // Two gates' names, wider than the 3.2 units between the gates, listed in either order.
        var right = rightFirst ? Label("+ MINT", new Vector3(1.6f, 0f, 20f)) : null;
        var left = Label("! × MUD !", new Vector3(-1.6f, 0f, 20f));
        right ??= Label("+ MINT", new Vector3(1.6f, 0f, 20f));

        var layout = Arrange(View(540, 960));

        var l = Find(layout, left);
        var r = Find(layout, right);
        Assert.True(l.Visible && r.Visible);
        // Centre and anchor stay equal: the labels make room by shrinking and not by sliding off
        // their gates.
        Assert.Equal(l.Anchor, l.Center);
        Assert.Equal(r.Anchor, r.Center);
        Assert.True(l.Scale < 1f && r.Scale < 1f);
        // The gap asked for is a share of the smaller label's height. The 0.01 allows for rounding
        // when the boxes end up exactly that far apart.
        Assert.False(l.Touches(r, LabelLayout.ApartShare * Math.Min(l.Size.Y, r.Size.Y) - 0.01f));
    }

    /// <summary>
    /// At x = 0 the far label lies straight behind the near one, where no shrinking can free it, so
    /// it is hidden. At x = 4.4 and depth 40 it sits 0.11 focal lengths to the side, and a smaller
    /// size is enough.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(4.4f, true)]
    public void Of_a_near_label_and_one_far_behind_it_only_the_far_one_gives_way(float farX, bool farShown)
    {
        var near = Label("* PINK", new Vector3(0f, 0f, 16f));
        var far = Label("~ SKY", new Vector3(farX, 0f, 40f));

        var layout = Arrange(View(540, 960));

        var n = Find(layout, near);
        var f = Find(layout, far);
        // The near label keeps its full size in both rows, so the whole cost falls on the one
        // behind.
        Assert.Equal(1f, n.Scale, 3);
        Assert.Equal(farShown, f.Visible);
        if (farShown)
        {
            Assert.True(f.Scale < 1f);
            // The far label is the smaller of the two, so its height sets the gap.
            Assert.False(n.Touches(f, f.Size.Y * LabelLayout.ApartShare - 0.01f));
        }
    }

    [Fact]
    public void Labels_with_room_between_them_keep_their_size()
    {
        var left = Label("SKY", new Vector3(-6f, 0f, 20f));
        var right = Label("PINK", new Vector3(6f, 0f, 20f));

        var layout = Arrange(View(540, 960));

        Assert.Equal(1f, Find(layout, left).Scale, 3);
        Assert.Equal(1f, Find(layout, right).Scale, 3);
    }

    /// <summary>
    /// At depth 10, x = 2.5 puts the object a quarter of a focal length from the middle, still
    /// inside the window with part of its label outside. At x = 9 the object itself is out of view,
    /// and a label pushed in would point at nothing.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, true)]
    [InlineData(2.5f, true)]
    [InlineData(-9f, false)]
    [InlineData(9f, false)]
    public void A_label_at_the_window_edge_moves_in_while_its_object_shows_and_hides_once_it_does_not(float x, bool shown)
    {
        var label = Label("+ MINT", new Vector3(x, 0f, 10f));

        var p = Find(Arrange(View(540, 960)), label);

        Assert.Equal(shown, p.Visible);
        if (shown)
        {
            Assert.InRange(p.Min.X, 0f, 540f);
            Assert.InRange(p.Max.X, 0f, 540f);
            // The label may slide, but its box must still cover the object's own screen position.
            // The next check confirms that it really slid.
            Assert.InRange(p.Anchor.X, p.Min.X, p.Max.X);
            Assert.NotEqual(p.Anchor.X, p.Center.X);
        }
    }

    [Fact]
    public void A_value_over_a_label_climbs_above_it_and_a_newer_value_above_both()
    {
        var total = Label("$5", new Vector3(0f, 4.3f, 20f));
        var first = Label("+6", new Vector3(0f, 4.6f, 20f));
        first.Crowding = LabelCrowding.Stack;
        // The second value starts lower than the first, at 4.5 against 4.6, but was created later.
        // It must still end on top, so the order in the stack follows age and not height.
        var second = Label("+2", new Vector3(0f, 4.5f, 20f));
        second.Crowding = LabelCrowding.Stack;

        var layout = Arrange(View(540, 960));

        var t = Find(layout, total);
        var a = Find(layout, first);
        var b = Find(layout, second);
        // The total is not a stacking label and stays where it is at full size; the values do the
        // moving.
        Assert.Equal(t.Anchor, t.Center);
        Assert.Equal(1f, t.Scale, 3);
        Assert.Equal(1f, a.Scale, 3);
        // Screen y grows upwards here, so a box is above another when its Min.Y exceeds the
        // other's Max.Y.
        Assert.True(a.Min.Y > t.Max.Y, "the first value sits above the total");
        Assert.True(b.Min.Y > a.Max.Y, "the newer value sits above the first");
        // Values climb straight up and keep their horizontal position.
        Assert.Equal(a.Anchor.X, a.Center.X, 3);
        // Drawn where the box is: the moved centre lies at the label's depth under its new screen point.
        Assert.True(View(540, 960).TryProject(a.WorldCenter, out var shown, out var depth));
        Assert.Equal(a.Center.X, shown.X, 1);
        Assert.Equal(a.Center.Y, shown.Y, 1);
        Assert.Equal(a.Depth, depth, 3);
    }

    [Fact]
    public void A_value_that_would_climb_out_of_the_window_is_not_shown()
    {
        // The total is already close to the upper edge, so the value has no room above it. It is
        // hidden, not pushed back down over the total, which stays visible.
        var top = Label("$5", new Vector3(0f, 5.2f, 10f));
        var value = Label("+6", new Vector3(0f, 5.3f, 10f));
        value.Crowding = LabelCrowding.Stack;

        var layout = Arrange(View(540, 960));

        Assert.True(Find(layout, top).Visible);
        Assert.False(Find(layout, value).Visible);
    }

    [Fact]
    public void A_label_lying_along_its_object_is_drawn_as_it_is_and_hidden_ones_are_left_out()
    {
        var sign = Label("BRUSH CAFE", new Vector3(0f, 0f, 4f));
        // Without FaceCamera the label lies in the world like a sign, so the layout passes it
        // through with its own position and a scale of 1, even at depth 4, where a label facing
        // the camera could be shrunk.
        sign.FaceCamera = false;
        var faded = Label("GONE", new Vector3(0f, 0f, 4f));
        faded.Alpha = 0f;
        var empty = Label("", new Vector3(0f, 0f, 4f));

        var layout = Arrange(View(540, 960));

        var p = Find(layout, sign);
        Assert.False(p.Arranged);
        Assert.Equal(1f, p.Scale);
        Assert.Equal(sign.Transform.Position, p.WorldCenter);
        // Only the sign is listed. The label with alpha 0 and the one without text get no
        // placement at all, so calling Find for them would throw.
        Assert.Equal(1, layout.Count);
        Assert.Equal(0f, faded.Alpha);
        Assert.Empty(empty.Text);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 5f)]
    [InlineData(30f, -20f, 3f, 12f)]
    [InlineData(-75f, 10f, -4f, 30f)]
    public void A_point_projected_and_brought_back_at_its_depth_is_the_same_point(float yaw, float pitch, float x, float z)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        var view = new LabelView(new Vector3(1f, 2f, 3f), rotation, 60f, 540, 960);
        // The offset is given in camera space and then rotated, so z is the depth by construction.
        // Depth is measured along the view direction and is not the distance: for the offset (3,
        // 1, 12) it is 12, while the distance is about 12.4.
        var point = view.Position + Vector3.Transform(new Vector3(x, 1f, z), rotation);

        Assert.True(view.TryProject(point, out var screen, out var depth));
        var back = view.Unproject(screen, depth);

        Assert.Equal(z, depth, 3);
        Assert.True(Vector3.Distance(point, back) < 1e-3f);
        // A point one unit behind the camera has no place on the screen and must be refused.
        Assert.False(view.TryProject(view.Position - Vector3.Transform(Vector3.UnitZ, rotation), out _, out _));
    }

    private static LabelView View(int width, int height) => new(Vector3.Zero, Quaternion.Identity, 60f, width, height);

    /// <summary>
    /// Sets no crowding mode, so a label made here gives way by the default rule unless the test
    /// asks for stacking.
    /// </summary>
    private static TextLabel Label(string text, Vector3 position)
    {
        var go = new GameObject(text);
        go.Transform.Position = position;
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 0.6f;
        return label;
    }

    private LabelLayout Arrange(LabelView view)
    {
        var layout = new LabelLayout();
        layout.Arrange(RenderRegistry.Of(_tw.World).Labels, view, Measure);
        return layout;
    }

    /// <summary>
    /// Matches by instance and not by text. A label that was left out of the layout raises an error
    /// that names it, whereas a hidden one is still found, with Visible false.
    /// </summary>
    private static LabelPlacement Find(LabelLayout layout, TextLabel label)
    {
        for (var i = 0; i < layout.Count; i++)
        {
            if (layout[i].Label == label)
            {
                return layout[i];
            }
        }

        throw new InvalidOperationException($"'{label.Text}' was not laid out");
    }
}
