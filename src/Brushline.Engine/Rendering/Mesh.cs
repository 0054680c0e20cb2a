using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>
/// A primitive shape, centred on its origin. Sizes in local units: box 1 × 1 × 1; sphere of
/// diameter 1; cylinder and cone of diameter 1 and height 1 along +y (the cone's tip up);
/// capsule of diameter 1 and height 2; plane 1 × 1 in x and z facing +y; torus around the y
/// axis with an outer diameter of 1 and a tube of diameter 0.25.
/// </summary>
public sealed class Mesh : Asset
{
    public static readonly Mesh Box = new(MeshKind.Box);
    public static readonly Mesh Sphere = new(MeshKind.Sphere);
    public static readonly Mesh Cylinder = new(MeshKind.Cylinder);
    public static readonly Mesh Cone = new(MeshKind.Cone);
    public static readonly Mesh Capsule = new(MeshKind.Capsule);
    public static readonly Mesh Plane = new(MeshKind.Plane);
    public static readonly Mesh Torus = new(MeshKind.Torus);

    private Mesh(MeshKind kind)
    {
        Kind = kind;
        Name = kind.ToString();
    }

    public MeshKind Kind { get; }

    /// <summary>Half the size of the local box that holds the shape.</summary>
    public Vector3 Extents => Kind switch
    {
        MeshKind.Capsule => new Vector3(0.5f, 1f, 0.5f),
        MeshKind.Plane => new Vector3(0.5f, 0f, 0.5f),
        MeshKind.Torus => new Vector3(0.5f, 0.125f, 0.5f),
        _ => new Vector3(0.5f),
    };

    public static Mesh Of(MeshKind kind) => kind switch
    {
        MeshKind.Box => Box,
        MeshKind.Sphere => Sphere,
        MeshKind.Cylinder => Cylinder,
        MeshKind.Cone => Cone,
        MeshKind.Capsule => Capsule,
        MeshKind.Plane => Plane,
        _ => Torus,
    };
}
