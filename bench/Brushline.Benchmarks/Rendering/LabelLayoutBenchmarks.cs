using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushline.Engine;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;

namespace Brushline.Benchmarks.Rendering;

/// <summary>
/// The screen layout the world text pass runs every frame: 30 pairs of gate names along a road
/// and 6 hovering values over them, seen from the follow camera's place behind the first pair.
/// </summary>
[MemoryDiagnoser]
public class LabelLayoutBenchmarks
{
    private readonly LabelLayout _layout = new();
    private readonly ITextMeasure _measure = new ApproximateTextMeasure();
    private RenderList<TextLabel> _labels = null!;
    private LabelView _view;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        World.Current = world;
        for (var i = 0; i < 30; i++)
        {
            Label(i % 2 == 0 ? "! × MUD !" : "* PINK", new Vector3(-1.6f, 5.1f, 20f + i * 12f));
            Label("+ MINT", new Vector3(1.6f, 5.1f, 20f + i * 12f));
        }

        for (var i = 0; i < 6; i++)
        {
            Label("+" + (i + 3), new Vector3(0f, 5f + i * 0.1f, 30f)).Crowding = LabelCrowding.Stack;
        }

        _labels = RenderRegistry.Of(world).Labels;
        _view = new LabelView(new Vector3(0f, 10f, -16f + 20f), Rotations.LookRotation(new Vector3(0f, -10f, 22f), Vector3.UnitY), 60f, 540, 960);
    }

    [Benchmark]
    public int Arrange()
    {
        _layout.Arrange(_labels, _view, _measure);
        return _layout.Count;
    }

    private static TextLabel Label(string text, Vector3 position)
    {
        var go = new GameObject(text);
        go.Transform.Position = position;
        var label = go.AddComponent<TextLabel>();
        (label.Text, label.FontSize) = (text, 0.75f);
        return label;
    }
}
