namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// What a good player thinks each thing is worth, given the stack it has: brushes are always
/// wanted, and more so while a station ahead wants more than the stack holds; a gate is worth what
/// it adds to the brushes that would pass it; obstacles cost the brushes they would knock off.
/// </summary>
public static class SightValues
{
    /// <summary>A brush's own half width: a thing counts as met within its half width plus this.</summary>
    public const float BrushHalfWidth = 0.35f;

    /// <summary>Room kept from an obstacle or a wall: the chain swings a little behind the steering.</summary>
    public const float SafetyMargin = 0.1f;

    /// <summary>Room wanted from a bad paint gate: brushes wiggle as they take the paint of the gate beside it, the tip swinging this far.</summary>
    public const float PaintMargin = 0.8f;

    /// <summary>How deep inside a gate the brush's middle should pass, so it is not grazed by the one beside it.</summary>
    public const float GateInset = 0.3f;

    private const float GatePerBrush = 0.8f;
    private const float GateBase = 0.1f;

    /// <summary>What passing through <paramref name="s"/> is worth, or 0 for things steering cannot change.</summary>
    public static float Weight(in Sighting s, in StackCounts stack, bool wantBrushes, bool judgeAhead)
    {
        var careful = wantBrushes ? 2f : 1f;
        return s.Kind switch
        {
            SightKind.Brush => wantBrushes ? 5f : 2f,
            SightKind.PaintTop => Gate(stack.PlainTop),
            SightKind.PaintBottom => Gate(stack.PlainBottom + stack.BadPaint),
            SightKind.BadPaint => -(1f + (1.5f * stack.Passing)) * (judgeAhead ? 2f : 1f),
            SightKind.Hat => Gate(stack.NoHat),
            SightKind.Sleeve => Gate(stack.NoSleeve),
            SightKind.Upgrade => Gate(stack.Passing),
            SightKind.Obstacle or SightKind.Wall => -(1f + (3f * stack.Brushes)) * careful,
            SightKind.Spring => -(0.5f + stack.Brushes) * careful,
            _ => 0f,
        };
    }

    /// <summary>
    /// The mark a sighting of this weight makes, for a stack whose tip is <paramref name="lead"/>
    /// units ahead of the brush and follows its steering <paramref name="lag"/> units of road late:
    /// a loose brush is taken by the first touch, so it is aimed at once, mid-way; a gate or harm
    /// meets every brush of the chain, so it matters from the moment the tip's steering would reach
    /// it until the brush itself has passed: aimed well inside a good gate, and clear of harm.
    /// </summary>
    public static SteeringMark Mark(in Sighting s, float lead, float lag, float weight) => s.Kind switch
    {
        SightKind.Brush => SteeringMark.At(s.Ahead - (lead * 0.5f), s.Side, s.HalfWidth + BrushHalfWidth - 0.15f, weight),
        SightKind.BadPaint => new SteeringMark(s.Ahead - lead - lag, s.Ahead, s.Side, s.HalfWidth + BrushHalfWidth, weight, PaintMargin),
        _ when weight < 0f => new SteeringMark(
            s.Ahead - lead - lag,
            s.Ahead,
            s.Side,
            s.HalfWidth + BrushHalfWidth + SafetyMargin,
            weight,
            Cascade: s.Kind is SightKind.Obstacle or SightKind.Spring),
        _ => new SteeringMark(s.Ahead - lead - lag, s.Ahead, s.Side, Math.Max(s.HalfWidth - GateInset, 0.2f), weight),
    };

    private static float Gate(int brushesGaining) => (GatePerBrush * brushesGaining) + GateBase;
}
