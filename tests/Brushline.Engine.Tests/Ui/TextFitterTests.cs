/*
 * Checks how TextFitter makes a text fit a box by wrapping, shrinking and cutting, and how the
 * Text component reuses a finished layout. The tests measure with Mono, whose simple glyph widths
 * let the expected results be worked out by hand. Text finds its measure through the static
 * Services.TextMeasure, so that test installs Mono there and resets the services afterwards.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;

namespace Brushline.Engine.Tests.Ui;

public class TextFitterTests
{
    /// <summary>Every glyph half as wide as it is high; lines one glyph high.</summary>
    private sealed class Mono : ITextMeasure
    {
        /// <summary>
        /// Counts width measurements, which lets a test see whether a layout was computed again or
        /// reused.
        /// </summary>
        public int Calls { get; private set; }

        public float Width(ReadOnlySpan<char> line, float fontSize, bool bold)
        {
            Calls++;
            // Eight glyphs at size 40 are 8 × 40 × 0.5 = 160 wide. Bold makes no difference.
            return line.Length * fontSize * 0.5f;
        }

        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// Shrinking goes in steps of 0.94: 40, 37.6, 35.344. Fifteen glyphs need 282 at 37.6 but only
    /// about 265 at 35.344, which fits 280. At size 24 a width of 100 holds 8 glyphs, so the cut
    /// text keeps five digits and three dots.
    /// </summary>
    [Theory]
    [InlineData("LEVEL 12", 200, 40, 40, false, "LEVEL 12", 40)] // 8 × 20 = 160: fits as it is
    [InlineData("LEVEL COMPLETE!", 280, 40, 10, false, "LEVEL COMPLETE!", 35.344)] // 40, then 37.6 are too wide for 15 glyphs in 280
    [InlineData("9999999999", 100, 40, 24, false, "99999...", 24)] // at the least size only 8 glyphs fit
    [InlineData("paint the town pink", 100, 20, 20, true, "paint the\ntown pink", 20)] // 10 glyphs a line
    [InlineData("supercalifragilistic ok", 100, 20, 20, true, "supercalif\nragilistic\nok", 20)] // a long word goes on in pieces
    [InlineData("one\ntwo", 100, 20, 20, false, "one\ntwo", 20)] // its own breaks stay
    public void Fits_by_wrapping_then_shrinking_then_cutting(string value, float width, float size, float least, bool wrap, string shown, double fitted)
    {
        // The height of 1000 leaves ample room, so only the width decides the result.
        var text = TextFitter.Fit(value, new Vector2(width, 1000), size, least, wrap, false, new Mono(), out var fittedSize);

        Assert.Equal(shown, text);
        Assert.Equal(fitted, fittedSize, 2);
    }

    [Fact]
    public void Lines_that_do_not_fit_the_height_are_dropped_and_the_last_kept_one_ends_in_dots()
    {
        var text = TextFitter.Fit("aaaa bbbb cccc dddd", new Vector2(100, 35), 20, 20, true, false, new Mono(), out _);

        // Ten glyphs fit a line, so wrapping gives "aaaa bbbb" and "cccc dddd". Two lines need 40
        // but the box is 35 high, so one stays. It is cut to seven glyphs to make room for the
        // dots.
        Assert.Equal("aaaa bb...", text);
    }

    [Fact]
    public void Every_fitted_line_is_within_the_box()
    {
        var mono = new Mono();
        var box = new Vector2(180, 90);
        var text = TextFitter.Fit("Welcome to the salon! Watch the show, then run Aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", box, 48, 12, true, true, mono, out var size);

        var lines = text.Split('\n');
        // Measured at the size that the fitter returned, not the 48 that was asked for.
        Assert.All(lines, l => Assert.InRange(mono.Width(l, size, true), 0f, box.X));
        Assert.InRange(lines.Length * size, 0f, box.Y);
    }

    [Fact]
    public void A_text_lays_itself_out_again_only_when_something_it_depends_on_changes()
    {
        var mono = new Mono();
        Brushline.Engine.Services.Services.TextMeasure = mono;
        try
        {
            var text = GameObject.CreateTemplate("label").AddComponent<Text>();
            text.Fit = true;
            text.FontSize = 40;
            text.MinFontSize = 10;
            text.Value = "LEVEL COMPLETE!";

            text.Layout(new Vector2(300, 100), out var first);
            var calls = mono.Calls;
            text.Layout(new Vector2(300, 100), out var again);
            // The same box and the same values must be answered without measuring again.
            Assert.Equal(calls, mono.Calls);
            Assert.Equal(first, again);

            text.Value = "OK";
            Assert.Equal("OK", text.Layout(new Vector2(300, 100), out var size));
            // A short text gets the full size again, so the new fit starts from FontSize and not
            // from an earlier result.
            Assert.Equal(40f, size);
            Assert.True(mono.Calls > calls);

            text.Fit = false;
            text.Value = "LEVEL COMPLETE!";
            // With Fit off the box is ignored: the text comes back whole at its own size, although
            // 10 × 10 is far too small.
            Assert.Equal("LEVEL COMPLETE!", text.Layout(new Vector2(10, 10), out size));
            Assert.Equal(40f, size);
        }
        finally
        {
            // The measure is static, so without this later tests would go on measuring with Mono.
            Brushline.Engine.Services.Services.Reset();
        }
    }
}
