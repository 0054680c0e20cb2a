/*
 * Builds a complete brush for tests of PainterArray. The constructor assembles a template with its
 * parts, wires them into the state component, instantiates it and exposes the parts of the
 * instance. Handle and HatShown read what the brush currently shows, and Paint makes materials to
 * apply to it.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Stack;

namespace Brushline.Game.Tests.Stack;

/// <summary>A brush with every part its state shows: handle models, hats, sleeve, tip, paint sphere.</summary>
internal sealed class BrushFixture
{
    /// <summary>
    /// Handle level 0 starts visible and the other levels hidden, as do hats, sleeve and sleeve
    /// particles. The counts set how many handle levels and hats exist, and withTip: false leaves
    /// the tip renderer null, for brushes without one.
    /// </summary>
    public BrushFixture(int handleLevels = 4, int hatModels = 5, bool withTip = true)
    {
        DefaultTop = new Material(Color.White, "DefaultTop");
        DefaultBottom = new Material(Color.Gray, "DefaultBottom");
        HandleShared = new Material(Color.White, "HandleShared");

        var template = GameObject.CreateTemplate("Brush");
        template.Tag = "Brush";
        var animator = template.AddComponent<Animator>();
        var handles = new GameObject[handleLevels];
        for (var i = 0; i < handleLevels; i++)
        {
            handles[i] = new GameObject($"Handle{i}", template.Transform);
            handles[i].SetActive(i == 0);
        }

        var handleRenderer = new GameObject("HandleMesh", template.Transform).AddComponent<MeshRenderer>();
        handleRenderer.SharedMaterials = [HandleShared];

        var hats = new GameObject("Hats", template.Transform);
        // Parent and hats are switched off separately, so showing a hat takes both: the parent and
        // the chosen child.
        hats.SetActive(false);
        for (var i = 0; i < hatModels; i++)
        {
            new GameObject($"Hat{i}", hats.Transform).SetActive(false);
        }

        var sleeve = new GameObject("Sleeve", template.Transform);
        // The scale differs from 1, so code that resets the sleeve to 1 instead of its own size
        // gives a visible difference.
        sleeve.Transform.LocalScale = new System.Numerics.Vector3(1.5f);
        sleeve.SetActive(false);
        var particleObject = new GameObject("SleeveParticle", template.Transform);
        var particle = particleObject.AddComponent<ParticleSystem>();
        particleObject.SetActive(false);

        MeshRenderer? tip = null;
        if (withTip)
        {
            tip = new GameObject("Tip", template.Transform).AddComponent<MeshRenderer>();
            tip.SharedMaterials = [new Material(Color.White, "TipDefault")];
        }

        var sphere = new GameObject("PaintSphere", template.Transform).AddComponent<PaintSphere>();
        var state = template.AddComponent<PainterArray>();
        state.animator = animator;
        state.paintSphere = sphere;
        state.handleRenderers = [handleRenderer];
        state.HandleObjects = handles;
        state.HatParentObjects = hats;
        state.SleeveObjects = sleeve;
        state.tipRenderer = tip;
        state.SleeveParticle = particle;
        state.defaultTopMat = DefaultTop;
        state.defaultBottomMat = DefaultBottom;

        // From here on the parts are read back through the instance's State. The locals above
        // belong to the template, and checking those would miss what happens to the instance.
        Root = GameObject.Instantiate(template);
        State = Root.GetComponent<PainterArray>()!;
        Animator = State.animator!;
        HandleRenderer = State.handleRenderers[0];
        Hats = State.HatParentObjects!;
        Sleeve = State.SleeveObjects!;
        SleeveParticle = State.SleeveParticle!;
        Tip = State.tipRenderer;
        Sphere = State.paintSphere!;
    }

    public GameObject Root { get; }

    public PainterArray State { get; }

    public Animator Animator { get; }

    public Material DefaultTop { get; }

    public Material DefaultBottom { get; }

    public Material HandleShared { get; }

    public MeshRenderer HandleRenderer { get; }

    public GameObject Hats { get; }

    public GameObject Sleeve { get; }

    public ParticleSystem SleeveParticle { get; }

    /// <summary>
    /// Null when the fixture was built with withTip: false.
    /// </summary>
    public MeshRenderer? Tip { get; }

    public PaintSphere Sphere { get; }

    /// <summary>
    /// Valid levels run from 0 to handleLevels - 1.
    /// </summary>
    public GameObject Handle(int level) => State.HandleObjects[level];

    /// <summary>
    /// Uses ActiveInHierarchy, so a hat that is switched on under a hidden parent counts as not
    /// shown.
    /// </summary>
    public bool HatShown(int index) => Hats.Transform.GetChild(index).GameObject.ActiveInHierarchy;

    /// <summary>
    /// Without a texture, each call makes its own 1x1 one, so the base map is always set and two
    /// paints share a texture only if the caller passes the same one.
    /// </summary>
    public static Material Paint(string name, Color color, Texture? texture = null)
    {
        var m = new Material(color, name);
        m.SetTexture(Material.BaseMap, texture ?? new Texture(1, 1));
        return m;
    }
}
