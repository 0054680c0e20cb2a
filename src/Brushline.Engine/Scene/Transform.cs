using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushline.Engine.Scene;

/// <summary>
/// Placement of a <see cref="GameObject"/> and its place in the hierarchy. World values are derived
/// from the local ones and cached until the transform or an ancestor changes.
/// </summary>
public sealed partial class Transform : EngineObject
{
    // Read by every walk of the tree; never added to: a transform makes its own list with its first child.
    private static readonly List<Transform> NoChildren = new(0);

    // Made with the first child: most transforms of a level are leaves, and an empty list on each
    // was garbage every level change paid for.
    private List<Transform>? _children;
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    // Made on first use: most transforms never need their inverse, and 64 bytes more on every
    // copy of a level tree is garbage the level changes pay for.
    private StrongBox<Matrix4x4>? _worldToLocal;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private int _version;

    // Derived from the world matrix on first use after it changes; a dirty transform has none.
    private bool _inverseValid;

    // Kept apart from the matrix: a world rotation depends on rotations only, so moves and scalings
    // leave it standing.
    private bool _rotationValid;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent => _parent;

    public int ChildCount => _children?.Count ?? 0;

    public Transform GetChild(int index) => (_children ?? NoChildren)[index];

    /// <summary>The children in order, for reading only (a leaf shares one empty list).</summary>
    internal List<Transform> Children => _children ?? NoChildren;

    public int GetSiblingIndex() => _parent is null ? GameObject.RootIndex : _parent._children!.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkRotationDirty();
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        // Read for every placement in every frame: optimised from the first call, not after warming up.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (_dirty)
            {
                var local = LocalMatrix(_localPosition, _localRotation, _localScale);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _dirty = false;
                _version++;
            }

            return _localToWorld;
        }
    }

    /// <summary>
    /// Changes whenever the world placement has been worked out again since it was last read: after
    /// a write to this transform, a move of any ancestor or a change of parent. Equal values mean the
    /// same <see cref="LocalToWorldMatrix"/>, so code that polls placements can skip what stood still.
    /// </summary>
    public int Version
    {
        get
        {
            if (_dirty)
            {
                _ = LocalToWorldMatrix;
            }

            return _version;
        }
    }

    /// <summary>Inverse of <see cref="LocalToWorldMatrix"/>, worked out once per change (children placed in world space read it on every write).</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var m = LocalToWorldMatrix;
            var inverse = _worldToLocal ??= new StrongBox<Matrix4x4>();
            if (!_inverseValid)
            {
                inverse.Value = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
                _inverseValid = true;
            }

            return inverse.Value;
        }
    }

    public Vector3 Position
    {
        // A child moved since its matrix was made needs only its point carried by the parent's matrix:
        // the same sums as the translation row of the full product, without the other three rows.
        get => _parent is null ? _localPosition : _dirty ? Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix) : _localToWorld.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent is null)
            {
                _rotationValid = true; // so that turning this root reaches the children that read it
                return _localRotation;
            }

            if (!_rotationValid)
            {
                _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
                _rotationValid = true;
            }

            return _worldRotation;
        }

        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(dir, up);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty already: a child only cleans after its parent.
        if (_dirty)
        {
            return;
        }

        MarkSubtreeDirty();
    }

    private void MarkSubtreeDirty()
    {
        _dirty = true;
        _inverseValid = false;
        if (_children is not { } children)
        {
            return;
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void MarkRotationDirty()
    {
        // A child's rotation is only worked out after its parent's: below one that is not valid, none is.
        if (_rotationValid)
        {
            InvalidateRotations();
        }
    }

    private void InvalidateRotations()
    {
        _rotationValid = false;
        if (_children is not { } children)
        {
            return;
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkRotationDirty();
        }
    }

    /// <summary>
    /// Scale, then rotation, then translation, written out: the rows of the rotation scaled per axis.
    /// Adding zero turns a negative zero positive, as the zero terms of the matrix products did, so
    /// the values are the products' to the bit.
    /// </summary>
    internal static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.X = (m.X * scale.X) + Vector4.Zero;
        m.Y = (m.Y * scale.Y) + Vector4.Zero;
        m.Z = (m.Z * scale.Z) + Vector4.Zero;
        m.W = new Vector4(position, 1f) + Vector4.Zero;
        return m;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
