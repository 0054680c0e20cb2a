/*
 * Collects the tower's active transforms once on waking, so that a box can be picked by number,
 * and runs a per-frame routine that tints the picked box's material from a gradient. Spacing is
 * separate: it works on the direct children only and happens when set is called. Boxes activated
 * or added after waking do not enter the list by themselves.
 */
using System.Collections;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Ending;

/// <summary>A column of boxes (its descendants): spaces its children along local z and highlights a box by cycling its colour without end.</summary>
public sealed class Tower : Component
{
    public float z;

    public float colorChangeSpeed;

    public Gradient? HighlightColor;

    /// <summary>The tower's own transform, then every active descendant's, depth first; box 0 is entry 1.</summary>
    public Transform[] all = Array.Empty<Transform>();

    public void HighlightBox(int index)
    {
        // Entry 0 is the tower itself, so with 4 entries only indices 0 to 2 pass; others are
        // ignored.
        if (index < 0 || index + 1 >= all.Length)
        {
            return;
        }

        if (all[index + 1].GameObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            StartRoutine(ColorChange(renderer));
        }
    }

    public void SetColorChange(MeshRenderer boxRenderer) => StartRoutine(ColorChange(boxRenderer));

    public IEnumerator ColorChange(MeshRenderer boxRenderer)
    {
        var phase = 0f;
        var material = boxRenderer.Material;
        while (true)
        {
            // The remainder wraps the phase: 2.25 samples the gradient at 0.25. Without a gradient
            // the box turns white.
            material.Color = HighlightColor?.Evaluate(phase % 1f) ?? Color.White;
            phase += World.Clock.DeltaTime * colorChangeSpeed;
            yield return null;
        }
    }

    public void set()
    {
        for (var k = 0; k < Transform.ChildCount; k++)
        {
            var child = Transform.GetChild(k);
            var p = child.LocalPosition;
            child.LocalPosition = p with { Z = k * z };
        }
    }

    protected override void Awake()
    {
        var transforms = new List<Transform>();
        Collect(Transform, transforms);
        all = transforms.ToArray();
    }

    private static void Collect(Transform node, List<Transform> results)
    {
        // An inactive node drops its whole subtree, which moves later boxes up in the numbering.
        if (!node.GameObject.ActiveSelf)
        {
            return;
        }

        results.Add(node);
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), results);
        }
    }
}
