// Temporary stand-ins until the render branch lands; deleted at that merge.
#pragma warning disable
namespace Brushline.Engine.Rendering
{
    public sealed class Animator : Brushline.Engine.Scene.Component
    {
        public List<string> Triggers = new();
        /// <summary>
        /// Names are kept in call order with repeats, so two paints leave "Paint" in the list
        /// twice.
        /// </summary>
        public void SetTrigger(string name) => Triggers.Add(name);
    }

    public enum MeshKind { Box, Sphere, Cylinder, Cone, Capsule, Plane, Torus }

    public sealed class Mesh : Brushline.Engine.Scene.Asset
    {
        public static readonly Mesh Box = new(), Sphere = new(), Cylinder = new(), Cone = new(), Capsule = new(), Plane = new(), Torus = new();
    }

    public sealed class MeshRenderer : Brushline.Engine.Scene.Component
    {
        private static readonly Material Fallback = new(Color.White, "Default");
        public Mesh Mesh = Mesh.Box;
        public Material[] SharedMaterials = Array.Empty<Material>();
        private Material[]? _own;
        public Material SharedMaterial
        {
            get => SharedMaterials.Length > 0 ? SharedMaterials[0] : Fallback;
            // The array is cloned before slot 0 changes, so another renderer holding the same
            // array is not altered. Clearing _own makes the next read of Materials build new
            // instances.
            set { var l = SharedMaterials.Length > 0 ? (Material[])SharedMaterials.Clone() : new Material[1]; l[0] = value; SharedMaterials = l; _own = null; }
        }
        public Material[] Materials
        {
            get
            {
                // Instances are rebuilt on the first read, or when SharedMaterials has been
                // assigned another array since; otherwise the same array comes back and earlier
                // edits survive.
                if (_own is null || !ReferenceEquals(_own, SharedMaterials))
                {
                    // At least one slot is made, so Material can index 0: an empty SharedMaterials
                    // yields one copy of Fallback.
                    var c = new Material[Math.Max(1, SharedMaterials.Length)];
                    for (var i = 0; i < c.Length; i++) { var s = i < SharedMaterials.Length ? SharedMaterials[i] : Fallback; c[i] = new Material(s) { Name = s.Name + " (Instance)" }; }
                    SharedMaterials = c; _own = c;
                }
                return _own;
            }
            // Both fields take the same array, so the next read returns it as given, without
            // copying.
            set { SharedMaterials = value; _own = value; }
        }
        public Material Material { get => Materials[0]; set { var l = Materials; l[0] = value; } }
    }

    public sealed class ParticleSystem : Brushline.Engine.Scene.Component
    {
        public float Duration = 1f;
        public bool Looping;
        public bool PlayOnAwake = true;
        public float StartLifetimeMax = 1f;
        public Color StartColor = Color.White;
        public int PlayCount;
        public bool IsPlaying;
        public float MainDuration => Duration;
        public void Play() { PlayCount++; IsPlaying = true; }
        public void Stop(bool clear = false) => IsPlaying = false;
    }
}
