using Brushline.Engine.Scene;

namespace Brushline.Engine.Physics;

/// <summary>
/// Marks an object that moves: the colliders on it and below it (down to the next body) are
/// checked against the others every physics step. Colliders without a body are static and only
/// ever meet colliders that have one. A disabled body counts as absent.
/// </summary>
public sealed class Body : Component
{
    protected internal override void OnEnable() => GameObject.World?.Get<PhysicsWorld>()?.BodiesChanged();

    protected internal override void OnDisable() => GameObject.World?.Get<PhysicsWorld>()?.BodiesChanged();
}
