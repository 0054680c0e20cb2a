using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tests.Physics;

public class BroadphaseTests
{
    // Few colliders are tested one by one, many through hashes: both ways, few and many bodies.
    [Theory]
    [InlineData(1, 400, 20, 1f)]
    [InlineData(2, 400, 20, 1f)]
    [InlineData(3, 400, 5, 1f)]
    [InlineData(4, 400, 5, 1f)]
    [InlineData(5, 24, 4, 0.25f)]
    [InlineData(6, 24, 4, 0.25f)]
    public void FindsTheSamePairsAsTestingEveryPair(int seed, int count, int movingEvery, float spread)
    {
        var scene = new PhysicsScene();
        var physics = scene.Physics!;
        var random = new Random(seed);
        var level = new GameObject("level");
        var carrier = new GameObject("carrier"); // bodies under it move only with it
        var colliders = new List<Collider>();
        var movers = new List<Transform>();
        var log = new Support.EventLog();
        for (var i = 0; i < count; i++)
        {
            var moving = i % movingEvery == 0;
            var parent = moving ? (i % (2 * movingEvery) == 0 ? carrier.Transform : null) : random.Next(3) == 0 ? level.Transform : null;
            var go = new GameObject($"c{i}", parent);
            go.Transform.Position = new Vector3(Range(random, 12 * spread), Range(random, 2 * spread), Range(random, 30 * spread));
            go.Transform.Rotation = Quaternion.Normalize(new Quaternion(Range(random, 1), Range(random, 1), Range(random, 1), Range(random, 1) + 0.01f));
            go.Transform.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            Collider c;
            if (random.Next(2) == 0)
            {
                var box = go.AddComponent<BoxCollider>();
                // Now and then a long road piece that spans more cells than the hash keeps per item.
                box.Size = i % 50 == 7 ? new Vector3(1, 0.2f, 80) : new Vector3(0.3f + random.NextSingle() * 2, 0.3f + random.NextSingle() * 2, 0.3f + random.NextSingle() * 2);
                c = box;
            }
            else
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = 0.2f + random.NextSingle();
                c = sphere;
            }

            go.AddComponent<TriggerProbe>().Log = log;
            c.IsTrigger = random.Next(2) == 0;
            c.Center = new Vector3(Range(random, 0.5f), 0, Range(random, 0.5f));
            colliders.Add(c);
            if (moving)
            {
                go.AddComponent<Body>();
                movers.Add(go.Transform);
            }
        }

        var reference = new AllPairsCheck();
        var found = new List<long>();
        var expected = new List<long>();
        var before = new HashSet<long>();
        var total = 0;
        for (var step = 0; step < 8; step++)
        {
            // Bodies of their own move every other step, so each stands still for a step in between.
            for (var m = 0; m < movers.Count; m++)
            {
                if (movers[m].Parent is null && (m + step) % 2 == 0)
                {
                    movers[m].Position += new Vector3(Range(random, 2), Range(random, 0.5f), Range(random, 4));
                }
            }

            carrier.Transform.Position += new Vector3(Range(random, 2), 0, Range(random, 4));

            // Statics change too now and then: one moves, one goes away or comes back, one joins a body, the level shifts.
            colliders[random.Next(colliders.Count)].Transform.Position += new Vector3(1, 0, 1);
            var toggled = colliders[random.Next(colliders.Count)];
            toggled.Enabled = !toggled.Enabled;
            if (step == 3)
            {
                colliders[random.Next(colliders.Count)].Transform.SetParent(movers[0]);
            }

            if (step == 5)
            {
                level.Transform.Position += new Vector3(0, 0, 2);
            }

            scene.Step();
            found.Clear();
            expected.Clear();
            physics.GetOverlapKeys(found);
            reference.Collect(physics, expected);

            Assert.Equal(expected, found);
            total += found.Count;

            // Each pair that began to count this step was entered once on both sides, each that stopped left once.
            var events = new List<string>();
            foreach (var key in expected)
            {
                if (!before.Contains(key))
                {
                    events.AddRange(Both(colliders, key, "enter"));
                }
            }

            foreach (var key in before)
            {
                if (!expected.Contains(key))
                {
                    events.AddRange(Both(colliders, key, "exit"));
                }
            }

            events.Sort(StringComparer.Ordinal);
            var delivered = new List<string>(log.Lines);
            delivered.Sort(StringComparer.Ordinal);
            Assert.Equal(events, delivered);
            log.Lines.Clear();
            before = new HashSet<long>(expected);
        }

        // Enough happens for the comparison to mean something.
        Assert.InRange(total, count / 10, int.MaxValue);
    }

    private static IEnumerable<string> Both(List<Collider> colliders, long key, string what)
    {
        var a = colliders.Find(c => c.Order == (int)(key >> 32))!.GameObject.Name;
        var b = colliders.Find(c => c.Order == (int)(uint)key)!.GameObject.Name;
        return [$"{a}:{what}:{b}", $"{b}:{what}:{a}"];
    }

    private static float Range(Random random, float half) => (random.NextSingle() * 2f - 1f) * half;
}
