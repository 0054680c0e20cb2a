namespace Brushline.Desktop.Autoplay.Steering;

/// <summary>
/// A reason to be somewhere: passing <see cref="Ahead"/> units on with the brush's middle within
/// <see cref="Radius"/> of <see cref="Side"/> is worth <see cref="Weight"/> (negative: a reason to keep
/// away); within <see cref="Margin"/> beyond that, a share of it, so near misses are avoided when there is room.
/// </summary>
public readonly record struct SteeringMark(float Ahead, float Side, float Radius, float Weight, float Margin = 0f);
