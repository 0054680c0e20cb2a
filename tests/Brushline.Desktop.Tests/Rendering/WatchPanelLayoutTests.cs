/*
 * Checks how WatchPanelLayout places the watch error panel in a window and wraps its text. Errors
 * builds the messages, Monospace measures them at 9 pixels a character, and Lay or Wrap turns them
 * into values the tests compare with sums worked out by hand. Nothing is drawn and no state is
 * shared, so the tests can run in any order.
 */
using Brushline.Desktop.Rendering;
using Brushline.Engine.Services;

namespace Brushline.Desktop.Tests.Rendering;

/// <summary>The watch error panel's layout: clear of the start prompt, wrapped to the window, "and N more" for what does not fit.</summary>
public sealed class WatchPanelLayoutTests
{
    private const float Width = 540, Height = 960;

    // The start prompt of a 540 × 960 window, as the overlay reads it (with room for its pulse).
    private const float PromptTop = 723, PromptBottom = 818;

    /// <summary>Every character 9 pixels wide: widths are easy to reason about.</summary>
    private sealed class Monospace : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> line, float fontSize, bool bold) => line.Length * 9f;

        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// With one word group a message is 50 characters (51 from index 10 on), so 450 or 459 pixels,
    /// which fits one row of the 520 inside the padding. Four groups make at least 95 characters,
    /// so the message has to wrap.
    /// </summary>
    private static List<string> Errors(int count, int words = 1)
    {
        var list = new List<string>();
        for (var i = 0; i < count; i++)
        {
            list.Add($"002-mine.json: $.objects[{i}].prefab:" + string.Concat(Enumerable.Repeat(" unknown prefab", words)));
        }

        return list;
    }

    public static TheoryData<int, int, bool> Cases => new()
    {
        // errors, words per error (long ones wrap), whether the start prompt shows
        { 1, 4, true },
        { 3, 4, true },
        { 12, 4, true },
        { 12, 30, true },
        { 40, 4, true },
        { 12, 4, false },
        { 40, 4, false },
        { 1, 400, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_panel_stays_in_the_window_clear_of_the_prompt_and_accounts_for_every_error(int count, int words, bool prompt)
    {
        var errors = Errors(count, words);

        var layout = WatchPanelLayout.Lay(errors, Width, Height, prompt ? PromptTop : null, prompt ? PromptBottom : null, new Monospace());

        Assert.True(layout.Height > 0);
        Assert.InRange(layout.Top, 0, Height - layout.Height);
        if (prompt)
        {
            Assert.True(layout.Top + layout.Height <= PromptTop || layout.Top >= PromptBottom, $"panel {layout.Top}..{layout.Top + layout.Height} covers the prompt");
        }
        else
        {
            // With no prompt to avoid, the panel's bottom edge lies exactly on the window's.
            Assert.Equal(Height, layout.Top + layout.Height);
        }

        // The title takes one row and the "and N more" line another when present; padding counts
        // twice, above and below.
        var rows = layout.Lines.Count + 1 + (layout.More is null ? 0 : 1);
        Assert.Equal((rows * WatchPanelLayout.Row) + (2 * WatchPanelLayout.Pad), layout.Height);
        Assert.All(layout.Lines, l => Assert.True(l.Length * 9f <= Width - (2 * WatchPanelLayout.Pad), $"too wide: {l}"));
        Assert.Equal(count, layout.ShownErrors + layout.Hidden);
        Assert.Equal(layout.Hidden > 0 ? $"and {layout.Hidden} more" : null, layout.More);
    }

    [Fact]
    public void Few_errors_sit_below_the_prompt_and_many_go_above_it_with_and_n_more()
    {
        var measure = new Monospace();

        // Below the prompt 960 - 818 = 142 pixels are free. Two errors and the title need 3 × 24 +
        // 20 = 92 and fit there; twelve errors need 13 × 24 + 20 = 332 and do not.
        var few = WatchPanelLayout.Lay(Errors(2), Width, Height, PromptTop, PromptBottom, measure);
        var many = WatchPanelLayout.Lay(Errors(12), Width, Height, PromptTop, PromptBottom, measure);

        Assert.True(few.Top >= PromptBottom);
        Assert.Equal(0, few.Hidden);
        Assert.True(many.Top + many.Height <= PromptTop);
        Assert.True(many.ShownErrors > 2, $"only {many.ShownErrors} shown above the prompt");
    }

    [Fact]
    public void Errors_that_do_not_fit_are_counted_in_and_n_more()
    {
        var layout = WatchPanelLayout.Lay(Errors(12), Width, 300, null, null, new Monospace());

        // Half of 300: (150 - 20) / 24 = 5 rows, one for the title and one for "and N more".
        Assert.Equal(3, layout.ShownErrors);
        Assert.Equal("and 9 more", layout.More);
    }

    /// <summary>
    /// At 9 pixels a character, 100 pixels hold 11 characters and 90 hold 10. Continuation rows
    /// start with four spaces that count towards the width, so the alphabet splits into 10, 6, 6
    /// and 4 letters.
    /// </summary>
    [Theory]
    [InlineData("short line", 100, new[] { "short line" })]
    [InlineData("one two three four", 100, new[] { "one two", "    three", "    four" })]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 90, new[] { "abcdefghij", "    klmnop", "    qrstuv", "    wxyz" })]
    public void Long_lines_wrap_at_spaces_and_cut_a_word_only_when_it_alone_is_too_wide(string text, float width, string[] expected) =>
        Assert.Equal(expected, WatchPanelLayout.Wrap(text, width, new Monospace()));
}
