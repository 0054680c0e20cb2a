/*
 * Measures the processor work of preparing a frame: building draw batches from mesh renderers and
 * computing frames for interface elements. Setup creates one world holding both kinds of object
 * and checks that the batch count equals the number of mesh and material pairs. MeshSubmission
 * rebuilds the batches, InterfaceLayout walks the canvases, and WholeFrameSubmission does both.
 * Nothing changes in the scene between calls, so each call repeats the same work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushline.Engine;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;

namespace Brushline.Benchmarks.Rendering;

/// <summary>
/// The CPU side of drawing one frame, without the graphics device: grouping 500 mesh renderers
/// into draw batches, and laying out 50 interface elements the way the interface pass walks them.
/// </summary>
[MemoryDiagnoser]
public class RenderSubmitBenchmarks
{
    private const int Renderers = 500;
    private const int Elements = 50;

    /// <summary>
    /// Kept for the whole run, so the benchmarks rebuild one list instead of creating a new one per
    /// call.
    /// </summary>
    private readonly DrawList _list = new();
    private readonly List<Canvas> _canvases = new();
    private World _world = null!;
    private RenderRegistry _registry = null!;

    /// <summary>Distinct mesh and material pairs in the scene.</summary>
    [Params(4, 16)]
    public int Pairs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        World.Current = _world;
        var meshes = new[] { Mesh.Box, Mesh.Sphere, Mesh.Cylinder, Mesh.Capsule };
        var materials = new Material[Pairs];
        for (var i = 0; i < Pairs; i++)
        {
            // The cast prevents integer division, which would make red 0 for every material; with
            // 4 pairs it runs 0, 0.25, 0.5, 0.75.
            materials[i] = new Material(new Color(i / (float)Pairs, 0.6f, 0.8f));
        }

        // Level pieces under a few parents, as a level template would make them.
        var parents = new GameObject[10];
        for (var i = 0; i < parents.Length; i++)
        {
            parents[i] = new GameObject("Section");
            parents[i].Transform.Position = new Vector3(0, 0, i * 20f);
        }

        for (var i = 0; i < Renderers; i++)
        {
            var go = new GameObject("Piece", parents[i % parents.Length].Transform);
            // Piece 23 belongs to section 3 at z 60 and gets local x -1 and z 3, so it stands at z
            // 63.
            go.Transform.LocalPosition = new Vector3(i % 7 - 3, 0, i % 20);
            go.Transform.LocalRotation = Rotations.FromEuler(0, i * 7f, 0);
            var r = go.AddComponent<MeshRenderer>();
            // Mesh and material both follow from i % Pairs, so each material meets only one mesh
            // and there are exactly Pairs combinations. With 16 pairs, piece 21 gets material 5
            // and mesh 1.
            r.Mesh = meshes[i % Pairs % meshes.Length];
            r.SharedMaterial = materials[i % Pairs];
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = canvas.GameObject;
        for (var i = 0; i < Elements; i++)
        {
            // Every fifth element hangs directly on the canvas and becomes the panel for the next
            // four; element 7, for example, is a child of element 5. This gives the walk two
            // levels to descend.
            var go = new GameObject("Element", (i % 5 == 0 ? canvas.GameObject : panel).Transform);
            var rect = go.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(0, 1);
            rect.SizeDelta = new Vector2(200, 80);
            rect.AnchoredPosition = new Vector2(120 + i * 3, -60 - i * 30);
            if (i % 2 == 0)
            {
                go.AddComponent<Image>().CornerRadius = 20;
            }
            else
            {
                go.AddComponent<Text>().Value = "$" + i;
            }

            if (i % 5 == 0)
            {
                panel = go;
            }
        }

        _registry = RenderRegistry.Of(_world);
        _list.Build(_registry, Vector3.Zero);
        // Fails the set-up if batching splits or merges pairs, as the timings would then be for a
        // different number of batches.
        if (_list.DrawCalls != Pairs)
        {
            throw new InvalidOperationException($"expected {Pairs} draw calls, got {_list.DrawCalls}");
        }

        Console.WriteLine($"// {Renderers} renderers, {Pairs} mesh+material pairs: {_list.DrawCalls} draw calls");
    }

    [Benchmark]
    public int MeshSubmission()
    {
        _list.Build(_registry, new Vector3(0, 10, -16));
        return _list.DrawCalls;
    }

    [Benchmark]
    public int InterfaceLayout() => WalkInterface();

    /// <summary>
    /// Returning the sum uses both results, so neither half can be dropped as dead code.
    /// </summary>
    [Benchmark]
    public int WholeFrameSubmission() => MeshSubmission() + WalkInterface();

    /// <summary>What the interface pass computes before each draw: every element's frame, in hierarchy order.</summary>
    private int WalkInterface()
    {
        Canvas.GetSorted(_world, _canvases);
        var drawn = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            drawn += Walk(_canvases[i].Transform, _canvases[i].RootFrame);
        }

        return drawn;
    }

    /// <summary>
    /// Visits a node before its children and returns how many enabled graphics in its subtree have
    /// a frame wider than zero. The count gives the benchmark a result that depends on the layout.
    /// </summary>
    private static int Walk(Transform node, in UiFrame frame)
    {
        var drawn = 0;
        var owner = node.GameObject;
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            if (owner.GetComponentAt(i) is Graphic { Enabled: true })
            {
                drawn += frame.Size.X > 0 ? 1 : 0;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // A child without a RectTransform passes its parent's frame on unchanged, so elements
            // below it are still laid out. Each layout needs the parent's finished frame, which is
            // why the walk goes from the top down.
            var childFrame = child.GameObject.GetComponent<RectTransform>() is { } rect ? rect.Layout(frame) : frame;
            drawn += Walk(child, childFrame);
        }

        return drawn;
    }
}
