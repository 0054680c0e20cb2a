using System.Numerics;
using System.Runtime.CompilerServices;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Physics;

/// <summary>
/// Trigger detection for one world, run after every fixed step's FixedUpdate. Each step places the
/// colliders, finds the overlapping pairs that count (at least one trigger, at least one body, not
/// the same body), and delivers OnTriggerEnter for pairs that began to count and then
/// OnTriggerExit for pairs that stopped (separated, disabled, deactivated or destroyed). Pairs go
/// out in the order of their colliders' creation, the trigger's object first (with two triggers,
/// the older one first), so runs repeat exactly.
/// Body colliders are checked against a hash of the static ones (or each of them, when there are
/// few), rebuilt only when a static collider moves, changes or comes and goes; statics never meet
/// each other. A collider is placed again only when its transform's version says it moved.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    /// <summary>Up to this many static colliders (or bodies) are tested one by one instead of through a hash.</summary>
    internal const int DirectLimit = 32;

    private readonly List<ShapeCollider?> _colliders = new();
    private readonly List<ShapeCollider> _bodies = new();
    private readonly SpatialGrid _staticGrid = new();
    private readonly SpatialGrid _bodyGrid = new();
    private readonly List<int> _candidates = new();
    private PairBuffer _current = new();
    private PairBuffer _previous = new();
    private ShapeCollider[] _statics = [];
    private Bounds[] _staticBounds = [];
    private Bounds[] _bodyBounds = [];
    private readonly BoundsColumns _staticColumns = new();
    private readonly BoundsColumns _bodyColumns = new();
    private int _staticCount;
    private float[] _sizes = [];
    private bool _staticsDirty = true;
    private bool _staticsDirect;
    private bool _holes;
    private int _bodyVersion;

    /// <summary>Colliders taking part (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count - (_holes ? CountHoles() : 0);

    /// <summary>Pairs counting as of the last step.</summary>
    public int OverlapCount => _previous.Count;

    /// <summary>Times the static hash was rebuilt; it should stay put while the level stands still.</summary>
    public int StaticRebuilds { get; private set; }

    /// <summary>Adds trigger physics to <paramref name="world"/> (once) and takes in colliders already enabled there.</summary>
    public static PhysicsWorld Install(World world)
    {
        if (world.Get<PhysicsWorld>() is { } existing)
        {
            return existing;
        }

        var physics = new PhysicsWorld();
        world.Set(physics);
        world.AddSystem(FramePhase.Physics, physics);
        var found = new List<ShapeCollider>();
        for (var i = 0; i < world.RootCount; i++)
        {
            world.GetRoot(i).GetComponentsInChildren(found);
        }

        foreach (var c in found)
        {
            if ((c.State & ComponentState.EnabledCalled) != 0 && c.IsActiveAndEnabled)
            {
                physics.Register(c);
            }
        }

        return physics;
    }

    public void Run(World world) => Step();

    /// <summary>One detection pass with delivery; the frame calls it once per fixed step.</summary>
    public void Step()
    {
        Compact();
        Refresh();
        if (_staticsDirty)
        {
            RebuildStatics();
        }

        FindPairs();
        _current.Seal();
        for (var i = 0; i < _current.Count; i++)
        {
            if (!_previous.Contains(_current.KeyAt(i)))
            {
                var p = _current.PairAt(i);
                Lifecycle.DeliverTriggerEnter(p.First.GameObject, p.Second);
                Lifecycle.DeliverTriggerEnter(p.Second.GameObject, p.First);
            }
        }

        for (var i = 0; i < _previous.Count; i++)
        {
            if (!_current.Contains(_previous.KeyAt(i)))
            {
                var p = _previous.PairAt(i);
                Lifecycle.DeliverTriggerExit(p.First.GameObject, p.Second);
                Lifecycle.DeliverTriggerExit(p.Second.GameObject, p.First);
            }
        }

        // This step's pairs become the previous ones; the old buffer is reused next step.
        _previous.Clear();
        (_current, _previous) = (_previous, _current);
    }

    /// <summary>The nearest collider a ray enters, triggers included; shapes are placed as they stand now.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            return false;
        }

        var direction = ray.Direction / length;
        ShapeCollider? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.ComputeShape(out var shape);
            if (ShapeRaycast.Cast(shape, ray.Origin, direction, out var d) && d <= maxDistance &&
                (d < bestDistance || (d == bestDistance && c.Order < best!.Order)))
            {
                best = c;
                bestDistance = d;
            }
        }

        if (best is null)
        {
            return false;
        }

        hit = new RaycastHit(best, ray.Origin + direction * bestDistance, bestDistance);
        return true;
    }

    internal IReadOnlyList<ShapeCollider?> Registered => _colliders;

    /// <summary>Keys of the pairs counting as of the last step, in delivery order.</summary>
    internal void GetOverlapKeys(List<long> keys)
    {
        for (var i = 0; i < _previous.Count; i++)
        {
            keys.Add(_previous.KeyAt(i));
        }
    }

    internal void Register(ShapeCollider c)
    {
        if (c.Registry == this)
        {
            return;
        }

        c.Registry?.Unregister(c);
        c.Registry = this;
        c.Slot = _colliders.Count;
        c.ShapeValid = false;
        c.PlacedValid = false;
        c.ResolvedBodyVersion = -1;
        c.InStaticGrid = false;
        _colliders.Add(c);
    }

    internal void Unregister(ShapeCollider c)
    {
        if (c.Registry != this)
        {
            return;
        }

        _colliders[c.Slot] = null;
        _holes = true;
        if (c.InStaticGrid)
        {
            _staticsDirty = true;
        }

        c.InStaticGrid = false;
        c.Registry = null;
        c.Slot = -1;
    }

    /// <summary>A body was enabled, disabled or removed: every collider finds its body again.</summary>
    internal void BodiesChanged() => _bodyVersion++;

    private int CountHoles()
    {
        var n = 0;
        foreach (var c in _colliders)
        {
            if (c is null)
            {
                n++;
            }
        }

        return n;
    }

    private void Compact()
    {
        if (!_holes)
        {
            return;
        }

        _holes = false;
        var write = 0;
        for (var read = 0; read < _colliders.Count; read++)
        {
            var c = _colliders[read];
            if (c is not null)
            {
                c.Slot = write;
                _colliders[write++] = c;
            }
        }

        _colliders.RemoveRange(write, _colliders.Count - write);
    }

    /// <summary>Places body colliders; checks static ones for any change that needs a rebuild.</summary>
    private void Refresh()
    {
        _bodies.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i]!;
            var kind = c.Kind;
            var body = BodyLookup.Resolve(c, _bodyVersion);
            var transform = c.Chain[0]; // its own, found without going through its object
            var version = transform.Version;
            var size = c.LocalSize;
            if (body is not null)
            {
                // Most bodies are brushes waiting on the road: placed again only once they move.
                if (!c.PlacedValid || version != c.PlacedVersion || c.Center != c.PlacedCenter || size != c.PlacedSize)
                {
                    WorldShape.Compute(kind, c.Center, size, transform.LocalToWorldMatrix, out c.Shape);
                    c.PlacedValid = true;
                    c.PlacedVersion = version;
                    c.PlacedCenter = c.Center;
                    c.PlacedSize = size;
                }

                c.ShapeValid = false;
                if (c.InStaticGrid)
                {
                    _staticsDirty = true;
                }

                _bodies.Add(c);
                continue;
            }

            // An unchanged version means the same matrix as at the last comparison.
            if (!c.ShapeValid || version != c.ShapeVersion || c.Center != c.ShapeCenter || size != c.ShapeSize)
            {
                var m = transform.LocalToWorldMatrix;
                c.ShapeVersion = version;
                if (!c.ShapeValid || m != c.ShapeMatrix || c.Center != c.ShapeCenter || size != c.ShapeSize)
                {
                    WorldShape.Compute(kind, c.Center, size, m, out c.Shape);
                    c.PlacedValid = false;
                    c.ShapeMatrix = m;
                    c.ShapeCenter = c.Center;
                    c.ShapeSize = size;
                    c.ShapeValid = true;
                    _staticsDirty = true;
                    continue;
                }
            }

            if (!c.InStaticGrid)
            {
                _staticsDirty = true;
            }
        }
    }
}
