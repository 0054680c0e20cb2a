/*
 * Sets up small physics worlds for tests. The constructor builds a TestWorld and, unless told not
 * to, installs physics in it; Box and Sphere then place objects whose probes write to the one
 * shared Log, and Step runs the frames. A test reads the outcome from Lines or from the probe that
 * ProbeOf returns.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Physics;

/// <summary>A world with trigger physics where one frame is exactly one physics step.</summary>
public sealed class PhysicsScene
{
    /// <summary>Exactly one fixed step per frame.</summary>
    public const float FrameTime = 0.02f;

    /// <summary>
    /// With install false, Physics stays null until Install is called, so a test can place objects
    /// before physics exists or do without it.
    /// </summary>
    public PhysicsScene(bool install = true)
    {
        Test = new TestWorld(FrameTime);
        if (install)
        {
            Physics = PhysicsWorld.Install(World);
        }
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public PhysicsWorld? Physics { get; private set; }

    public EventLog Log { get; } = new();

    public IReadOnlyList<string> Lines => Log.Lines;

    public PhysicsWorld Install() => Physics = PhysicsWorld.Install(World);

    public void Step(int frames = 1) => Test.Frames(frames);

    /// <summary>A probed object with a box; <paramref name="body"/> gives it a Body.</summary>
    public BoxCollider Box(string name, Vector3 position, bool trigger = false, bool body = false, Vector3? size = null)
    {
        var go = Probed(name, position, body);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        box.Size = size ?? Vector3.One;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, bool trigger = false, bool body = false, float radius = 0.5f)
    {
        var go = Probed(name, position, body);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = trigger;
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>
    /// The null check is waived, so c must sit on an object that has a probe, as those from Box and
    /// Sphere do.
    /// </summary>
    public static TriggerProbe ProbeOf(Component c) => c.GetComponent<TriggerProbe>()!;

    private GameObject Probed(string name, Vector3 position, bool body)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // The log is set before any Body or collider is added, so the probe is ready before its
        // object can overlap anything.
        go.AddComponent<TriggerProbe>().Log = Log;
        if (body)
        {
            go.AddComponent<Body>();
        }

        return go;
    }
}
