/*
 * Calls HostOptions.Parse directly, without the command line around it, to check the defaults, the
 * values read from arguments and the refusals. Parse reports a bad line by throwing
 * ArgumentException, so the refusal cases look at the exception and not at an exit code.
 */
using Brushline.Desktop.Cli;

namespace Brushline.Desktop.Tests.Cli;

public class HostOptionsTests
{
    [Fact]
    public void NoArguments_OpenThePortraitWindow()
    {
        var o = HostOptions.Parse(Array.Empty<string>());

        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.False(o.Headless);
        Assert.Null(o.Screenshot);
        // Zero is what Frames holds when no count was given and no screenshot asks for one; typing
        // 0 as an argument is refused elsewhere.
        Assert.Equal(0, o.Frames);
    }

    [Fact]
    public void Options_AreRead()
    {
        var o = HostOptions.Parse(new[] { "--size", "720x1280", "--screenshot", "a.png", "--frames", "12", "--demo", "--data-dir", "/tmp/x", "--frame-stats", "s.json", "--boxes" });

        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal(12, o.Frames);
        Assert.True(o.Demo);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("s.json", o.FrameStatsFile);
        Assert.True(o.Boxes);
    }

    /// <summary>
    /// A screenshot needs a frame to stop at, so leaving out --frames must yield 60 and not 0.
    /// </summary>
    [Fact]
    public void Screenshot_WithoutAFrameCount_WaitsLongEnoughToSettle() =>
        Assert.Equal(60, HostOptions.Parse(new[] { "--screenshot", "a.png" }).Frames);

    [Theory]
    [InlineData("--size", "720")]
    [InlineData("--size", "0x100")]
    [InlineData("--size", "axb")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--bogus")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--headless", "--frame-stats", "s.json")]
    [InlineData("--frame-stats")]
    public void BadArguments_AreRefusedWithAReason(params string[] args)
    {
        // The cases cover malformed values, a missing value, an unknown option and options that
        // can't go together with --headless.
        var ex = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }
}
