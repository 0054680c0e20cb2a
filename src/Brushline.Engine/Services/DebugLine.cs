using System.Numerics;

namespace Brushline.Engine.Services;

/// <summary>A line to draw this frame; colour is RGBA 0..1.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Vector4 Color);
