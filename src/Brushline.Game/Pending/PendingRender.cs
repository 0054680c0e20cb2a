// Temporary stand-ins until the render branch lands; deleted at that merge.
#pragma warning disable
namespace Brushline.Engine.Rendering
{
    public sealed class Animator : Brushline.Engine.Scene.Component
    {
        /// <summary>
        /// SetTrigger only appends, so this holds the names in call order, repeats included.
        /// </summary>
        public List<string> Triggers = new();
        public void SetTrigger(string name) => Triggers.Add(name);
    }
}

namespace Brushline.Engine.Rendering
{
    public enum MeshKind { Box, Sphere, Cylinder, Cone, Capsule, Plane, Torus }
    public sealed class Mesh : Brushline.Engine.Scene.Asset
    {
        /// <summary>
        /// One shared instance per shape: renderers showing the same shape hold the same object,
        /// and a change to it reaches them all.
        /// </summary>
        public static readonly Mesh Box = new(), Sphere = new(), Cylinder = new(), Cone = new(), Capsule = new(), Plane = new(), Torus = new();
    }
    public sealed class Material : Brushline.Engine.Scene.Asset
    {
        public Material(Color color, string name = "Material") { Color = color; Name = name; }
        public Color Color;
    }
    public sealed class MeshRenderer : Brushline.Engine.Scene.Component
    {
        /// <summary>
        /// Starts as the shared box rather than a copy, while the material stays null until one is
        /// assigned.
        /// </summary>
        public Mesh Mesh = Mesh.Box;
        public Material? SharedMaterial;
    }
}
