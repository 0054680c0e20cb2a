namespace Brushline.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>From inside a sphere, outward in every direction.</summary>
    Sphere,

    /// <summary>From a disc, along the object's forward axis, spread by the cone angle.</summary>
    Cone,
}
