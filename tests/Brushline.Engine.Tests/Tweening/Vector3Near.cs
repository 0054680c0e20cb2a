using System.Numerics;

namespace Brushline.Engine.Tests.Tweening;

/// <summary>Vector equality within a distance, for Assert.Equal on computed positions.</summary>
internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
