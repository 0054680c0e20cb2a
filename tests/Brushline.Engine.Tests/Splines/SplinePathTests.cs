/*
 * Pins down what a SplinePath answers for position, direction, length, projection and distance,
 * for each spline type used here, and what happens to those answers when points change. Most
 * shapes come from the Path helper, which makes a fresh world and sets the type before the points;
 * Corner is the common L-shaped case. Unless a test picks another sample mode, each segment takes
 * an equal share of the fraction whatever its length, and the expected numbers rest on that.
 * Assertions without a tolerance demand exact results.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Engine.Tests.Support;

namespace Brushline.Engine.Tests.Splines;

public class SplinePathTests
{
    /// <summary>
    /// The world is discarded as a variable but not as an effect: its constructor makes it current
    /// before the GameObject is created.
    /// </summary>
    private static SplinePath Path(SplineType type, params Vector3[] points)
    {
        _ = new TestWorld();
        var path = new GameObject("path").AddComponent<SplinePath>();
        path.Type = type;
        var list = new List<SplinePoint>();
        foreach (var p in points)
        {
            list.Add(new SplinePoint(p));
        }

        path.SetPoints(list);
        return path;
    }

    /// <summary>
    /// Two legs of 10 units, so fraction 0.5 is the corner and every 0.05 is one unit.
    /// </summary>
    private static SplinePath Corner() => Path(SplineType.Linear, Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10));

    [Theory]
    [InlineData(0.0, 0f, 0f)]
    [InlineData(0.25, 5f, 0f)]
    [InlineData(0.5, 10f, 0f)]
    [InlineData(0.75, 10f, 5f)]
    [InlineData(1.0, 10f, 10f)]
    public void LinearPathThroughThreePoints(double fraction, float x, float z)
    {
        var path = Corner();

        Assert.Equal(new Vector3(x, 0, z), path.EvaluatePosition(fraction));
        Assert.Equal(20f, path.Length, 1e-4f);
    }

    [Theory]
    [InlineData(0.2, 1f, 0f)]
    [InlineData(0.8, 0f, 1f)]
    public void DirectionFollowsTheSegment(double fraction, float x, float z)
    {
        // The fractions avoid 0.5, where two directions meet: 0.2 lies on the leg along X and 0.8
        // on the leg along Z.
        Assert.Equal(new Vector3(x, 0, z), Corner().EvaluateDirection(fraction));
    }

    [Fact]
    public void DefaultSamplingGivesEverySegmentAnEqualShareOfTheFraction()
    {
        // The legs are 10 and 30 units long. By segment, 0.5 is the middle point; by distance it
        // is 20 of 40 units, 10 into the second leg. Changing the mode alone is enough, without
        // setting the points again.
        var path = Path(SplineType.Linear, Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 30));

        Assert.Equal(new Vector3(10, 0, 0), path.EvaluatePosition(0.5));
        path.SampleMode = SplineSampleMode.Uniform;
        Assert.Equal(new Vector3(10, 0, 10), path.EvaluatePosition(0.5));
    }

    [Theory]
    [InlineData(5f, 3f, 0f, 0.0, 1.0, 0.25)] // beside the first segment
    [InlineData(13f, 0f, 6f, 0.0, 1.0, 0.8)] // beside the second
    [InlineData(-5f, 0f, -2f, 0.0, 1.0, 0.0)] // before the start
    [InlineData(10f, 0f, 25f, 0.0, 1.0, 1.0)] // after the end
    [InlineData(2f, 0f, 0f, 0.5, 1.0, 0.5)] // nearest within the range is its start
    [InlineData(12f, 0f, 9f, 0.0, 0.6, 0.6)]
    [InlineData(11f, 1f, 3f, 0.5, 1.0, 0.65)]
    public void ProjectionFindsTheNearestFraction(float x, float y, float z, double from, double to, double expected)
    {
        // For (13, 0, 6) the nearest place is (10, 0, 6), 16 of 20 units along, hence 0.8. When
        // the nearest place lies outside the range, as for (12, 0, 9) at 0.95, the answer is the
        // nearer end of the range, 0.6.
        Assert.Equal(expected, Corner().Project(new Vector3(x, y, z), from, to), 1e-4);
    }

    // Nearest overall on the first leg at 0.125; a range elsewhere must not be drawn to it.
    [Theory]
    [InlineData(0.0, 1.0, 0.125)]
    [InlineData(0.0, 0.25, 0.125)]
    [InlineData(0.5, 1.0, 0.625)]
    [InlineData(0.31, 0.5, 0.31)]
    [InlineData(0.75, 0.75, 0.75)]
    [InlineData(0.9, 1.0, 0.9)]
    public void ProjectionKeepsToItsRangeOnAWindingPath(double from, double to, double expected)
    {
        // Four legs of 10 units, a quarter each. From 0.5 to 1 the best place is (5, 0, 10),
        // halfway along the third leg: 0.5 + 0.125 = 0.625. From 0.31 the path only leads away
        // from the point, so the start of the range wins, and a range of zero width returns its
        // single value.
        var zigzag = Path(SplineType.Linear, Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10), new Vector3(0, 0, 20));

        Assert.Equal(expected, zigzag.Project(new Vector3(5, 0, 1), from, to), 1e-6);
    }

    [Theory]
    [InlineData(20f, 0.4 / 3)] // as near the way out as the way back: the way out comes first
    [InlineData(45f, 0.9 / 3)]
    public void ProjectionOfAPlacePassedTwiceTakesTheFirstPass(float x, double expected)
    {
        // The long legs lie 2 units apart and the point is midway, so both are 1 unit away. The
        // way out is the first third of the fraction, and x = 20 is 0.4 of it. The tie must go to
        // the lower fraction.
        var outAndBack = Path(SplineType.Linear, Vector3.Zero, new Vector3(50, 0, 0), new Vector3(50, 0, 2), new Vector3(0, 0, 2));

        Assert.Equal(expected, outAndBack.Project(new Vector3(x, 0, 1)), 1e-6);
    }

    [Fact]
    public void ProjectionFindsTheFarEndOfALongPath()
    {
        var points = new Vector3[41];
        for (var i = 0; i < points.Length; i++)
        {
            // The path swings between x = 0 and x = 10 while climbing 5 in z, giving 40 legs of
            // equal length.
            points[i] = new Vector3(i % 2 == 0 ? 0 : 10, 0, i * 5);
        }

        var path = Path(SplineType.Linear, points);

        // The point lies 0.88 of the way along the last leg, from (10, 0, 195) to (0, 0, 200), so
        // the fraction is 39.88 / 40 = 0.997. A search that stops short of the last leg would miss
        // it.
        Assert.Equal(0.997, path.Project(new Vector3(1, 0, 199)), 1e-6);
    }

    [Fact]
    public void DistanceAndFractionConvertBothWays()
    {
        var path = Corner();

        Assert.Equal(15.0, path.DistanceAt(0.75), 1e-4);
        Assert.Equal(0.75, path.FractionAtDistance(15), 1e-6);
        // A distance beyond the 20 units of the path is held to the end, exactly 1.
        Assert.Equal(1.0, path.FractionAtDistance(99));
    }

    [Fact]
    public void CatmullRomPassesThroughEveryPoint_BSplineDoesNotThroughTheInnerOnes()
    {
        var points = new[] { Vector3.Zero, new Vector3(5, 0, 5), new Vector3(10, 0, 0) };
        var catmull = Path(SplineType.CatmullRom, points);
        var bspline = Path(SplineType.BSpline, points);

        Assert.Equal(points[1], catmull.EvaluatePosition(0.5));
        Assert.Equal(points[2], catmull.EvaluatePosition(1));
        Assert.True(Vector3.Distance(points[1], bspline.EvaluatePosition(0.5)) > 0.5f);
        // At a joint the B-spline weighs the neighbours 1, 4 and 1 over 6. Here that gives (5, 0,
        // 3.33), about 1.67 below the middle point.
        Assert.Equal((points[0] + 4 * points[1] + points[2]) / 6f, bspline.EvaluatePosition(0.5));
    }

    [Fact]
    public void CatmullRomOnEvenlySpacedPointsInALineIsTheLine()
    {
        var path = Path(SplineType.CatmullRom, Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20));

        Assert.Equal(5f, path.EvaluatePosition(0.25).Z, 1e-4f);
        Assert.Equal(20f, path.Length, 1e-3f);
    }

    [Fact]
    public void BezierBendsTowardItsTangents()
    {
        _ = new TestWorld();
        var path = new GameObject("bezier").AddComponent<SplinePath>();
        path.Type = SplineType.Bezier;
        // The tangents are positions, not offsets from their point: the curve leaves by the first
        // point's third argument and arrives by the second point's second argument. Taken as an
        // offset, (8, 0, 4) would move the midpoint to x = 7.
        path.SetPoints(new[]
        {
            new SplinePoint(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 4)),
            new SplinePoint(new Vector3(8, 0, 0), new Vector3(8, 0, 4), new Vector3(8, 0, 0)),
        });

        // (1/8)·0 + (3/8)·(0,0,4) + (3/8)·(8,0,4) + (1/8)·(8,0,0)
        Assert.Equal(new Vector3(4, 0, 3), path.EvaluatePosition(0.5));
    }

    [Fact]
    public void SetPointReplacesOneAndGrowsPastTheEnd()
    {
        var path = Corner();
        path.SetPoint(1, new SplinePoint(new Vector3(0, 0, 10)));
        // The path has three points, so index 4 leaves a gap at index 3. The gap is filled with
        // the same new point, as the last assertion shows.
        path.SetPoint(4, new SplinePoint(new Vector3(0, 0, 30)));

        Assert.Equal(5, path.PointCount);
        Assert.Equal(new Vector3(0, 0, 10), path.GetPoint(1).Position);
        Assert.Equal(new Vector3(10, 0, 10), path.GetPoint(2).Position);
        Assert.Equal(new Vector3(0, 0, 30), path.GetPoint(3).Position);
    }

    [Fact]
    public void LocalPointsAreStoredInWorldCoordinates()
    {
        _ = new TestWorld();
        var path = new GameObject("path").AddComponent<SplinePath>();
        path.Transform.Position = new Vector3(100, 0, 0);
        path.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(Vector3.UnitZ) }, SplineSpace.Local);

        // Moving the object back after the points are set must not move the path: the offset of
        // 100 was applied when SetPoints ran.
        path.Transform.Position = Vector3.Zero;
        Assert.Equal(new Vector3(100, 0, 1), path.EvaluatePosition(1));
    }

    [Fact]
    public void AClonedPathKeepsItsPoints()
    {
        _ = new TestWorld();
        var template = GameObject.CreateTemplate("t");
        var source = template.AddComponent<SplinePath>();
        source.Type = SplineType.Linear;
        source.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 7)) });

        var clone = GameObject.Instantiate(template).GetComponent<SplinePath>()!;
        // Editing the source after cloning would shorten a shared point list to length 1; the
        // clone still measures 7, so it holds its own points.
        source.SetPoint(1, new SplinePoint(Vector3.UnitX));

        Assert.Equal(SplineType.Linear, clone.Type);
        Assert.Equal(7f, clone.Length, 1e-4f);
    }
    [Fact]
    public void ALookUpAfterTheShapeChangedReadsTheNewShape()
    {
        var path = Corner();
        // This look-up comes before the change on purpose, so that anything kept from the old
        // shape would spoil the same question asked again below.
        Assert.Equal(new Vector3(5, 0, 0), path.EvaluatePosition(0.25));

        path.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 20)) });

        Assert.Equal(new Vector3(0, 0, 5), path.EvaluatePosition(0.25));
        Assert.Equal(5.0, path.DistanceAt(0.25), 1e-4);
        Assert.Equal(Vector3.UnitZ, path.EvaluateDirection(0.25));
    }

    [Fact]
    public void AnswersDoNotDependOnWhatWasAskedBefore()
    {
        // Uneven pieces and a repeated point (a piece of no length), on a curve.
        Vector3[] points = [Vector3.Zero, new(3, 0, 1), new(3, 0, 1), new(4, 1, 9), new(-6, 0, 14), new(-6, 2, 30)];
        // Six points make five segments, so 0.2 and 0.4 are the two ends of the segment between
        // the repeated points. The list also asks 0.2 twice and steps by only 1e-12, to try
        // neighbouring and identical look-ups.
        double[] fractions = [0.0, 0.013, 0.2, 0.2, 0.4, 0.4 + 1e-12, 0.5, 0.61, 0.999, 1.0];
        var reference = Path(SplineType.CatmullRom, points);
        var expected = new (Vector3 Position, Vector3 Direction, double Distance)[fractions.Length];
        for (var i = 0; i < fractions.Length; i++)
        {
            // A path of its own for each answer: nothing asked before it.
            var fresh = Path(SplineType.CatmullRom, points);
            expected[i] = (fresh.EvaluatePosition(fractions[i]), fresh.EvaluateDirection(fractions[i]), fresh.DistanceAt(fractions[i]));
        }

        // Asked forward, backward and each twice over on one path: the same bits every time.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var k = 0; k < fractions.Length; k++)
            {
                // The first pass walks the fractions upward and the second downward, so each one
                // is reached from both sides.
                var i = pass == 0 ? k : fractions.Length - 1 - k;
                for (var again = 0; again < 2; again++)
                {
                    Assert.Equal(expected[i].Distance, reference.DistanceAt(fractions[i]));
                    Assert.Equal(expected[i].Position, reference.EvaluatePosition(fractions[i]));
                    Assert.Equal(expected[i].Direction, reference.EvaluateDirection(fractions[i]));
                }
            }
        }
    }

    [Fact]
    public void DistanceLandingOnASampleGivesThatSamplesFraction()
    {
        var path = Path(SplineType.Linear, Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 10), new Vector3(0, 0, 30));

        // The samples' distances run 0, 1, ..., 10, then ten pieces of no length, then 12, ..., 30.
        Assert.Equal(0.1, path.FractionAtDistance(3), 1e-12);
        // Distance 10 is shared by the whole middle segment, so any fraction on it is a right
        // answer. For 20, halfway along the last 20 units, the fraction is (2 + 0.5) / 3.
        Assert.InRange(path.FractionAtDistance(10), 1.0 / 3, 2.0 / 3);
        Assert.Equal(2.5 / 3, path.FractionAtDistance(20), 1e-12);
    }
}
