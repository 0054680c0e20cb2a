/*
 * Covers what Awake handlers can see and change while a hierarchy is being activated. Finder looks
 * below itself during cloning, and Hider switches off a child before that child's own Awake has
 * run. Target is what the first looks for and the second must keep asleep.
 */
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

public class ActivationOrderTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so each gets its own world for its objects to
    /// join.
    /// </summary>
    private readonly TestWorld _test = new();

    [Fact]
    public void AnAwakeDuringCloningSeesTheActiveObjectsBelowIt()
    {
        var template = GameObject.CreateTemplate("Root");
        var finder = template.AddComponent<Finder>();
        var child = new GameObject("Child", template.Transform);
        new GameObject("Grandchild", child.Transform).AddComponent<Target>();
        new GameObject("Hidden", template.Transform).SetActive(false);

        var clone = GameObject.Instantiate(template);

        var found = clone.GetComponent<Finder>()!;
        Assert.NotSame(finder, found);
        // The lookup succeeds only if the whole copied tree is in place before the root's Awake
        // runs.
        Assert.NotNull(found.SeenInAwake);
        Assert.Equal("Grandchild", found.SeenInAwake!.GameObject.Name);
        Assert.False(clone.Transform.Find("Hidden")!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnAwakeThatHidesAChildKeepsItsHandlersFromRunning()
    {
        var parent = new GameObject("Parent");
        // Inactive while being built, so Hider's Awake runs only after ToHide is set; its
        // null-forgiving access relies on that.
        parent.SetActive(false);
        var child = new GameObject("Child", parent.Transform);
        var target = child.AddComponent<Target>();
        parent.AddComponent<Hider>().ToHide = child;

        // Activation has to check the child's state again after the parent's Awake, or Target
        // would wake although it was just hidden.
        parent.SetActive(true);

        Assert.False(child.ActiveInHierarchy);
        Assert.False(target.Awoken);
    }

    private sealed class Finder : Component
    {
        public Target? SeenInAwake;

        protected internal override void Awake() => SeenInAwake = GetComponentInChildren<Target>();
    }

    private sealed class Target : Component
    {
        public bool Awoken;

        protected internal override void Awake() => Awoken = true;
    }

    private sealed class Hider : Component
    {
        public GameObject? ToHide;

        protected internal override void Awake() => ToHide!.SetActive(false);
    }
}
