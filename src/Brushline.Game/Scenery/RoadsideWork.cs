using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Rendering;
using Brushline.Game.Road;

namespace Brushline.Game.Scenery;

/// <summary>
/// What laying a level's roadside needs while it works, kept by the world from one level to the
/// next: the road's outline, the ground taken and the lines, emptied before each use.
/// Used only inside one environment's first frame, so one set serves every environment in turn.
/// </summary>
internal sealed class RoadsideWork
{
    private static readonly WorldLocal<RoadsideWork> Current = new(static () => new RoadsideWork());

    private readonly List<List<Vector3>> _spareLines = new();

    public RoadOutline Outline { get; } = new();

    public TakenGround Taken { get; } = new();

    /// <summary>The road's lines: the main road first, then each lane-door branch.</summary>
    public List<List<Vector3>> Lines { get; } = new();

    public List<RoadNode> Nodes { get; } = new();

    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>This world's set, emptied.</summary>
    public static RoadsideWork Take()
    {
        var work = Current.Value;
        work.Outline.Clear();
        work.Taken.Clear();
        for (var i = 0; i < work.Lines.Count; i++)
        {
            work.Lines[i].Clear();
            work._spareLines.Add(work.Lines[i]);
        }

        work.Lines.Clear();
        work.Nodes.Clear();
        work.Renderers.Clear();
        return work;
    }

    /// <summary>Starts another line, empty, at the end of <see cref="Lines"/>.</summary>
    public List<Vector3> AddLine()
    {
        List<Vector3> line;
        if (_spareLines.Count > 0)
        {
            line = _spareLines[^1];
            _spareLines.RemoveAt(_spareLines.Count - 1);
        }
        else
        {
            line = new List<Vector3>();
        }

        Lines.Add(line);
        return line;
    }
}
