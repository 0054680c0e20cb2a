using Brushline.Desktop.Hosting;
using Brushline.Desktop.Rendering;

namespace Brushline.Desktop.Tests.Hosting;

public class QualityChoiceTests
{
    private const double Budget = QualityChoice.TestBudgetMs;

    public static TheoryData<double[], double[], GraphicsQuality> Machines => new()
    {
        // A graphics card: both far inside the budget.
        { [0.9, 1.1, 1.0, 1.2, 0.8], [0.5, 0.6, 0.5, 0.7, 0.5], GraphicsQuality.High },
        // Exactly at the budget still counts as fitting.
        { [Budget, Budget, Budget], [1, 1, 1], GraphicsQuality.High },
        // One test frame held up by another program does not decide: the median does.
        { [2, 2, 2, 2, 90], [1, 1, 1, 1, 1], GraphicsQuality.High },
        // A software rasteriser: multisampling is what misses.
        { [10.8, 11.2, 10.5, 12.0, 10.9], [5.5, 5.2, 5.9, 5.4, 5.6], GraphicsQuality.Medium },
        { [Budget + 0.01, Budget + 0.01, Budget + 0.01], [Budget, Budget, Budget], GraphicsQuality.Medium },
        // A slower one: even without multisampling the frame is too long.
        { [30, 31, 29, 33, 30], [14, 15, 14, 16, 13], GraphicsQuality.Low },
        // Mostly slow frames with one quick one is still slow.
        { [30, 30, 30, 30, 1], [14, 14, 14, 14, 1], GraphicsQuality.Low },
        // Nothing measured chooses the lightest.
        { [], [], GraphicsQuality.Low },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void TheBestPresetWhoseTypicalTestFrameFits_IsChosen(double[] high, double[] medium, GraphicsQuality expected)
    {
        Assert.Equal(expected, QualityChoice.Choose(high, medium));
    }

    [Theory]
    [InlineData(new[] { 3.0 }, 3.0)]
    [InlineData(new[] { 5.0, 1.0, 3.0 }, 3.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5)]
    public void TheTypicalFrameIsTheMedian(double[] frames, double expected)
    {
        Assert.Equal(expected, QualityChoice.Typical(frames));
    }

    [Fact]
    public void TheBudgetLeavesTheBusiestLevelAFrameAt60FramesASecond()
    {
        Assert.Equal(1000.0 / 60.0, QualityChoice.TestBudgetMs * QualityChoice.LevelToTestFrame, 6);
    }
}
