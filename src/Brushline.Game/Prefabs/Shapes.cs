/*
 * Builds prefab nodes in code, each placed in its parent's local space. Shapes.Add gives the node
 * a mesh and a new material per call, so recolouring one shape leaves the others alone, while
 * Group makes a bare pivot without setting a scale.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Prefabs;

/// <summary>Small helpers for building prefabs out of primitive shapes.</summary>
public static class Shapes
{
    public static GameObject Add(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(color, name);
        return go;
    }

    public static GameObject Group(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }
}
