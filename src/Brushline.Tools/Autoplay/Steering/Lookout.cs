using Brushline.Engine.Splines;
using Brushline.Game.Road;
using Brushline.Game.Stations;

namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// Turns what is seen ahead into a sideways target: marks for the brushes, gates and obstacles in
/// reach, a mark through the chosen arch of the next lane door, and the stations further on, which
/// decide how badly brushes are wanted and how bad bad paint is.
/// </summary>
public sealed class Lookout
{
    /// <summary>Road the player plans over, beyond the length of its own chain.</summary>
    public const float Range = 24f;

    /// <summary>How far ahead stations are noticed.</summary>
    public const float StationRange = 120f;

    /// <summary>Chain spacing: the stack runs ahead of the brush, so it meets things this much sooner per brush.</summary>
    public const float ChainStep = 1.1f;

    /// <summary>Road travelled while a brush of the chain catches up with a sideways move of the one before it.</summary>
    public const float LagStep = 0.4f;

    /// <summary>Keeps the brush's middle this far inside the door frame and off its middle line.</summary>
    private const float DoorMargin = 0.3f;

    private readonly List<Sighting> _sightings = new();
    private readonly List<SteeringMark> _marks = new();
    private readonly LaneChoice _lanes = new();
    private readonly SteeringPlan _plan = new();
    private readonly Dictionary<LaneSwitcherDoor, float> _doorChoices = new();

    public IReadOnlyList<SteeringMark> Marks => _marks;

    /// <summary>A new level: earlier door choices are forgotten.</summary>
    public void Reset() => _doorChoices.Clear();

    public float Target(RoadView view, SplinePath path, double fraction, in StackCounts stack, float current, float min, float max, float reach)
    {
        view.Look(path, fraction, StationRange, _sightings);
        var wantBrushes = false;
        var judgeAhead = false;
        var door = -1;
        foreach (var s in _sightings)
        {
            wantBrushes |= s.Kind == SightKind.HungryStation && Wanted(s.Source) - 1 > stack.Brushes;
            judgeAhead |= s.Kind == SightKind.PaintJudge;
        }

        for (var i = 0; i < _sightings.Count; i++)
        {
            if (_sightings[i].Kind == SightKind.LaneDoor && (door < 0 || _sightings[i].Ahead < _sightings[door].Ahead))
            {
                door = i;
            }
        }

        var lead = stack.Brushes * ChainStep;
        var range = Range + lead;
        // What lies beyond a door is on its branches, seen when the door is chosen.
        var until = door >= 0 ? Math.Min(range, _sightings[door].Ahead) : range;
        _marks.Clear();
        foreach (var s in _sightings)
        {
            if (s.Ahead > until)
            {
                continue;
            }

            var weight = SightValues.Weight(s, stack, wantBrushes, judgeAhead);
            if (weight != 0f)
            {
                _marks.Add(SightValues.Mark(s, lead, stack.Brushes * LagStep, weight));
            }
        }

        if (door >= 0 && _sightings[door].Ahead <= range)
        {
            AddDoorMark(_sightings[door], view, stack, max, reach);
        }

        return _plan.Choose(_marks, current, min, max, reach);
    }

    private static int Wanted(Brushline.Engine.Scene.Component station) => station switch
    {
        HorizontalTransform t => t.RequiredBrushCount,
        HorizontalFace f => f.RequiredBrushCount,
        _ => 0,
    };

    private void AddDoorMark(in Sighting seen, RoadView view, in StackCounts stack, float limit, float reach)
    {
        var door = (LaneSwitcherDoor)seen.Source;
        if (!_doorChoices.TryGetValue(door, out var preference))
        {
            // Decided once, when the door comes into view, so the approach does not waver.
            preference = _lanes.Preference(door, view, stack, limit, reach);
            _doorChoices[door] = preference;
        }

        var marker = preference < 0f ? door.Bad : door.Good;
        if (marker is null)
        {
            return;
        }

        var sign = door.Transform.InverseTransformPoint(marker.Position).X < 0f ? -1f : 1f;
        var edge = seen.HalfWidth + SightValues.BrushHalfWidth - DoorMargin;
        var middle = seen.Side + (sign * (DoorMargin + edge) / 2f);
        // Only the brush itself opens the door, so the mark is where the brush meets it.
        _marks.Add(SteeringMark.At(seen.Ahead, middle, (edge - DoorMargin) / 2f, 4f + MathF.Abs(preference)));
    }
}
