using Brushline.Engine.Splines;
using Brushline.Game.Road;

namespace Brushline.Desktop.Autoplay.Steering;

/// <summary>
/// At a lane door, looks down both branches and picks the one whose best line is worth more; ties
/// go right, where the door sends a brush that does not choose.
/// </summary>
public sealed class LaneChoice
{
    /// <summary>How far down each branch the player looks.</summary>
    public const float BranchRange = 45f;

    private readonly List<Sighting> _sightings = new();
    private readonly List<SteeringMark> _marks = new();

    /// <summary>How much better the right branch is than the left (negative: take the left).</summary>
    public float Preference(LaneSwitcherDoor door, RoadView view, in StackCounts stack, float limit)
    {
        var left = Worth(door.LeftSpline, door, view, stack, limit);
        var right = Worth(door.RightSpline, door, view, stack, limit);
        if (float.IsNegativeInfinity(left) || float.IsNegativeInfinity(right))
        {
            return float.IsNegativeInfinity(left) ? 1f : -1f;
        }

        return right - left;
    }

    /// <summary>What one branch offers, as the best single line along it.</summary>
    public float Worth(SplinePath? branch, LaneSwitcherDoor door, RoadView view, in StackCounts stack, float limit)
    {
        if (branch is null || branch.PointCount < 2)
        {
            return float.NegativeInfinity;
        }

        var start = branch.Project(door.Transform.Position);
        view.Look(branch, start, BranchRange, _sightings);
        _marks.Clear();
        foreach (var s in _sightings)
        {
            var weight = SightValues.Weight(s, stack, wantBrushes: false, judgeAhead: false);
            if (weight != 0f)
            {
                _marks.Add(SightValues.Mark(s, s.Ahead, weight));
            }
        }

        return SteeringPlan.BestLine(_marks, -limit, limit);
    }
}
