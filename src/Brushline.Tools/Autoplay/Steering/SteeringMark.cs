namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// A reason to be somewhere: while the brush travels from <see cref="From"/> to <see cref="Until"/>
/// units further on (the stack runs ahead of it, so a thing is met over a stretch), being within
/// <see cref="Radius"/> of <see cref="Side"/> is worth <see cref="Weight"/> (negative: a reason to keep
/// away); within <see cref="Margin"/> beyond that, a share of it, so near misses are avoided when there is room.
/// With <see cref="Cascade"/> the stretch counts more towards its end: an obstacle takes the brush it
/// hits and every brush beyond it, so a hit near the player's own brush (met last) costs the most.
/// </summary>
public readonly record struct SteeringMark(float From, float Until, float Side, float Radius, float Weight, float Margin = 0f, bool Cascade = false)
{
    /// <summary>A mark met at one place.</summary>
    public static SteeringMark At(float ahead, float side, float radius, float weight, float margin = 0f) =>
        new(ahead, ahead, side, radius, weight, margin);
}
