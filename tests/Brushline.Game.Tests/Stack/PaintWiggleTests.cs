/*
 * Checks that painting a brush tilts its visible model but leaves the brush's own rotation and
 * collider bounds untouched. Spawn makes either a collected brush or the one inside the player
 * prefab; the test records the resting bounds, sets a top paint to start the wiggle, and compares
 * at each of 30 frames. Tilt measures the model's lean, to prove that a wiggle really took place.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Brushline.Game.Stack;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Stack;

/// <summary>A brush's paint wiggle shows on its model while its collider holds still.</summary>
public sealed class PaintWiggleTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    public enum Carrier
    {
        CollectedBrush,
        PlayersBrush,
    }

    [Theory]
    [InlineData(Carrier.CollectedBrush)]
    [InlineData(Carrier.PlayersBrush)]
    public void A_brush_playing_its_paint_wiggle_keeps_its_collider_where_it_was(Carrier carrier)
    {
        var brush = Spawn(carrier);
        var collider = brush.GetComponent<BoxCollider>()!;
        var state = brush.GetComponent<PainterArray>()!;
        var model = state.animator!.Transform;
        // A frame runs before the resting bounds are read, so they come from a settled scene.
        _game.Frames();
        var rest = collider.Bounds;
        var restRotation = brush.Transform.Rotation;

        state.SetTop(new Material(new Color(0f, 0f, 1f), "Blue"));
        var widest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            _game.Frames();
            // Checked inside the loop: a shift that came and went with the wiggle would not show
            // at the end.
            Assert.Equal(rest.Min, collider.Bounds.Min);
            Assert.Equal(rest.Max, collider.Bounds.Max);
            Assert.Equal(restRotation, brush.Transform.Rotation);
            widest = MathF.Max(widest, Tilt(model));
        }

        // The reason the box can hold still: the animated model is a separate object and carries
        // no collider.
        Assert.NotSame(brush, model.GameObject);
        Assert.Null(model.GameObject.GetComponent<Collider>());
        // Without this, a wiggle that never played would pass the checks above.
        Assert.True(widest > 10f, $"the model wiggles (it leaned {widest:0.0} degrees)");
        Assert.Null(state.animator.CurrentClip);
        Assert.True(Tilt(model) < 1e-3f, "the wiggle ends upright");
    }

    /// <summary>How far the object's up leans from the world's, in degrees.</summary>
    private static float Tilt(Transform t)
    {
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        // Rounding can push the dot product slightly past 1, where Acos gives NaN; the clamp
        // prevents that. Upright gives a dot of 1 and 0 degrees, lying flat a dot of 0 and 90
        // degrees.
        return MathF.Acos(Math.Clamp(Vector3.Dot(up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// For the player, the whole prefab is instantiated and the child tagged MainBrush is returned,
    /// so that brush is tested under its usual parent.
    /// </summary>
    private GameObject Spawn(Carrier carrier)
    {
        var library = GameSetup.CreateLibrary();
        if (carrier == Carrier.CollectedBrush)
        {
            return GameObject.Instantiate(library.Get(StackPrefabs.Brush), new Vector3(1f, 0f, 5f), Quaternion.Identity);
        }

        var player = GameObject.Instantiate(library.Get(RoadPrefabs.Player), new Vector3(1f, 0f, 5f), Quaternion.Identity);
        return TransformQueries.FindTagged(player.Transform, "MainBrush")!.GameObject;
    }
}
