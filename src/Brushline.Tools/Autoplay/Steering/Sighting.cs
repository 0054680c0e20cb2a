using Brushline.Engine.Scene;

namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// One thing on the road as seen from the brush: <see cref="Ahead"/> units further along the path,
/// <see cref="Side"/> units right of its middle (negative is left), <see cref="HalfWidth"/> wide each
/// way. <see cref="Source"/> is the component it was seen by, for the kinds that need more (doors, stations).
/// </summary>
public readonly record struct Sighting(SightKind Kind, float Ahead, float Side, float HalfWidth, Component Source);
