/*
 * Checks when a tap on the screen reaches a collider in the world behind the interface. Each test
 * builds a UiScene, sets the input system's WorldTap callback to answer from fixed screen regions
 * or with one fixed collider, and then steps frames with the pointer held and released.
 * TapCollider counts its OnTapped calls, so the assertions compare plain numbers.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;

namespace Brushline.Engine.Tests.Ui;

public class WorldTapTests
{
    private static readonly Vector2 Left = new(100, 100);
    private static readonly Vector2 Right = new(900, 100);

    [Theory]
    [InlineData(false, "left", "left", 1, 0)] // a clean tap on one collider
    [InlineData(false, "left", "right", 0, 0)] // pressed on one, released on the other
    [InlineData(false, "left", "none", 0, 0)] // released over nothing
    [InlineData(true, "left", "left", 0, 0)] // an interface element covers the left collider
    [InlineData(true, "right", "left", 0, 0)] // pressed on the world, released on the interface
    [InlineData(true, "right", "right", 0, 1)] // the interface covers only the left side
    public void Tap_ReachesTheColliderUnderPressAndRelease_UnlessTheInterfaceTookIt(
        bool coverLeft, string press, string release, int leftTaps, int rightTaps)
    {
        var scene = new UiScene();
        var left = new GameObject("left").AddComponent<TapCollider>();
        var right = new GameObject("right").AddComponent<TapCollider>();
        // Left (100, 100) and Right (900, 100) fall in the two regions, while the fallback point
        // (540, 1500) fails the y test and gives null.
        scene.Input.WorldTap = (_, p) => p.X < 400 && p.Y < 400 ? left : p.X > 600 && p.Y < 400 ? right : null;
        if (coverLeft)
        {
            // The cover spans (0, 0) to (400, 400), the square the callback gives to the left
            // collider, so (900, 100) stays open.
            UiScene.Element(scene.Canvas.Transform, "cover", Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<Image>();
        }

        scene.Tap(PointOf(press), PointOf(release));

        Assert.Equal(leftTaps, left.Taps);
        Assert.Equal(rightTaps, right.Taps);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ASurfaceThatLetsTapsThroughStillTakesItsPressAndTheColliderBehindItIsTapped(bool blocks, int taps)
    {
        var scene = new UiScene();
        var collider = new GameObject("c").AddComponent<TapCollider>();
        scene.Input.WorldTap = (_, _) => collider;
        var surface = UiScene.Element(scene.Canvas.Transform, "surface", Vector2.Zero, new Vector2(1080, 1920)).GameObject;
        // The surface fills the canvas, so the press lands on it in both cases and only this flag
        // differs.
        surface.AddComponent<Image>().BlocksWorldTaps = blocks;
        var trigger = surface.AddComponent<EventTrigger>();
        var downs = 0;
        trigger.PointerDown.Add(_ => downs++);

        scene.Tap(Left, Left);

        Assert.Equal(1, downs);
        Assert.Equal(taps, collider.Taps);
    }

    [Fact]
    public void ColliderDestroyedBeforeRelease_GetsNoTap()
    {
        var scene = new UiScene();
        var collider = new GameObject("c").AddComponent<TapCollider>();
        scene.Input.WorldTap = (_, _) => collider;

        scene.Step(Left, true);
        GameObject.Destroy(collider.GameObject);
        // Gives the destruction a whole frame with the pointer still held. The callback goes on
        // returning the destroyed collider, so the release has to notice by itself.
        scene.Step(Left, true);
        scene.Step(Left, false);

        Assert.Equal(0, collider.Taps);
    }

    private static Vector2 PointOf(string where) => where switch
    {
        "left" => Left,
        "right" => Right,
        _ => new Vector2(540, 1500),
    };

    private sealed class TapCollider : Collider
    {
        public int Taps;

        protected internal override void OnTapped() => Taps++;
    }
}
