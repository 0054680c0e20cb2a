using System.Numerics;

namespace Brushline.Tools.Maps;

/// <summary>One branch of a lane door: which side it takes and its middle line in (x, z).</summary>
public sealed record MapBranch(bool Left, List<Vector2> Points);
