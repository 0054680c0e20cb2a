/*
 * Tests Hovering3DText, the floating label for gains and losses. Create either spawns a label from
 * the template in GameData.hoveringText or adds to the one held in the static lastSpawned,
 * depending on sign and on whether that label is still usable. The constructor installs a template
 * and clears lastSpawned so no label carries over between tests, and Dispose removes the template.
 * Two parents, _p and _q, reveal whether a call made a new label or changed the old one.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Ui;
using Brushline.Game.Config;

namespace Brushline.Game.Tests.Stations;

public sealed class HoveringTextTests : IDisposable
{
    private static readonly Color Good = Color.FromHex("#00FF00");
    private static readonly Color Bad = Color.FromHex("#FF0000");

    private readonly StationScene _scene = new(frameTime: 0.01f);
    private readonly Transform _p;
    private readonly Transform _q;

    public HoveringTextTests()
    {
        var template = GameObject.CreateTemplate("Hovering");
        // This scale is the resting size that the merge test expects a restarted label to return
        // to.
        template.Transform.LocalScale = new Vector3(0.1f);
        template.AddComponent<TextLabel>();
        var text = template.AddComponent<Hovering3DText>();
        text.height = 2f;
        text.duration = 1f;
        text.delayForFadeOut = 0.4f;
        text.goodColor = Good;
        text.badColor = Bad;
        text.punchScale = 0.05f;
        GameData.Instance.hoveringText = template;
        // The candidate is static, so a label left by an earlier test could otherwise absorb the
        // first value of this one.
        Hovering3DText.lastSpawned = null;
        _p = new GameObject("P").Transform;
        _q = new GameObject("Q").Transform;
        _q.Position = new Vector3(5f, 0f, 0f);
    }

    public void Dispose()
    {
        GameData.Instance.hoveringText = null;
        _scene.Dispose();
    }

    [Fact]
    public void ZeroShowsNothingAndLeavesTheCandidate()
    {
        Hovering3DText.Create(4, _p);
        var first = Hovering3DText.lastSpawned;

        // A different parent is used so that a label made for zero would show up under _q, while
        // lastSpawned shows whether the candidate was replaced.
        Hovering3DText.Create(0, _q);

        Assert.Same(first, Hovering3DText.lastSpawned);
        Assert.Empty(Labels(_q));
    }

    [Theory]
    [InlineData(5, 3, "+8")]
    [InlineData(-3, -2, "-5")]
    public void AValueOfTheSameSignMergesIntoTheLivingLabelAndRestartsIt(int first, int second, string shown)
    {
        Hovering3DText.Create(first, _p);
        // The label needs time to drift from its start, or the later check that its position went
        // back to zero would prove nothing.
        _scene.Seconds(0.4f);
        var label = Labels(_p).Single();
        Assert.NotEqual(Vector3.Zero, label.Transform.LocalPosition);

        // The merge ignores the new parent: the label stays under _p and nothing appears under _q.
        // For 5 and then 3 its value becomes 8 and its text "+8".
        Hovering3DText.Create(second, _q);

        Assert.Single(Labels(_p));
        Assert.Empty(Labels(_q));
        Assert.Equal(shown, label.VisibleText!.Text);
        Assert.Equal(first + second, label.value);
        Assert.Equal(Vector3.Zero, label.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.1f), label.Transform.LocalScale);
        Assert.Equal(first > 0 ? Good : Bad, label.VisibleText.Color);
        _scene.Seconds(0.1f);
        // The scale was back at rest right after the merge, so a different scale now shows that
        // the punch started again.
        Assert.NotEqual(new Vector3(0.1f), label.Transform.LocalScale);
    }

    [Fact]
    public void AChangeOfSignMakesANewLabelWhichBecomesTheCandidate()
    {
        Hovering3DText.Create(5, _p);
        Hovering3DText.Create(-2, _p);
        Hovering3DText.Create(4, _p);

        // The final 4 does not join the living "+5", because only the last label spawned is a
        // candidate and that one is "-2".
        Assert.Equal(["+5", "-2", "+4"], Labels(_p).Select(l => l.VisibleText!.Text));
    }

    [Fact]
    public void ALossShowsInTheBadColourAndSinksThenFadesAndGoes()
    {
        Hovering3DText.Create(-3, _p);
        var label = Labels(_p).Single();
        Assert.Equal(Bad, label.VisibleText!.Color);

        // At 0.85 seconds the label is partly faded, and by 1.35 it has been destroyed.
        _scene.Seconds(0.25f + 0.6f);
        Assert.True(label.Transform.Position.Y < -0.5f);
        Assert.InRange(label.VisibleText.Color.A, 0.01f, 0.99f);
        _scene.Seconds(0.5f);
        Assert.True(label.IsDestroyed);
        // The transform can still be read after destruction. A loss travels the template's height
        // of 2 downwards, so it ends at -2.
        Assert.Equal(-2f, label.Transform.Position.Y, 2);
    }

    [Fact]
    public void AfterTheLabelIsGoneTheSameSignMakesANewOne()
    {
        Hovering3DText.Create(2, _p);
        var first = Labels(_p).Single();
        _scene.Seconds(1.4f);
        Assert.True(first.IsDestroyed);

        Hovering3DText.Create(2, _p);

        var second = Labels(_p).Single();
        Assert.NotSame(first, second);
        Assert.Equal("+2", second.VisibleText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnInactiveOrDisabledLabelIsNeverMergedInto(bool deactivate)
    {
        Hovering3DText.Create(2, _p);
        var first = Labels(_p).Single();
        if (deactivate)
        {
            // Deactivating the object and disabling only the component are separate cases, and
            // either one must rule the label out as a candidate.
            first.GameObject.SetActive(false);
        }
        else
        {
            first.Enabled = false;
        }

        Hovering3DText.Create(3, _p);

        Assert.Equal(2, first.value);
        // Inactive labels have to be included, since the deactivated first label would otherwise
        // be missing from the count.
        Assert.Equal(2, Labels(_p, includeInactive: true).Count);
    }

    /// <summary>
    /// Collects labels from the parent's direct children in child order, which the sign test relies
    /// on for its sequence of texts. Destroyed objects are skipped even when inactive ones are
    /// asked for.
    /// </summary>
    private static List<Hovering3DText> Labels(Transform parent, bool includeInactive = false)
    {
        var list = new List<Hovering3DText>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (!child.IsDestroyed && (includeInactive || child.ActiveSelf) && child.GetComponent<Hovering3DText>() is { } label)
            {
                list.Add(label);
            }
        }

        return list;
    }
}
