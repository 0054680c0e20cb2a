using System.Numerics;

namespace Brushline.Desktop.Rendering;

/// <summary>The light and fog of one frame, shared by every lit draw.</summary>
internal readonly record struct FrameLighting(Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, Vector2 FogRange);
