using System.Numerics;
using System.Runtime.CompilerServices;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Physics;

/// <summary>
/// Base of the engine's trigger shapes. A collider belongs to the nearest enabled <see cref="Body"/>
/// on its object or its ancestors; two colliders without a body never meet. While enabled on an
/// active object it takes part in the world's <see cref="PhysicsWorld"/>, if one is installed.
/// </summary>
public abstract class ShapeCollider : Collider
{
    internal readonly ShapeKind Kind;

    // Physics state; not designer data, so a clone starts without it.
    internal PhysicsWorld? Registry;
    internal int Slot = -1;
    internal WorldShape Shape;
    internal bool ShapeValid;
    internal Matrix4x4 ShapeMatrix;
    internal Vector3 ShapeCenter;
    internal Vector3 ShapeSize;
    internal int ShapeVersion;

    // What a body collider's shape was last placed from: its transform's version, centre and size.
    internal bool PlacedValid;
    internal int PlacedVersion;
    internal Vector3 PlacedCenter;
    internal Vector3 PlacedSize;
    internal Body? ResolvedBody;
    internal int ResolvedBodyVersion = -1;
    internal Transform[] Chain = [];
    internal int ChainLength;

    // The count of parent changes when the chain was last found intact.
    internal int ChainCheckedAt;
    internal bool InStaticGrid;

    private protected ShapeCollider(ShapeKind kind)
    {
        Kind = kind;
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Body? AttachedBody => FindBody(Transform);

    /// <summary>World-space bounds of the shape as the object stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(out var shape);
            return shape.Bounds;
        }
    }

    /// <summary>The size parameter of the shape: a box's size, a sphere's radius in x.</summary>
    // Not virtual: read for every collider every step, and a call returning a Vector3 is spilled in
    // parts and read back whole, which stalls. Only the two shapes below derive from this class.
    internal Vector3 LocalSize
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => this is BoxCollider box ? box.Size : new Vector3(((SphereCollider)this).Radius, 0f, 0f);
    }

    internal void ComputeShape(out WorldShape shape)
    {
        var m = Transform.LocalToWorldMatrix;
        WorldShape.Compute(Kind, Center, LocalSize, m, out shape);
    }

    /// <summary>The nearest enabled, live body on the object or its ancestors.</summary>
    internal static Body? FindBody(Transform start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is Body { Enabled: true, IsDestroyed: false } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    protected internal override void OnEnable()
    {
        GameObject.World?.Get<PhysicsWorld>()?.Register(this);
    }

    protected internal override void OnDisable()
    {
        Registry?.Unregister(this);
    }

    protected internal override void OnDestroy()
    {
        Registry?.Unregister(this);
    }
}
