using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Physics;

/// <summary>The pair search: which bodies overlap which statics and each other this step.</summary>
public sealed partial class PhysicsWorld
{
    private void RebuildStatics()
    {
        _staticsDirty = false;
        StaticRebuilds++;
        if (_statics.Length < _colliders.Count)
        {
            _statics = new ShapeCollider[Math.Max(_colliders.Count, _statics.Length * 2)];
            _staticBounds = new Bounds[_statics.Length];
            _sizes = new float[_statics.Length];
        }

        Array.Clear(_statics, 0, _staticCount);
        _staticCount = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i]!;
            c.InStaticGrid = c.ResolvedBody is null;
            if (c.InStaticGrid)
            {
                _sizes[_staticCount] = LargestSide(c.Shape.Bounds);
                _staticBounds[_staticCount] = c.Shape.Bounds;
                _statics[_staticCount++] = c;
            }
        }

        // Cells about twice the typical size: most statics land in one to eight cells.
        var cell = 1f;
        if (_staticCount > 0)
        {
            Array.Sort(_sizes, 0, _staticCount);
            cell = 2f * _sizes[_staticCount / 2];
        }

        _staticsDirect = _staticCount <= DirectLimit;
        if (_staticsDirect)
        {
            _staticColumns.Reset(_staticCount);
            for (var i = 0; i < _staticCount; i++)
            {
                _staticColumns.Set(i, _staticBounds[i]);
            }

            return;
        }

        _staticGrid.Reset(cell, _staticCount);
        for (var i = 0; i < _staticCount; i++)
        {
            _staticGrid.Insert(i, _staticBounds[i]);
        }
    }

    // Every fixed step, every body against the statics and the other bodies: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindPairs()
    {
        var bodyCount = _bodies.Count;
        if (bodyCount == 0)
        {
            return;
        }

        // Bounds sit in plain arrays so that rejecting a candidate does not touch its collider.
        if (_bodyBounds.Length < bodyCount)
        {
            _bodyBounds = new Bounds[Math.Max(bodyCount, _bodyBounds.Length * 2)];
        }

        // A handful of colliders is quicker to test directly than through a hash; pairs are put in
        // order when sealed, so the order they are found in does not matter.
        var bodiesDirect = bodyCount <= DirectLimit;
        if (bodiesDirect)
        {
            _bodyColumns.Reset(bodyCount);
        }

        var mean = 0f;
        for (var i = 0; i < bodyCount; i++)
        {
            _bodyBounds[i] = _bodies[i].Shape.Bounds;
            if (bodiesDirect)
            {
                _bodyColumns.Set(i, _bodyBounds[i]);
            }
            else
            {
                // Only the hash's cell size needs it.
                mean += LargestSide(_bodyBounds[i]);
            }
        }

        if (!bodiesDirect)
        {
            _bodyGrid.Reset(2f * mean / bodyCount, bodyCount);
            for (var i = 0; i < bodyCount; i++)
            {
                _bodyGrid.Insert(i, _bodyBounds[i]);
            }
        }

        for (var i = 0; i < bodyCount; i++)
        {
            var a = _bodies[i];
            // Read in place: a copy on the stack is written in parts and read back whole, which stalls.
            ref readonly var bounds = ref _bodyBounds[i];
            // The body's box spread across the lanes once, for every run of boxes it meets.
            var (minX, minY, minZ) = (Vector256.Create(bounds.Min.X), Vector256.Create(bounds.Min.Y), Vector256.Create(bounds.Min.Z));
            var (maxX, maxY, maxZ) = (Vector256.Create(bounds.Max.X), Vector256.Create(bounds.Max.Y), Vector256.Create(bounds.Max.Z));
            if (_staticsDirect)
            {
                // Eight statics at a time, those met in order.
                for (var start = 0; start < _staticCount; start += BoundsColumns.Width)
                {
                    var hits = _staticColumns.Hits(start, minX, minY, minZ, maxX, maxY, maxZ);
                    while (hits != 0)
                    {
                        TryPair(a, _statics[start + BoundsColumns.TakeLowest(ref hits)]);
                    }
                }
            }
            else
            {
                _candidates.Clear();
                _staticGrid.Query(bounds, _candidates);
                for (var k = 0; k < _candidates.Count; k++)
                {
                    var s = _candidates[k];
                    if (_staticBounds[s].Intersects(bounds))
                    {
                        TryPair(a, _statics[s]);
                    }
                }
            }

            if (bodiesDirect)
            {
                for (var start = i + 1; start < bodyCount; start += BoundsColumns.Width)
                {
                    var hits = _bodyColumns.Hits(start, minX, minY, minZ, maxX, maxY, maxZ);
                    while (hits != 0)
                    {
                        var j = start + BoundsColumns.TakeLowest(ref hits);
                        if (_bodies[j].ResolvedBody != a.ResolvedBody)
                        {
                            TryPair(a, _bodies[j]);
                        }
                    }
                }

                continue;
            }

            _candidates.Clear();
            _bodyGrid.Query(bounds, _candidates);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var j = _candidates[k];
                if (j > i && _bodyBounds[j].Intersects(bounds) && _bodies[j].ResolvedBody != a.ResolvedBody)
                {
                    TryPair(a, _bodies[j]);
                }
            }
        }
    }

    private void TryPair(ShapeCollider a, ShapeCollider b)
    {
        if ((a.IsTrigger || b.IsTrigger) && Overlap.Test(a.Shape, b.Shape))
        {
            _current.Add(a, b);
        }
    }

    private static float LargestSide(in Bounds b)
    {
        var s = b.Max - b.Min;
        var largest = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // An infinite or NaN side counts as 1, so one broken shape cannot spoil the mean or median
        // that sets the cell size.
        return float.IsFinite(largest) ? largest : 1f;
    }
}
