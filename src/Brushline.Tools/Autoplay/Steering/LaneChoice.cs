using Brushline.Engine.Splines;
using Brushline.Game.Road;

namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// At a lane door, looks down both branches and prefers the one whose best line is worth more; ties
/// go right, where the door sends a brush that does not choose.
/// </summary>
public sealed class LaneChoice
{
    /// <summary>How far down each branch the player looks.</summary>
    public const float BranchRange = 45f;

    private readonly List<Sighting> _sightings = new();
    private readonly List<SteeringMark> _marks = new();
    private readonly SteeringPlan _plan = new();

    /// <summary>How much better the right branch is than the left (negative: take the left).</summary>
    public float Preference(LaneSwitcherDoor door, RoadView view, in StackCounts stack, float limit, float reach)
    {
        var left = Worth(door.LeftSpline, door, view, stack, limit, reach);
        var right = Worth(door.RightSpline, door, view, stack, limit, reach);
        if (float.IsNegativeInfinity(left) || float.IsNegativeInfinity(right))
        {
            return float.IsNegativeInfinity(left) ? 1f : -1f;
        }

        return right - left;
    }

    /// <summary>What one branch offers: the best line along it.</summary>
    public float Worth(SplinePath? branch, LaneSwitcherDoor door, RoadView view, in StackCounts stack, float limit, float reach)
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
                _marks.Add(SightValues.Mark(s, stack.Brushes * Lookout.ChainStep, stack.Brushes * Lookout.LagStep, weight));
            }
        }

        return _plan.BestWorth(_marks, -limit, limit, reach);
    }
}
