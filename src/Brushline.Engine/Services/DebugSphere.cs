using System.Numerics;

namespace Brushline.Engine.Services;

/// <summary>A wire sphere to draw this frame; colour is RGBA 0..1.</summary>
public readonly record struct DebugSphere(Vector3 Center, float Radius, Vector4 Color);
