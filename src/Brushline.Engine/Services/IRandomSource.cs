using System.Numerics;

namespace Brushline.Engine.Services;

/// <summary>The game's random numbers.</summary>
public interface IRandomSource
{
    /// <summary>A float in 0..1, both ends included.</summary>
    float Value { get; }

    /// <summary>An integer in min..max-1; returns <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float between the two, both ends included.</summary>
    float Range(float min, float maxInclusive);

    /// <summary>A uniformly spread point at distance 1 from the origin.</summary>
    Vector3 OnUnitSphere();

    /// <summary>A uniformly spread point of the disc of radius 1.</summary>
    Vector2 InsideUnitCircle();

    /// <summary>Starts the sequence again from its seed.</summary>
    void Restart();
}
