/*
 * Builds the main scene from the shipped levels at a given window size and checks the rectangles
 * of the interface parts against a centred column and against each other. Load sets the screen
 * size, builds the scene, runs two frames and returns the canvas. RectOf then reads rectangles,
 * which Within and Overlap compare. The tests reach the screens through their static ins members,
 * which have to point into the scene just built, so each test calls Load first.
 */
using System.Numerics;
using Brushline.Game.Tests.Levels;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;
using Brushline.Game.Setup;
using Brushline.Game.Levels;

namespace Brushline.Game.Tests.Ui;

/// <summary>The interface keeps its portrait column on every window shape, and nothing in it overlaps.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    /// <summary>The layout's own width: on a wider window the interface stays this wide, centred.</summary>
    private const float Column = 1080f;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each size gets its own world, and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Window sizes in pixels, from a tall 9:20 portrait (1080x2400) to a wide 64:27 landscape
    /// (2560x1080).
    /// </summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 360, 640 }, { 540, 960 }, { 1080, 2400 }, { 1440, 2560 }, { 960, 540 }, { 1280, 1024 }, { 2560, 1440 }, { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_start_screen_keeps_its_column_leaves_the_brush_and_the_wallet_corner_free(int width, int height)
    {
        var canvas = Load(width, height);
        var size = canvas.Size;
        // Canvas width beyond the column is split evenly between the two sides: a canvas 1920 wide
        // puts the left edge at 420, one 1080 wide puts it at 0.
        var left = (size.X - Column) / 2f;

        var pill = RectOf(ProgressBar.ins!.GameObject);
        var bar = RectOf(_game.World.FindFirstObjectOfType<LevelBar>()!.GameObject);
        var concept = RectOf(TapToStart.ins.ConceptTextUI);
        var start = RectOf(TapToStart.ins.Transform.Find("TapToStartPill")!.GameObject);
        // A reserved area rather than an object read from the scene: 280 by 140, ending 20 short
        // of the column's right edge and 20 below the top, since y grows upwards.
        var wallet = new UiRect(left + Column - 300f, size.Y - 160f, 280f, 140f);
        var parts = new[] { ("pill", pill), ("bar", bar), ("concept", concept), ("start", start), ("wallet corner", wallet) };

        for (var i = 0; i < parts.Length; i++)
        {
            Assert.True(Within(parts[i].Item2, new UiRect(left, 0f, Column, size.Y)), $"{parts[i].Item1} {parts[i].Item2} leaves the column at {width}x{height}");
            // Starting at i + 1 compares each pair once and no part with itself, which makes ten
            // pairs for the five parts.
            for (var j = i + 1; j < parts.Length; j++)
            {
                Assert.False(Overlap(parts[i].Item2, parts[j].Item2), $"{parts[i].Item1} and {parts[j].Item1} overlap at {width}x{height}");
            }
        }

        // The brush stands clear of every panel, above the start button.
        var brush = BrushOnCanvas(canvas);
        foreach (var (name, rect) in parts)
        {
            Assert.False(rect.Contains(brush), $"the brush at {brush} is under the {name} at {width}x{height}");
        }

        Assert.True(brush.Y > start.Max.Y);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_win_and_loss_cards_sit_in_the_column_below_the_bars(int width, int height)
    {
        var canvas = Load(width, height);
        var left = (canvas.Size.X - Column) / 2f;
        var bar = RectOf(_game.World.FindFirstObjectOfType<LevelBar>()!.GameObject);
        // Panels are opened one at a time and closed again after the check. No frame runs in
        // between, so the card is measured right after its panel is activated.
        foreach (var panel in new[] { TapToContinue.ins.target, TapToContinue.ins.newLevelEndUI, TapToRestart.ins.target })
        {
            panel.SetActive(true);
            var card = RectOf(panel.Transform.Find("Card")!.GameObject);
            Assert.True(Within(card, new UiRect(left, 0f, Column, canvas.Size.Y)), $"{panel.Name} card {card} at {width}x{height}");
            Assert.False(Overlap(card, bar), $"{panel.Name} card covers the level bar at {width}x{height}");
            panel.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_win_title_stays_on_its_ribbon_through_its_whole_entry(int width, int height)
    {
        Load(width, height);
        var panel = TapToContinue.ins.newLevelEndUI;
        var card = panel.Transform.Find("Card")!;
        var title = card.Find("Title")!.GameObject;
        // Read once before the panel opens, so each frame of the entry is held against the same
        // ribbon rectangle.
        var ribbon = RectOf(card.Find("Ribbon")!.GameObject);
        var grown = 0f;
        panel.SetActive(true);
        for (var frame = 0; frame < 40; frame++)
        {
            _game.Frames();
            var rect = RectOf(title);
            Assert.True(Within(rect, ribbon), $"the title {rect} leaves its ribbon {ribbon} in frame {frame} at {width}x{height}");
            // Keeps the widest title seen. A title that stayed tiny would lie inside the ribbon in
            // each frame, so the check after the loop also demands more than 90% of the final
            // width.
            grown = MathF.Max(grown, rect.Width);
        }

        Assert.True(grown > 0.9f * RectOf(card.Find("Title")!.GameObject).Width, "the title reaches its full size");
        Assert.Equal(Vector3.One, title.Transform.LocalScale);
    }

    [Fact]
    public void No_crown_of_the_level_bar_reaches_a_mugshot()
    {
        var canvas = Load(540, 960);
        _game.Store.SetInt(GameManager.LevelPrefName, 3); // stage 4: crowns on the first four stages
        GameManager.ins!.LoadLevel();
        _game.Frames();

        var bar = _game.World.FindFirstObjectOfType<LevelBar>()!;
        // Takes the crown of each listed stage, lit or not, so the overlap checks also cover
        // crowns that are still hidden. The count below separately confirms that exactly four are
        // lit.
        var crowns = bar.stageIcons.Select(s => RectOf(s.activatedCrown)).ToList();
        // The mugshot's parent is measured, not the picture itself, because the crowns have to
        // stay clear of the ring around it.
        var rings = bar.cityMugshots.Select(m => RectOf(m.Transform.Parent!.GameObject)).ToList();
        var labels = bar.levelTexts.Select(t => RectOf(t.GameObject)).ToList();
        Assert.Equal(4, bar.stageIcons.Count(s => s.activatedCrown.ActiveSelf));
        foreach (var crown in crowns)
        {
            Assert.All(rings, ring => Assert.False(Overlap(crown, ring), $"crown {crown} reaches mugshot {ring}"));
            Assert.All(labels, label => Assert.False(Overlap(crown, label), $"crown {crown} reaches label {label}"));
        }

        Assert.All(crowns.Concat(rings).Concat(labels), r => Assert.True(Within(r, RectOf(bar.GameObject))));
        _ = canvas;
    }

    /// <summary>
    /// Loads the shipped levels into a new main scene. The screen size is set before the scene is
    /// built and the frames run, so that the layout is worked out for this window. An error logged
    /// on the way fails the test here, before a rectangle is compared.
    /// </summary>
    private Canvas Load(int width, int height)
    {
        _game.World.Screen = new ScreenInfo(width, height);
        UiInputSystem.Install(_game.World);
        var library = GameSetup.CreateLibrary();
        var levels = LevelLoader.LoadAll(LevelLoaderTests.ShippedLevels(), library, out _);
        _game.World.LoadSceneNow(MainScene.Build(levels, library));
        _game.Frames(2);
        Assert.Empty(_game.Errors);
        return TapToStart.ins.GetComponentInParent<Canvas>()!;
    }

    /// <summary>
    /// Follows a point 1.2 units above the brush's position from world space to screen pixels and
    /// on to canvas units, the space the panel rectangles use. The depth in screen.Z is dropped.
    /// </summary>
    private static Vector2 BrushOnCanvas(Canvas canvas)
    {
        var brush = TransformQueries.FindTagged(GameManager.Thrash, "MainBrush")!;
        var screen = Camera.Main!.WorldToScreenPoint(brush.Position + new Vector3(0f, 1.2f, 0f));
        return canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// The object must carry a RectTransform; without one this throws instead of returning an empty
    /// rectangle.
    /// </summary>
    private static UiRect RectOf(GameObject go) => go.GetComponent<RectTransform>()!.Rect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 pass as separate.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Allows half a unit of rounding on each side: against an outer edge at 0, an inner edge at
    /// -0.5 still counts as within and one at -0.6 does not.
    /// </summary>
    private static bool Within(UiRect inner, UiRect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
}
