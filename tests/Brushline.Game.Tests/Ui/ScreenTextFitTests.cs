/*
 * Puts extreme level numbers and long concept lines into the shipped main scene and measures
 * whether the laid-out text stays in its box. The constructor builds the scene, and Load then
 * switches it to a stored level index. AssertFits measures a text line by line against its own
 * box, while Inside compares one rectangle with another. xUnit makes a new instance for each case,
 * so an index or an opened panel does not carry over to the next.
 */
using System.Numerics;
using Brushline.Game.Tests.Levels;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;
using Brushline.Game.Setup;
using Brushline.Game.Levels;

namespace Brushline.Game.Tests.Ui;

/// <summary>Every text of the interface stays inside its box at any level number a player can reach.</summary>
public sealed class ScreenTextFitTests : IDisposable
{
    private static readonly ITextMeasure Measure = new ApproximateTextMeasure();

    private readonly GameTestWorld _game = new();

    public ScreenTextFitTests()
    {
        UiInputSystem.Install(_game.World);
        var library = GameSetup.CreateLibrary();
        var levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), library, out _);
        _game.World.LoadSceneNow(MainScene.Build(levels, library));
        _game.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The index counts from zero, so 9 gives level 10, the first with two digits. int.MaxValue - 1
    /// is the largest index whose level number, 2,147,483,647, still fits an int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(9998)] // level 9,999
    [InlineData(99998)] // level 99,999
    [InlineData(int.MaxValue - 1)]
    public void Every_shown_text_fits_its_box_and_the_pill_and_bar_labels_keep_apart(int index)
    {
        Load(index);
        // The end panels are opened together so that their texts are measured while shown, along
        // with those of the start screen and bars.
        TapToContinue.ins.target.SetActive(true);
        TapToContinue.ins.newLevelEndUI.SetActive(true);
        TapToRestart.ins.target.SetActive(true);
        _game.Frames();

        var texts = _game.World.FindFirstObjectOfType<Canvas>()!.GameObject.GetComponentsInChildren<Text>();
        // Without this, the loop below would pass on an empty list.
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            AssertFits(text);
        }

        // "LEVEL" and the number sit either side of a gap.
        var pill = ProgressBar.ins!;
        var caption = pill.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!.Rect;
        var number = pill.currentLevelText.RectTransform!.Rect;
        // At least 10 units must separate the two: a caption ending at 100 needs the number to
        // start at 110 or later.
        Assert.True(caption.Max.X + 10f <= number.Min.X, $"caption ends at {caption.Max.X}, number starts at {number.Min.X}");
        Assert.True(Inside(number, pill.GetComponent<RectTransform>()!.Rect));

        var labels = _game.World.FindFirstObjectOfType<LevelBar>()!.levelTexts;
        // Compares each label with the one before it, which relies on the list running from left
        // to right.
        for (var i = 1; i < labels.Count; i++)
        {
            Assert.True(labels[i - 1].RectTransform!.Rect.Max.X < labels[i].RectTransform!.Rect.Min.X, $"labels {i - 1} and {i} touch");
        }
    }

    [Fact]
    public void The_win_title_fits_inside_its_ribbon()
    {
        var card = TapToContinue.ins.target.Transform.Find("Card")!;
        var title = card.Find("Title")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("LEVEL COMPLETE!", title.Value);

        AssertFits(title);
        var ribbon = card.Find("Ribbon")!.GameObject.GetComponent<RectTransform>()!.Rect;
        Assert.True(Inside(title.RectTransform!.Rect, ribbon));
        // Clear of the ribbon's rounded ends: a quarter of its height in from each side.
        var shown = title.Layout(title.RectTransform.Size, out var size);
        // On a ribbon 600 by 100 this leaves 550 for the title, 25 clear at each end. The width is
        // measured at the size Layout chose, as bold text.
        Assert.True(Measure.Width(shown, size, true) <= ribbon.Width - (ribbon.Height * 0.5f), $"title {Measure.Width(shown, size, true):0} wide on a ribbon {ribbon.Width:0} by {ribbon.Height:0}");
    }

    /// <summary>
    /// The first line is a single word with no space to break at; the second has many words to
    /// wrap.
    /// </summary>
    [Theory]
    [InlineData("Supercalifragilisticexpialidociousmakeoverextravaganzaaaaaaaaaa")]
    [InlineData("Welcome to the salon! Watch the show, then run, then run again, and again, and once more to the very end")]
    public void A_long_concept_line_stays_on_its_panel(string concept)
    {
        TapToStart.ins.Show(concept);
        _game.Frames(2);

        // Single also fails the test if the panel holds no text named "Shown", or more than one.
        var shown = TapToStart.ins.ConceptTextUI.GetComponentsInChildren<Text>().Single(t => t.Name == "Shown");
        // A panel that dropped the line altogether would pass the fit checks, so the text must not
        // be empty.
        Assert.False(string.IsNullOrEmpty(shown.Value));
        AssertFits(shown);
        Assert.True(Inside(shown.RectTransform!.Rect, TapToStart.ins.ConceptTextUI.GetComponent<RectTransform>()!.Rect));
    }

    /// <summary>
    /// The index is stored first because LoadLevel picks its level from the store; one frame then
    /// runs before the texts are read.
    /// </summary>
    private void Load(int index)
    {
        _game.Store.SetInt(GameManager.LevelPrefName, index);
        GameManager.ins!.LoadLevel();
        _game.Frames();
    }

    /// <summary>
    /// Layout returns the text with its line breaks and, through size, the font size it settled on.
    /// Each line's width and the height of all lines together are then held against the box with
    /// half a unit to spare: two lines of height 40 need a box at least 79.5 high. An empty result
    /// still counts as one line, since Split returns one empty piece.
    /// </summary>
    private static void AssertFits(Text text)
    {
        var box = text.RectTransform!.Size;
        var shown = text.Layout(box, out var size);
        var lines = shown.Split('\n');
        foreach (var line in lines)
        {
            Assert.True(Measure.Width(line, size, text.Bold) <= box.X + 0.5f, $"'{line}' of {text.Name} is {Measure.Width(line, size, text.Bold):0} wide in a box of {box.X:0}");
        }

        Assert.True(lines.Length * Measure.LineHeight(size) <= box.Y + 0.5f, $"{lines.Length} lines of {text.Name} at {size:0} do not fit {box.Y:0} high");
    }

    /// <summary>
    /// Accepts up to half a unit of overhang on each side, so that rounding in the layout does not
    /// fail a test.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
