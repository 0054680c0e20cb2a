using System.Numerics;
using Brushline.Engine.Rendering;

namespace Brushline.Tools.Maps;

/// <summary>
/// One object on a map, in world units seen from above: <see cref="Position"/> and
/// <see cref="Forward"/> are (x, z); <see cref="Size"/> is its footprint across and along its forward.
/// </summary>
public sealed record MapMarker(MapKind Kind, string Prefab, string Label, Vector2 Position, Vector2 Forward, Vector2 Size, Color Color, bool Bad = false);
