/*
 * Changes road segments and level-wide fields, each through Edit, which clones the document, runs
 * the given function on the live one and records an undo step. The function returns null to accept
 * or a reason to refuse, and on a reason Edit puts the clone back. PathOnly and the index checks
 * supply those reasons before anything is changed. Lengths, turns and radii are not checked here;
 * the validator reports on them when Errors is next read.
 */
using System.Numerics;

namespace Brushline.Tools.Editor;

/// <summary>Edits of the road's segments and of the level's own fields. Pieces keep their distances along the road.</summary>
public sealed partial class LevelEditor
{
    /// <summary>
    /// Worked out from the current document on each read, so it follows edits, undo and redo.
    /// </summary>
    public double RoadLength => RoadNodes.Length(Document.Road);

    /// <summary>Inserts a segment at <paramref name="at"/> (the end when it is the count).</summary>
    public EditResult AddSegment(int at, RoadSegment segment) => Edit($"add segment {segment} at segments[{at}]", d =>
        PathOnly(d) ?? (at < 0 || at > d.Road.Segments.Count ? $"no place segments[{at}]: the road has {d.Road.Segments.Count} segment(s)" : Insert(d, at, segment)));

    public EditResult RemoveSegment(int index) => Edit($"remove segments[{index}]", d =>
    {
        // The road's kind is checked first, so a road of points gets that reason and not one about
        // the index.
        if ((PathOnly(d) ?? MissingSegment(d, index)) is { } problem)
        {
            return problem;
        }

        // The last remaining segment may go too; the road is then written with "segments": [].
        d.Road.Segments.RemoveAt(index);
        return null;
    });

    public EditResult MoveSegment(int from, int to) => Edit($"move segments[{from}] to segments[{to}]", d =>
    {
        if ((PathOnly(d) ?? MissingSegment(d, from) ?? MissingSegment(d, to)) is { } problem)
        {
            return problem;
        }

        // The target counts positions after the removal. Moving 0 to 2 in A, B, C, D leaves B, C,
        // D, then gives B, C, A, D. The last index is still valid then, as it equals the shortened
        // count and appends.
        var s = d.Road.Segments[from];
        d.Road.Segments.RemoveAt(from);
        d.Road.Segments.Insert(to, s);
        return null;
    });

    /// <summary>Replaces a segment, e.g. to change a straight's length or an arc's turn or radius.</summary>
    public EditResult SetSegment(int index, RoadSegment segment) => Edit($"set segments[{index}] to {segment}", d =>
    {
        if ((PathOnly(d) ?? MissingSegment(d, index)) is { } problem)
        {
            return problem;
        }

        d.Road.Segments[index] = segment;
        return null;
    });

    public EditResult SetRoadStart(Vector3 start, double heading) => Edit($"set the road's start to {start} heading {heading}", d =>
    {
        if (PathOnly(d) is { } problem)
        {
            return problem;
        }

        // Start and heading change in one step, so a single undo restores both.
        d.Road.Start = start;
        d.Road.Heading = heading;
        return null;
    });

    /// <summary>
    /// Null leaves the key out of the saved file, while an empty string is still written.
    /// </summary>
    public EditResult SetConcept(string? concept) => Edit($"set the concept line to \"{concept}\"", d =>
    {
        d.Concept = concept;
        return null;
    });

    /// <summary>Sets the opening; null removes it (no opening).</summary>
    public EditResult SetOpening(OpeningDocument? opening) => Edit(opening is null ? "remove the opening" : $"set the opening to play {opening.Play}, {opening.Duration} s", d =>
    {
        d.Opening = opening;
        return null;
    });

    public EditResult SetEnvironmentOffset(Vector3? offset) => Edit($"set the environment offset to {offset}", d =>
    {
        d.EnvironmentOffset = offset;
        return null;
    });

    /// <summary>Sets the cameras; a null leaves that camera to the game's default.</summary>
    public EditResult SetCameras(Vector3? follow, Vector3? openingPosition, Vector3? openingLookAt) => Edit("set the cameras", d =>
    {
        // All three are replaced on each call, so a caller changing one must pass the current
        // values of the others or they are cleared.
        d.FollowOffset = follow;
        d.OpeningCameraPosition = openingPosition;
        d.OpeningCameraLookAt = openingLookAt;
        return null;
    });

    /// <summary>
    /// Returns null, Edit's sign for success, so that AddSegment can stay one expression. The
    /// caller has already checked the range.
    /// </summary>
    private static string? Insert(LevelDocument d, int at, RoadSegment segment)
    {
        d.Road.Segments.Insert(at, segment);
        return null;
    }

    private static string? PathOnly(LevelDocument d) =>
        d.Road.IsPath ? null : "the road is a list of points: segment edits need a road of segments";

    /// <summary>
    /// Accepts existing segments only: with 3 segments, 0 to 2 pass and 3 is refused, whereas
    /// AddSegment takes 3 as the end.
    /// </summary>
    private static string? MissingSegment(LevelDocument d, int index) =>
        index >= 0 && index < d.Road.Segments.Count ? null : $"no segments[{index}]: the road has {d.Road.Segments.Count} segment(s)";
}
