using System.Numerics;

namespace Brushline.Engine.Rendering;

/// <summary>
/// What the renderer will draw this frame, worked out without touching the graphics device:
/// opaque objects grouped by mesh and material into <see cref="Batches"/> (so draw calls grow
/// with the number of distinct pairs, not of objects), painted objects on their own, and blended
/// objects sorted far to near. Reused from frame to frame; building it allocates nothing once
/// its lists have grown.
/// </summary>
public sealed class DrawList
{
    private const int IdleFramesBeforePrune = 300;

    // A comparison delegate made once: sorting through an IComparer makes a new delegate each call.
    private static readonly Comparison<DrawItem> FarFirst = static (x, y) => y.Distance.CompareTo(x.Distance);

    private readonly Dictionary<(Mesh, Material), DrawBatch> _byKey = new();
    private readonly List<DrawBatch> _batches = new();
    private readonly List<DrawItem> _painted = new();
    private readonly List<DrawItem> _blended = new();
    private readonly List<DrawBatch> _pruned = new();
    private long _frame;

    /// <summary>Batches, some possibly empty this frame (check <see cref="DrawBatch.Count"/>).</summary>
    public IReadOnlyList<DrawBatch> Batches => _batches;

    public IReadOnlyList<DrawItem> Painted => _painted;

    /// <summary>Far to near.</summary>
    public IReadOnlyList<DrawItem> Blended => _blended;

    /// <summary>Objects in this frame's lists (inside the view).</summary>
    public int ObjectCount { get; private set; }

    /// <summary>Enabled objects left out of this frame because they lie wholly outside the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Renderers whose <see cref="MeshRenderer.DecorRank"/> is above this are left out; the default keeps all.</summary>
    public byte DecorLimit { get; set; } = byte.MaxValue;

    /// <summary>Draw calls for the meshes: one per non-empty batch, one per painted or blended object.</summary>
    public int DrawCalls { get; private set; }

    /// <param name="registry">The world's renderers.</param>
    /// <param name="cameraPosition">For the far-to-near order of blended objects.</param>
    /// <param name="view">Objects wholly outside it are left out; the default keeps everything.</param>
    public void Build(RenderRegistry registry, Vector3 cameraPosition, in Frustum view = default)
    {
        _frame++;
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Clear();
        }

        _painted.Clear();
        _blended.Clear();
        ObjectCount = 0;
        CulledCount = 0;

        var paintables = registry.Paintables;
        for (var i = 0; i < paintables.Count; i++)
        {
            var p = paintables[i];
            if (p.StampCount > 0 && p.GameObject.ActiveInHierarchy && p.GetComponent<MeshRenderer>() is { Enabled: true } r)
            {
                r.PaintedFrame = _frame;
                var m = r.Transform.LocalToWorldMatrix;
                if (!Visible(view, r.Mesh, m))
                {
                    continue;
                }

                _painted.Add(new DrawItem(r, r.SharedMaterial, m, 0f, p));
                ObjectCount++;
            }
        }

        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.PaintedFrame == _frame || r.DecorRank > DecorLimit || !r.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var m = r.Transform.LocalToWorldMatrix;
            if (!Visible(view, r.Mesh, m))
            {
                continue;
            }

            var material = r.SharedMaterial;
            ObjectCount++;
            if (material.IsTransparent)
            {
                _blended.Add(new DrawItem(r, material, m, Vector3.DistanceSquared(m.Translation, cameraPosition), null));
                continue;
            }

            if (!_byKey.TryGetValue((r.Mesh, material), out var batch))
            {
                batch = new DrawBatch(r.Mesh, material);
                _byKey[(r.Mesh, material)] = batch;
                _batches.Add(batch);
            }

            batch.Add(m);
        }

        _blended.Sort(FarFirst);
        CountAndPrune();
    }

    private bool Visible(in Frustum view, Mesh mesh, in Matrix4x4 m)
    {
        if (!view.IsSet)
        {
            return true;
        }

        Frustum.WorldBox(m, mesh.Extents, out var center, out var halfSize);
        if (view.MayContain(center, halfSize))
        {
            return true;
        }

        CulledCount++;
        return false;
    }

    private void CountAndPrune()
    {
        var calls = _painted.Count + _blended.Count;
        var prune = false;
        for (var i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (b.Count > 0)
            {
                calls++;
                b.IdleFrames = 0;
            }
            else if (++b.IdleFrames > IdleFramesBeforePrune)
            {
                prune = true;
            }
        }

        DrawCalls = calls;
        if (!prune)
        {
            return;
        }

        // Materials of destroyed objects would otherwise be held here for ever.
        _pruned.Clear();
        for (var i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (b.IdleFrames > IdleFramesBeforePrune)
            {
                _byKey.Remove((b.Mesh, b.Material));
            }
            else
            {
                _pruned.Add(b);
            }
        }

        _batches.Clear();
        _batches.AddRange(_pruned);
    }
}
