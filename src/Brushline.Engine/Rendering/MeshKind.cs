namespace Brushline.Engine.Rendering;

/// <summary>The built-in shapes; every prefab is made of these.</summary>
public enum MeshKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Torus,
}
