// Temporary stand-ins until the physics branch lands; deleted at that merge.
#pragma warning disable
namespace Brushline.Engine.Physics
{
    public sealed class Body : Brushline.Engine.Scene.Component { }
    public sealed class BoxCollider : Collider { public System.Numerics.Vector3 Size = System.Numerics.Vector3.One; }
    public sealed class SphereCollider : Collider { public float Radius = 0.5f; }
}
