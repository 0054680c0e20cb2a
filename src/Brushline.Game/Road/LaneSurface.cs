using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;

namespace Brushline.Game.Road;

/// <summary>
/// The road surface of a lane door's two branches, laid along their prepared (smoothed) paths in
/// short overlapping pieces so bends leave no wedges: each lane's surface and outer rail, a divider
/// down the middle while the lanes touch (only where it stays <c>keepClear</c> from both lanes'
/// middles, out of any steered brush's way), and each lane's inner rail once they have parted.
/// </summary>
internal static class LaneSurface
{
    /// <summary>Length of one surface piece along the lane.</summary>
    public const float PieceLength = 1.5f;

    /// <summary>Each piece reaches this far into its neighbours, which closes the outside of a bend.</summary>
    public const float Overlap = 0.4f;

    public static int Lay(Transform parent, SplinePath left, SplinePath right, float width, GameObject surface, GameObject rail, float railWidth, float keepClear)
    {
        var length = MathF.Max(left.Length, right.Length);
        var count = Math.Max(1, (int)MathF.Ceiling(length / PieceLength));
        var half = width * 0.5f;
        var pieces = 0;
        var (l0, lRight0) = Sample(left, 0.0);
        var (r0, rRight0) = Sample(right, 0.0);
        for (var k = 1; k <= count; k++)
        {
            var f = (double)k / count;
            var (l1, lRight1) = Sample(left, f);
            var (r1, rRight1) = Sample(right, f);
            pieces += Piece(parent, surface, l0, l1, Overlap);
            pieces += Piece(parent, surface, r0, r1, Overlap);
            pieces += Piece(parent, rail, l0 - (lRight0 * half), l1 - (lRight1 * half), 0.05f);
            pieces += Piece(parent, rail, r0 + (rRight0 * half), r1 + (rRight1 * half), 0.05f);

            var apart = MathF.Min(Vector3.Distance(l0, r0), Vector3.Distance(l1, r1));
            if (apart > width + railWidth)
            {
                // The ground shows between the lanes: each gets its inner rail.
                pieces += Piece(parent, rail, l0 + (lRight0 * half), l1 + (lRight1 * half), 0.05f);
                pieces += Piece(parent, rail, r0 - (rRight0 * half), r1 - (rRight1 * half), 0.05f);
            }
            else if (apart >= 2f * keepClear)
            {
                // Only where neither lane's brush can steer onto it.
                pieces += Piece(parent, rail, (l0 + r0) * 0.5f, (l1 + r1) * 0.5f, 0.05f);
            }

            (l0, lRight0, r0, rRight0) = (l1, lRight1, r1, rRight1);
        }

        return pieces;
    }

    private static (Vector3 Point, Vector3 Right) Sample(SplinePath path, double fraction)
    {
        var d = path.EvaluateDirection(fraction);
        var right = new Vector3(d.Z, 0f, -d.X);
        return (path.EvaluatePosition(fraction), right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX);
    }

    private static int Piece(Transform parent, GameObject template, Vector3 a, Vector3 b, float overlap)
    {
        var length = Vector3.Distance(a, b);
        if (length < 1e-4f)
        {
            return 0;
        }

        var piece = GameObject.Instantiate(template, (a + b) * 0.5f, Rotations.LookRotation(b - a, Vector3.UnitY), parent);
        var scale = piece.Transform.LocalScale;
        piece.Transform.LocalScale = new Vector3(scale.X, scale.Y, length + (2f * overlap));
        return 1;
    }
}
