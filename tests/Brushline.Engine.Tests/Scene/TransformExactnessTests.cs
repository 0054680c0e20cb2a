using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Scene;

/// <summary>
/// The cached world placement must be the plain matrix products to the bit, signed zeros included:
/// a recorded run replays only if every placement comes out the same as when it was recorded.
/// </summary>
public class TransformExactnessTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-1f, 1f, 1f, 0f, 90f, 0f, -0f, 2f, -0f)] // a mirrored, right-angled turn makes negative zeros
    [InlineData(2f, -0.5f, 3f, 0f, 180f, 0f, 1.5f, -0f, 4f)]
    [InlineData(0f, 1f, -2f, 30f, 45f, 60f, -3f, 0.25f, 7f)]
    [InlineData(0.37f, 1.9f, -0.01f, 351f, 12.5f, 270f, 1e-3f, -1e4f, 0.3f)]
    public void WorldMatrixAndPosition_AreTheProducts(float sx, float sy, float sz, float ex, float ey, float ez, float px, float py, float pz)
    {
        _ = new TestWorld();
        var root = new GameObject("root");
        root.Transform.LocalPosition = new Vector3(-0f, 3f, -5f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        root.Transform.LocalScale = new Vector3(-1f, -1f, 2f);
        var middle = new GameObject("middle", root.Transform);
        var leaf = new GameObject("leaf", middle.Transform);
        foreach (var t in new[] { middle.Transform, leaf.Transform })
        {
            t.LocalScale = new Vector3(sx, sy, sz);
            t.LocalEulerAngles = new Vector3(ex, ey, ez);
            t.LocalPosition = new Vector3(px, py, pz);
        }

        // Positions are read first, while the chain is still dirty, then the matrices.
        var chain = new[] { leaf.Transform, middle.Transform, root.Transform };
        var positions = new Vector3[chain.Length];
        for (var i = 0; i < chain.Length; i++)
        {
            positions[i] = chain[i].Position;
        }

        for (var i = 0; i < chain.Length; i++)
        {
            var expected = Product(chain[i]);
            AssertBits(expected, chain[i].LocalToWorldMatrix);
            if (chain[i].Parent is not null) // a root's position is its local one as given
            {
                AssertBits(expected.Translation, positions[i]);
                AssertBits(expected.Translation, chain[i].Position);
            }
        }
    }

    /// <summary>Each local matrix as the three products, times its parent's world matrix.</summary>
    private static Matrix4x4 Product(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Product(t.Parent);
    }

    private static void AssertBits(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.True(BitConverter.SingleToInt32Bits(expected[r, c]) == BitConverter.SingleToInt32Bits(actual[r, c]), $"M{r + 1}{c + 1}: expected {expected[r, c]:R}, got {actual[r, c]:R}");
            }
        }
    }

    private static void AssertBits(Vector3 expected, Vector3 actual)
    {
        for (var i = 0; i < 3; i++)
        {
            Assert.True(BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(actual[i]), $"axis {i}: expected {expected[i]:R}, got {actual[i]:R}");
        }
    }
}
