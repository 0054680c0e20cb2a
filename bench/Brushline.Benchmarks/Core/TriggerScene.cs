/*
 * Builds a reproducible physics world for the benchmarks and moves part of it on request. The
 * constructor places all colliders from a seeded random sequence and remembers where each moving
 * body started. Move then sets every body to its start plus a point from a shared circle table. It
 * does not run physics: the caller steps the physics or runs a world frame.
 */
using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;

namespace Brushline.Benchmarks.Core;

/// <summary>
/// A road of colliders at constant density (its length grows with the count), one in twenty a
/// moving body that circles its spot; half of all colliders are triggers.
/// </summary>
public sealed class TriggerScene
{
    /// <summary>
    /// The length must stay a power of two, because Move wraps its index with a bit mask.
    /// Neighbouring points are about 0.29 apart, which is how far a body travels per move.
    /// </summary>
    private static readonly Vector3[] Circle = MakeCircle(32, 1.5f);

    private readonly Transform[] _movers;
    private readonly Vector3[] _homes;
    private int _tick;

    /// <param name="listeners">Gives every collider's object a component that counts its trigger enters.</param>
    public TriggerScene(int count, int seed = 7, bool listeners = false)
    {
        World = new World();
        World.Current = World;
        Physics = PhysicsWorld.Install(World);
        // The same seed gives the same scene, but only while the draws below keep their order; an
        // added or moved draw changes every collider after it.
        var random = new Random(seed);
        var movers = new List<Transform>();
        var level = new GameObject("level");
        // 100 colliders give a road 40 long, 5,000 give 2,000: always 2.5 colliders per unit.
        var length = count * 0.4f;
        for (var i = 0; i < count; i++)
        {
            var moving = i % 20 == 0;
            var go = new GameObject($"c{i}", moving ? null : level.Transform);
            go.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * 8f, random.NextSingle(), random.NextSingle() * length);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
            Collider c;
            if (random.Next(2) == 0)
            {
                c = go.AddComponent<BoxCollider>();
                ((BoxCollider)c).Size = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            }
            else
            {
                c = go.AddComponent<SphereCollider>();
                ((SphereCollider)c).Radius = 0.25f + random.NextSingle() * 0.5f;
            }

            c.IsTrigger = random.Next(2) == 0;
            if (listeners)
            {
                go.AddComponent<EnterCounter>();
            }

            if (moving)
            {
                go.AddComponent<Body>();
                movers.Add(go.Transform);
            }
        }

        _movers = movers.ToArray();
        _homes = new Vector3[_movers.Length];
        for (var i = 0; i < _movers.Length; i++)
        {
            // Taken before the first Move, so these are the circle centres and not points on the
            // circles.
            _homes[i] = _movers[i].Position;
        }
    }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    public int MoverCount => _movers.Length;

    /// <summary>Moves every body one notch round its circle.</summary>
    public void Move()
    {
        _tick++;
        for (var i = 0; i < _movers.Length; i++)
        {
            // Adding i puts the bodies at different points of the circle: tick 33 and body 2 give
            // 35 & 31 = 3. Starting from the home position each time keeps rounding errors from
            // adding up, and the mask keeps the index in range even if the tick overflows to a
            // negative number.
            _movers[i].Position = _homes[i] + Circle[(_tick + i) & (Circle.Length - 1)];
        }
    }

    private static Vector3[] MakeCircle(int points, float radius)
    {
        var circle = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            circle[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius;
        }

        return circle;
    }
}
