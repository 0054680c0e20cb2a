namespace Brushline.Engine.Physics;

/// <summary>Queries on the current world's <see cref="PhysicsWorld"/>; without one nothing is hit.</summary>
public static class Physics
{
    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>, triggers included.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (World.Current?.Get<PhysicsWorld>() is { } physics)
        {
            return physics.Raycast(ray, out hit, maxDistance);
        }

        hit = default;
        return false;
    }
}
