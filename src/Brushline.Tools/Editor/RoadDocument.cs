using System.Numerics;

namespace Brushline.Tools.Editor;

/// <summary>
/// The road as written: a path of segments from a start and heading, or (when <see cref="Points"/>
/// is set) a list of node points. Segment edits work on paths only.
/// </summary>
public sealed class RoadDocument
{
    public Vector3? Start { get; set; }

    public double? Heading { get; set; }

    public List<RoadSegment> Segments { get; } = new();

    /// <summary>The node points of a road written as a list; null for a path of segments.</summary>
    public List<Vector3>? Points { get; set; }

    public bool IsPath => Points is null;

    public RoadDocument Clone()
    {
        var copy = new RoadDocument { Start = Start, Heading = Heading, Points = Points is null ? null : new List<Vector3>(Points) };
        copy.Segments.AddRange(Segments);
        return copy;
    }
}
