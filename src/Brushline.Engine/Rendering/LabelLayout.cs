using System.Numerics;
using Brushline.Engine.Services;

namespace Brushline.Engine.Rendering;

/// <summary>
/// Lays the camera-facing 3D labels out on screen, the same way for the renderer and for tests:
/// a label is never taller than <see cref="MaxHeightShare"/> of the window's shorter side nor
/// wider than the window; it is kept inside the window by at most half its size (else hidden,
/// with its object off screen); labels that would touch shrink towards their objects until they
/// part (<see cref="LabelCrowding.Shrink"/>), and values climb above whatever they would cover
/// (<see cref="LabelCrowding.Stack"/>, newest highest). Reuses its buffers: no allocation per frame
/// once it has seen the most labels.
/// </summary>
public sealed class LabelLayout
{
    /// <summary>The tallest a label gets on screen, as a share of the window's shorter side.</summary>
    public const float MaxHeightShare = 0.06f;

    /// <summary>
    /// The room left between two shrinking labels, as a share of the shorter one's height: a
    /// couple of spaces would still read as one line ("! × MUD ! + MINT").
    /// </summary>
    public const float ApartShare = 1f;

    /// <summary>The room left under a stacked label, as a share of the shorter one's height.</summary>
    public const float StackGapShare = 0.2f;

    /// <summary>The room kept from the window's edges, as a share of its shorter side.</summary>
    public const float EdgeShare = 0.01f;

    /// <summary>Labels squeezed below this many pixels tall are not drawn.</summary>
    public const float MinHeight = 3f;

    /// <summary>A label that would have to shrink below this share of its size steps out instead of turning into a speck.</summary>
    public const float MinShrink = 0.4f;

    /// <summary>Of two labels this much further apart in depth, only the farther one gives way.</summary>
    public const float DepthApart = 1.5f;

    private Slot[] _slots = new Slot[32];
    private float[] _factors = new float[32];
    private int[] _stack = new int[32];

    public int Count { get; private set; }

    public LabelPlacement this[int index] => (uint)index < (uint)Count ? _slots[index].Placement() : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Lays out every label of <paramref name="labels"/> that would be drawn: visible colour, some text, active object.</summary>
    public void Arrange(RenderList<TextLabel> labels, in LabelView view, ITextMeasure measure)
    {
        Count = 0;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Color.A > 0f && !string.IsNullOrEmpty(label.Text) && label.GameObject.ActiveInHierarchy)
            {
                Add(label, view, measure);
            }
        }

        var edge = EdgeShare * MathF.Min(view.Width, view.Height);
        KeepInside(view, edge);
        Separate();
        Stack(view, edge);
        for (var i = 0; i < Count; i++)
        {
            ref var s = ref _slots[i];
            if (s.Arranged && s.Visible)
            {
                s.WorldCenter = view.Unproject(s.Center, s.Depth);
            }
        }
    }

    private void Add(TextLabel label, in LabelView view, ITextMeasure measure)
    {
        if (Count == _slots.Length)
        {
            Array.Resize(ref _slots, Count * 2);
            Array.Resize(ref _factors, Count * 2);
            Array.Resize(ref _stack, Count * 2);
        }

        var t = label.Transform;
        ref var s = ref _slots[Count++];
        s = new Slot { Label = label, WorldCenter = t.Position, Scale = 1f, Visible = true };
        if (!label.FaceCamera)
        {
            return;
        }

        s.Arranged = true;
        if (!view.TryProject(t.Position, out var anchor, out var depth))
        {
            s.Visible = false;
            return;
        }

        var scale = t.LossyScale;
        var worldSize = label.FontSize * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var natural = worldSize * view.Focal / depth;
        var shorter = MathF.Min(view.Width, view.Height);
        var height = MathF.Min(natural, MaxHeightShare * shorter);
        var aspect = measure.Width(label.Text, 1f, label.Bold);
        var widest = view.Width * (1f - 2f * EdgeShare);
        if (height * aspect > widest)
        {
            height = widest / aspect;
        }

        s.Anchor = anchor;
        s.Center = anchor;
        s.Depth = depth;
        s.Natural = natural;
        s.Size = new Vector2(height * aspect, height);
        s.Visible = natural > 0f && height >= MinHeight;
    }

    /// <summary>
    /// Every pair of shrinking labels that would touch is scaled, towards the points their objects
    /// show at, just enough to part along the cheaper axis: both alike when they stand at about
    /// the same depth, else the farther alone, so a near label is not shrunk by one far behind it.
    /// A box scaled towards a point inside it stays inside the window and inside its larger self,
    /// so each label can take the smallest scale any of its pairs asks for: the result does not
    /// depend on the order of the list, and shrinking one never makes another pair touch.
    /// </summary>
    private void Separate()
    {
        for (var i = 0; i < Count; i++)
        {
            _factors[i] = 1f;
        }

        for (var i = 0; i < Count; i++)
        {
            ref var a = ref _slots[i];
            if (!a.Shrinks)
            {
                continue;
            }

            for (var j = i + 1; j < Count; j++)
            {
                ref var b = ref _slots[j];
                if (!b.Shrinks)
                {
                    continue;
                }

                if (a.Depth > b.Depth * DepthApart)
                {
                    _factors[i] = MathF.Min(_factors[i], YieldingScale(a, b));
                }
                else if (b.Depth > a.Depth * DepthApart)
                {
                    _factors[j] = MathF.Min(_factors[j], YieldingScale(b, a));
                }
                else
                {
                    var f = PartingScale(a, b);
                    _factors[i] = MathF.Min(_factors[i], f);
                    _factors[j] = MathF.Min(_factors[j], f);
                }
            }
        }

        for (var i = 0; i < Count; i++)
        {
            ref var s = ref _slots[i];
            var f = _factors[i];
            if (f < 1f)
            {
                s.Center = s.Anchor + (s.Center - s.Anchor) * f;
                s.Size *= f;
                s.Visible = f >= MinShrink && s.Size.Y >= MinHeight;
            }
        }
    }

    /// <summary>The scale that, applied to both boxes, leaves a gap of <see cref="ApartShare"/> of the shorter one between them.</summary>
    private static float PartingScale(in Slot a, in Slot b)
    {
        var gap = ApartShare * MathF.Min(a.Size.Y, b.Size.Y);
        var fx = Parting(a.Anchor.X, a.Center.X, a.Size.X, b.Anchor.X, b.Center.X, b.Size.X, gap);
        var fy = Parting(a.Anchor.Y, a.Center.Y, a.Size.Y, b.Anchor.Y, b.Center.Y, b.Size.Y, gap);
        return MathF.Min(1f, MathF.Max(fx, fy));
    }

    /// <summary>
    /// Along one axis: the scale f at which the two spans, each scaled by f towards its anchor,
    /// are <paramref name="gap"/> × f apart; 1 when they already are.
    /// </summary>
    private static float Parting(float anchorA, float centerA, float sizeA, float anchorB, float centerB, float sizeB, float gap)
    {
        if (anchorA > anchorB)
        {
            (anchorA, centerA, sizeA, anchorB, centerB, sizeB) = (anchorB, centerB, sizeB, anchorA, centerA, sizeA);
        }

        // Right end of the left span and left end of the right span, from their anchors.
        var reach = centerA - anchorA + sizeA * 0.5f - (centerB - anchorB - sizeB * 0.5f) + gap;
        return reach <= 0f ? 1f : (anchorB - anchorA) / reach;
    }

    /// <summary>The scale of <paramref name="far"/> alone that leaves a gap of its own scaled height to <paramref name="near"/>.</summary>
    private static float YieldingScale(in Slot far, in Slot near)
    {
        var gap = ApartShare * far.Size.Y;
        var fx = Yielding(far.Anchor.X, far.Center.X, far.Size.X, near.Center.X, near.Size.X, gap);
        var fy = Yielding(far.Anchor.Y, far.Center.Y, far.Size.Y, near.Center.Y, near.Size.Y, gap);
        return Math.Clamp(MathF.Max(fx, fy), 0f, 1f);
    }

    /// <summary>Along one axis: the scale of the far span, towards its anchor, that keeps it clear of the near span; 0 when none does.</summary>
    private static float Yielding(float anchor, float center, float size, float nearCenter, float nearSize, float gap)
    {
        var offset = center - anchor;
        if (anchor < nearCenter)
        {
            var room = nearCenter - nearSize * 0.5f - anchor;
            var reach = offset + size * 0.5f + gap;
            return room <= 0f ? 0f : reach <= 0f ? 1f : room / reach;
        }
        else
        {
            var room = anchor - (nearCenter + nearSize * 0.5f);
            var reach = size * 0.5f - offset + gap;
            return room <= 0f ? 0f : reach <= 0f ? 1f : room / reach;
        }
    }

    /// <summary>Moves each box inside the window by at most half its size; one that would have to move further is hidden.</summary>
    private void KeepInside(in LabelView view, float edge)
    {
        for (var i = 0; i < Count; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Arranged || !s.Visible)
            {
                continue;
            }

            var x = Inside(s.Center.X, s.Size.X, view.Width, edge, out var fitsX);
            var y = Inside(s.Center.Y, s.Size.Y, view.Height, edge, out var fitsY);
            s.Center = new Vector2(x, y);
            s.Visible = fitsX && fitsY;
        }
    }

    private static float Inside(float center, float size, float span, float edge, out bool fits)
    {
        var half = size * 0.5f;
        var moved = Math.Clamp(center, edge + half, MathF.Max(edge + half, span - edge - half));
        fits = MathF.Abs(moved - center) <= half;
        return moved;
    }

    /// <summary>Stacking labels, oldest first, each climbing over every box it would touch.</summary>
    private void Stack(in LabelView view, float edge)
    {
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            if (_slots[i].Arranged && _slots[i].Visible && _slots[i].Label.Crowding == LabelCrowding.Stack)
            {
                // Insertion by the order the labels were shown in: a handful at most.
                var at = n++;
                while (at > 0 && _slots[_stack[at - 1]].Label.ShownOrder > _slots[i].Label.ShownOrder)
                {
                    _stack[at] = _stack[at - 1];
                    at--;
                }

                _stack[at] = i;
            }
        }

        for (var k = 0; k < n; k++)
        {
            ref var s = ref _slots[_stack[k]];
            s.Stacked = true;
            for (var round = 0; round < Count && Climb(ref s); round++)
            {
            }

            s.Visible = s.Center.Y + s.Size.Y * 0.5f <= view.Height - edge;
        }
    }

    /// <summary>Lifts <paramref name="s"/> above the first placed box it touches; false when it touches none.</summary>
    private bool Climb(ref Slot s)
    {
        var mine = s.Placement();
        for (var i = 0; i < Count; i++)
        {
            ref var other = ref _slots[i];
            if (!other.Arranged || !other.Visible || Unsettled(other) || ReferenceEquals(other.Label, s.Label))
            {
                continue;
            }

            var gap = StackGapShare * MathF.Min(s.Size.Y, other.Size.Y);
            if (mine.Touches(other.Placement(), gap))
            {
                s.Center.Y = other.Center.Y + (other.Size.Y + s.Size.Y) * 0.5f + gap * 1.01f;
                return true;
            }
        }

        return false;
    }

    /// <summary>A stacking label not yet placed: the ones placed before it are settled, the rest still move.</summary>
    private static bool Unsettled(in Slot s) => s.Label.Crowding == LabelCrowding.Stack && !s.Stacked;

    private struct Slot
    {
        public TextLabel Label;
        public bool Arranged;
        public bool Visible;
        public bool Stacked;
        public Vector2 Anchor;
        public Vector2 Center;
        public Vector2 Size;
        public float Depth;
        public float Natural;
        public float Scale;
        public Vector3 WorldCenter;

        public readonly bool Shrinks => Arranged && Visible && Label.Crowding == LabelCrowding.Shrink;

        public readonly LabelPlacement Placement() =>
            new(Label, Visible, Arranged, Anchor, Center, Size, Depth, Arranged && Natural > 0f ? Size.Y / Natural : Scale, WorldCenter);
    }
}
