using System.Numerics;

namespace Brushline.Engine.Scene;

/// <summary>
/// What trigger handlers are handed: a component with a shape around <see cref="Center"/>. It
/// sits beside <see cref="Component"/> because the handlers name it; the shapes, their bodies and
/// the detection that places them live in Physics. A collider with no shape of its own is never
/// placed or hit, but a world tap can still pick it.
/// </summary>
public abstract class Collider : Component
{
    public Vector3 Center;

    public bool IsTrigger;
}
