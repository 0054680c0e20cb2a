using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Game.Ending;

/// <summary>Lays a list of objects out at equal steps from a start point, in local coordinates.</summary>
public sealed class Placer : Component
{
    public List<Transform> objects = new();

    public Vector3 offset;

    public Vector3 startTransform;

    public void Set()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].LocalPosition = startTransform + offset * i;
        }
    }
}
