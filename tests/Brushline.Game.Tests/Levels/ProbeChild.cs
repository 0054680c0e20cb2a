using Brushline.Engine.Scene;

namespace Brushline.Game.Tests.Levels;

/// <summary>A component below the probe's root, reached with "ProbeChild.Weight".</summary>
public sealed class ProbeChild : Component
{
    public float Weight;
}
