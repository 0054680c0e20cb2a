using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Physics;

/// <summary>Base of the trigger shapes. A collider belongs to the nearest <c>Body</c> on its object or its ancestors.</summary>
public abstract class Collider : Component
{
    public Vector3 Center;

    public bool IsTrigger;
}
