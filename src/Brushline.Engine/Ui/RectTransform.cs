using System.Numerics;
using System.Runtime.Intrinsics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>
/// The 2D layout of an interface element inside its parent's rectangle. The anchors mark a
/// region of the parent (0..1 from its bottom-left); the element's size is that region plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits at <see cref="AnchoredPosition"/> from
/// the anchors' reference point. The result is written into the object's transform as the
/// local position (the pivot relative to the parent's pivot, in canvas units), so transform
/// tweens and re-parenting keep working; a local position changed from outside is adopted into
/// the anchored position at the next layout. Scale and rotation about the screen's depth axis
/// come from the transform. Objects without a rectangle between elements are see-through.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 SizeDelta = new(100, 100);

    [Designer]
    private Vector2 _anchoredPosition;

    private Vector2 _written;
    private bool _hasWritten;

    // The turn about the depth axis and the rotation it was read from: every layout asks for it,
    // and reading it out of the rotation takes an arc sine and two arc tangents.
    private Quaternion _turnedFrom;
    private float _turn;
    private bool _turnKnown;

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync(ParentFrame());
            return _anchoredPosition;
        }

        set
        {
            var parent = ParentFrame();
            Sync(parent);
            _anchoredPosition = value;
            Sync(parent);
        }
    }

    /// <summary>The pivot relative to the parent's pivot; z passes through to the transform.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            Sync(ParentFrame());
            return Transform.LocalPosition;
        }

        set
        {
            Sync(ParentFrame());
            Transform.LocalPosition = value;
            Sync(ParentFrame());
        }
    }

    /// <summary>Width and height in canvas units, before any scale.</summary>
    public Vector2 Size => ComputeSize(ParentFrame().Size);

    /// <summary>The rectangle in the element's own space, its pivot at the origin.</summary>
    public UiRect LocalRect => Frame.LocalRect;

    public UiFrame Frame => Layout(ParentFrame());

    /// <summary>Bounds in canvas units, origin at the canvas's bottom-left.</summary>
    public UiRect Rect => Frame.CanvasBounds();

    /// <summary>Bounds in screen pixels, origin at the bottom-left.</summary>
    public UiRect ScreenRect => Rect.Scaled(Canvas?.ScaleFactor ?? 1f);

    /// <summary>The pivot in canvas units.</summary>
    public Vector2 CanvasPosition => Vector2.Transform(Vector2.Zero, Frame.ToCanvas);

    /// <summary>The canvas this element draws on: the nearest one above it.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Size in a parent of the given size: the anchored region plus the size delta.</summary>
    public Vector2 ComputeSize(Vector2 parentSize) => parentSize * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>Where the anchors put the pivot (before the anchored position), relative to the parent's pivot.</summary>
    public Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var anchorMin = parentMin + AnchorMin * parentSize;
        var anchorMax = parentMin + AnchorMax * parentSize;
        return Vector2.Lerp(anchorMin, anchorMax, Pivot);
    }

    /// <summary>Lays the element out in its parent's frame and returns its own.</summary>
    public UiFrame Layout(in UiFrame parent)
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas)
        {
            return canvas.RootFrame;
        }

        var local = Sync(parent);
        var scale = Transform.LocalScale;
        var angle = Turn(Transform.LocalRotation);
        var toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(local);
        return new UiFrame(toParent * parent.ToCanvas, ComputeSize(parent.Size), Pivot);
    }

    private float Turn(Quaternion rotation)
    {
        if (!_turnKnown || !Same(rotation, _turnedFrom))
        {
            _turn = Rotations.ToEuler(rotation).Z * (MathF.PI / 180f);
            _turnedFrom = rotation;
            _turnKnown = true;
        }

        return _turn;
    }

    private static bool Same(Quaternion a, Quaternion b) =>
        new Vector4(a.X, a.Y, a.Z, a.W).AsVector128().AsInt32() == new Vector4(b.X, b.Y, b.Z, b.W).AsVector128().AsInt32();

    /// <summary>The frame this element is laid out in: the nearest rectangle or canvas above it.</summary>
    public UiFrame ParentFrame()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.RootFrame;
            }

            if (go.GetComponent<RectTransform>() is { } rect)
            {
                return rect.Frame;
            }
        }

        // Not under a canvas (a template being built): a point-sized parent at the origin.
        return new UiFrame(Matrix3x2.Identity, Vector2.Zero, new Vector2(0.5f));
    }

    protected internal override void Awake() => Sync(ParentFrame());

    /// <summary>
    /// Reconciles the anchored position with the transform: adopts a local position moved from
    /// outside since the last write, then writes the position the layout gives.
    /// </summary>
    private Vector2 Sync(in UiFrame parent)
    {
        var local = Transform.LocalPosition;
        var reference = AnchorReference(parent.Size, parent.Pivot);
        var current = new Vector2(local.X, local.Y);
        if (_hasWritten && current != _written)
        {
            _anchoredPosition = current - reference;
        }

        var target = reference + _anchoredPosition;
        if (target != current)
        {
            Transform.LocalPosition = new Vector3(target, local.Z);
        }

        _written = target;
        _hasWritten = true;
        return target;
    }
}
