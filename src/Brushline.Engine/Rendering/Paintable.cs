using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>
/// A surface that paint spheres can paint. It keeps the last <see cref="Capacity"/> stamps in its
/// object's own space, so the paint moves with the object; the renderer colours every point of
/// the mesh inside a stamp, later stamps over earlier ones. Stamps that nearly repeat the newest
/// one are dropped, so a sphere resting on an object does not fill the list.
/// </summary>
public sealed class Paintable : Component
{
    public const int Capacity = 24;

    private readonly PaintStamp[] _stamps = new PaintStamp[Capacity];
    private int _count;
    private int _next;

    /// <summary>Goes up on every change.</summary>
    public int Version { get; private set; }

    public int StampCount => _count;

    /// <summary>Stamp <paramref name="index"/>, oldest first.</summary>
    public PaintStamp GetStamp(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        var start = _count < Capacity ? 0 : _next;
        return _stamps[(start + index) % Capacity];
    }

    public void Stamp(Vector3 worldCentre, float radius, Color color, Texture? tile = null)
    {
        var local = Transform.InverseTransformPoint(worldCentre);
        if (_count > 0)
        {
            var last = _stamps[(_next + Capacity - 1) % Capacity];
            var step = (local - last.LocalCentre) * Transform.LossyScale;
            if (last.Color == color && ReferenceEquals(last.Tile, tile) && MathF.Abs(last.Radius - radius) < 0.01f && step.Length() < radius * 0.3f)
            {
                return;
            }
        }

        _stamps[_next] = new PaintStamp(local, radius, color, tile);
        _next = (_next + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
        Version++;
    }

    public void ClearPaint()
    {
        _count = 0;
        _next = 0;
        Version++;
    }

    /// <summary>The paint at a world point, if any stamp covers it (the newest wins).</summary>
    public bool TryGetPaint(Vector3 worldPoint, out Color color)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        var scale = Transform.LossyScale;
        for (var i = _count - 1; i >= 0; i--)
        {
            var s = GetStamp(i);
            if (((local - s.LocalCentre) * scale).Length() <= s.Radius)
            {
                color = s.Color;
                return true;
            }
        }

        color = default;
        return false;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Paintables.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Paintables.Remove(this);
}
