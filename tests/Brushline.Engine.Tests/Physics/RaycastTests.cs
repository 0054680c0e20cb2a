/*
 * Checks what the static Raycast reports: the nearest collider in play, its distance in world
 * units and the point hit. Each test builds a PhysicsScene first, and the query works on that
 * scene's world without being handed it. Most tests cast without stepping, as the query has to see
 * colliders where they stand now. Expected distances follow from the ray's start and the surface
 * that faces it.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using PhysicsQuery = Brushline.Engine.Physics.Physics;

namespace Brushline.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Starts at z = -10 and looks along +z, so an unturned unit box centred at z is met at
    /// distance z + 10 - 0.5.
    /// </summary>
    private static readonly Ray Forward = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Fact]
    public void HitsTheNearestCollider_TriggersIncluded()
    {
        var scene = new PhysicsScene();
        scene.Box("far", new Vector3(0, 0, 8));
        // Added between the two boxes, so neither the first nor the last one added wins by its
        // order. Its surface is at z = 2 - 1 = 1, which is 11 from the start; the boxes' faces are
        // 14.5 and 17.5 away.
        var near = scene.Sphere("near", new Vector3(0, 0, 2), trigger: true, radius: 1f);
        scene.Box("middle", new Vector3(0, 0, 5));

        Assert.True(PhysicsQuery.Raycast(Forward, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(11f, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, 1), hit.Point);
    }

    [Theory]
    [InlineData(9.4f, false)] // the box's face is 9.5 away
    [InlineData(9.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void MaxDistance_CutsTheRayShort(float maxDistance, bool hits)
    {
        var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero);

        // A face exactly at the limit still counts as hit, and 9.5 is exact in a float, so
        // rounding does not blur that case.
        Assert.Equal(hits, PhysicsQuery.Raycast(Forward, out _, maxDistance));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    public void SkipsCollidersOutOfPlay(string how)
    {
        var scene = new PhysicsScene();
        var near = scene.Box("near", new Vector3(0, 0, -2));
        var behind = scene.Box("behind", new Vector3(0, 0, 3));
        switch (how)
        {
            case "disabled":
                near.Enabled = false;
                break;
            case "inactive":
                near.GameObject.SetActive(false);
                break;
            // A frame runs between Destroy and the cast; the other two ways have to take effect at
            // once.
            default:
                GameObject.Destroy(near.GameObject);
                scene.Step();
                break;
        }

        Assert.True(PhysicsQuery.Raycast(Forward, out var hit));
        Assert.Same(behind, hit.Collider);
    }

    [Theory]
    [InlineData(0f, 0.3f, 9.95f)] // a thin plank across x, hit on its broad face
    [InlineData(90f, 0.3f, float.NaN)] // turned a quarter it lies along z: the ray passes beside it
    [InlineData(90f, 0f, 9.2f)] // ...and meets its end instead
    [InlineData(45f, 0f, 9.92929f)] // diagonally the face is 0.05 * sqrt(2) in front of the centre
    public void TurnedBox_IsHitWhereItNowLies(float yaw, float rayX, float distance)
    {
        var scene = new PhysicsScene();
        // Half sizes are 0.8 along x and 0.05 along z, so the broad face is met at 10 - 0.05 =
        // 9.95. A quarter turn swaps them: the end is met at 10 - 0.8 = 9.2, and a ray at x = 0.3
        // is outside the 0.05.
        var plank = scene.Box("plank", Vector3.Zero, size: new Vector3(1.6f, 1, 0.1f));
        plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

        var hits = PhysicsQuery.Raycast(new Ray(new Vector3(rayX, 0, -10), Vector3.UnitZ), out var hit);

        // NaN in the data marks an expected miss; it takes IsNaN to find it, as NaN does not
        // compare equal to itself.
        Assert.Equal(!float.IsNaN(distance), hits);
        if (hits)
        {
            Assert.Equal(distance, hit.Distance, 3);
        }
    }

    [Fact]
    public void RayStartingInsideACollider_PassesThroughIt()
    {
        var scene = new PhysicsScene();
        scene.Box("room", Vector3.Zero, size: new Vector3(30, 30, 30));
        // Were the room reported at the ray's start, its distance of 0 would beat the ball's 6 -
        // 0.5 = 5.5.
        var ball = scene.Sphere("ball", new Vector3(0, 0, 6));

        Assert.True(PhysicsQuery.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(ball, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 4);
    }

    [Fact]
    public void UnnormalisedDirection_StillMeasuresWorldDistance()
    {
        var scene = new PhysicsScene();
        scene.Sphere("ball", new Vector3(0, 0, 6));

        // Counted in lengths of this direction the ball would be 5.5 / 40 = 0.1375 away; the
        // result must not depend on that length.
        Assert.True(PhysicsQuery.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 40)), out var hit));
        Assert.Equal(5.5f, hit.Distance, 4);
    }

    [Fact]
    public void MovedSinceTheLastStep_IsHitWhereItStandsNow()
    {
        var scene = new PhysicsScene();
        var ball = scene.Sphere("ball", new Vector3(5, 0, 0));
        scene.Step();
        // The step saw the ball at x = 5, well off the ray. No other step follows, so the cast
        // itself has to take up the move.
        ball.Transform.Position = Vector3.Zero;

        Assert.True(PhysicsQuery.Raycast(Forward, out var hit));
        Assert.Same(ball, hit.Collider);
    }

    [Fact]
    public void WithoutPhysics_NothingIsHit()
    {
        var scene = new PhysicsScene(install: false);
        scene.Box("box", Vector3.Zero);

        // With no physics installed the query returns false instead of throwing, and the hit
        // carries no collider.
        Assert.False(PhysicsQuery.Raycast(Forward, out var hit));
        Assert.Null(hit.Collider);
    }

    /// <summary>
    /// Compares by the distance between the points, since computed hit points can be off by float
    /// rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
