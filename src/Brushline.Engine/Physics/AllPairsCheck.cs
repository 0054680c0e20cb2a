namespace Brushline.Engine.Physics;

/// <summary>
/// The obvious way to find counting pairs: place every collider, find every body afresh, test every
/// pair. Slow on purpose; it is the yardstick the broadphase is checked and timed against.
/// </summary>
internal sealed class AllPairsCheck
{
    private ShapeCollider[] _colliders = [];
    private WorldShape[] _shapes = [];
    private Body?[] _bodies = [];

    /// <summary>Adds the keys of all pairs that count right now to <paramref name="keys"/>, sorted.</summary>
    public void Collect(PhysicsWorld physics, List<long> keys)
    {
        var registered = physics.Registered;
        if (_colliders.Length < registered.Count)
        {
            _colliders = new ShapeCollider[registered.Count];
            _shapes = new WorldShape[registered.Count];
            _bodies = new Body?[registered.Count];
        }

        var n = 0;
        for (var i = 0; i < registered.Count; i++)
        {
            if (registered[i] is { } c && c.IsActiveAndEnabled)
            {
                _colliders[n] = c;
                c.ComputeShape(out _shapes[n]);
                _bodies[n] = ShapeCollider.FindBody(c.Transform);
                n++;
            }
        }

        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                var a = _colliders[i];
                var b = _colliders[j];
                // the same body, or both without one (null == null), never meet
                if (_bodies[i] == _bodies[j] || (!a.IsTrigger && !b.IsTrigger))
                {
                    continue;
                }

                if (Overlap.Test(_shapes[i], _shapes[j]))
                {
                    keys.Add(TriggerPair.Key(a, b));
                }
            }
        }

        keys.Sort();
    }
}
