using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Game.Stack;
using Brushline.Game.Stations;
using Brushline.Game.Tests.Stack;

namespace Brushline.Game.Tests.Stations;

public sealed class MakeoverChoiceTests : IDisposable
{
    private readonly StationScene _scene = new();
    private readonly Material _defaultTop = new("DefaultTop");
    private readonly Material _defaultBottom = new("DefaultBottom");
    private readonly Dictionary<char, Material> _paints = new()
    {
        ['R'] = BrushFixture.Paint("Red", Color.FromHex("#E63946")),
        ['B'] = BrushFixture.Paint("Blue", Color.FromHex("#5DADEC")),
        ['G'] = BrushFixture.Paint("Gold", Color.FromHex("#FFD23F")),
    };

    public void Dispose() => _scene.Dispose();

    /// <summary>Bottoms in order of entry ('-' unpainted); the lip colour chosen.</summary>
    [Theory]
    [InlineData("RRBB", 'R')]
    [InlineData("BBRR", 'B')]
    [InlineData("RBBR", 'R')]
    [InlineData("BRRB", 'B')]
    [InlineData("RBB", 'B')]
    [InlineData("--R", '-')]
    [InlineData("R--G", '-')]
    [InlineData("GRR-", 'R')]
    public void TheMajorityColourWinsAndATieGoesToTheGroupThatEnteredFirst(string bottoms, char expected)
    {
        var brushes = new List<PainterArray>();
        foreach (var c in bottoms)
        {
            brushes.Add(Brush(0, '-', c));
        }

        var chosen = MakeoverChoice.Majority(brushes, top: false);

        Assert.Same(expected == '-' ? _defaultBottom : _paints[expected], chosen);
        Assert.Same(_defaultTop, MakeoverChoice.Majority(brushes, top: true));
    }

    /// <summary>
    /// Bottoms in order of entry on brushes a level file placed ('-' unpainted, 'M' the palette's
    /// Mint, 'm' a copy of that material): unpainted brushes make one group though each has
    /// default materials of its own, and the same paint is one group whatever material carries it.
    /// </summary>
    [Theory]
    [InlineData("MM---", '-')]
    [InlineData("-M-M-", '-')]
    [InlineData("M-M-M", 'M')]
    [InlineData("Mm---", '-')]
    [InlineData("MmM--", 'M')]
    [InlineData("-MmR-", '-')] // Mint 2, plain 2, Ruby 1: the tie goes to the plain brush that entered first
    [InlineData("mM--R", 'm')]
    public void BrushesPlacedByALevelFileGroupByPaintNotByMaterial(string bottoms, char expected)
    {
        var brushes = LevelBrushes(bottoms.Length);
        Assert.True(PaintPalette.TryGet("Mint", out var mint, out _));
        Assert.True(PaintPalette.TryGet("Ruby", out var ruby, out _));
        var copy = new Material(mint);
        for (var i = 0; i < bottoms.Length; i++)
        {
            if (bottoms[i] != '-')
            {
                brushes[i].SetBottom(bottoms[i] switch { 'M' => mint, 'm' => copy, _ => ruby }, false);
            }
        }

        var chosen = MakeoverChoice.Majority(brushes, top: false);

        var winner = bottoms.IndexOf(expected, StringComparison.Ordinal);
        Assert.Same(expected == '-' ? brushes[winner].defaultBottomMat : expected == 'M' ? mint : copy, chosen);
        Assert.Same(brushes[0].defaultTopMat, MakeoverChoice.Majority(brushes, top: true));
    }

    /// <summary>Per brush: handle level, top paint, bottom paint ('-' unpainted).</summary>
    [Theory]
    [InlineData("0RR 0RR 0R- 0-- 0--", 0, false)] // the worked example: h = 2, r = 3
    [InlineData("2RR 0RR 0R- 0-- 0--", 2, false)] // one handle at 2 decides, whatever the paints
    [InlineData("0-- 0-- 0-- 0--", 0, true)] // all plain: level 0 and sad
    [InlineData("0R- 0R- 0-- 0--", 0, false)] // exactly half painted on top is not mostly plain
    [InlineData("0-- 0-- 0-R 0-R", 0, false)] // mostly plain on top, half at the bottom: not sad
    [InlineData("0-- 0-- 0-- 0-R", 0, true)]
    [InlineData("0RR 0RR 0RB 0R-", 1, false)] // painted on top, mostly painted at the bottom
    [InlineData("0RR 0RR 0R- 0R-", 1, false)] // exactly half plain at the bottom still gives 1
    [InlineData("0RR 0R- 0R- 0R-", 0, false)]
    [InlineData("0-- 0-- 3-- 0--", 3, true)] // a raised handle beats plain paint, the mood stays sad
    public void TheFaceLevelAndMoodFollowHandlesAndPaints(string entered, int level, bool sad)
    {
        var brushes = new List<PainterArray>();
        foreach (var b in entered.Split(' '))
        {
            brushes.Add(Brush(b[0] - '0', b[1], b[2]));
        }

        Assert.Equal(level, MakeoverChoice.FaceLevel(brushes));
        Assert.Equal(sad, MakeoverChoice.IsSad(brushes));
    }

    [Theory]
    [InlineData(0, 4, false)]
    [InlineData(2, 4, false)]
    [InlineData(3, 4, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    public void TheSleeveNeedsStrictlyMoreThanHalf(int sleeved, int count, bool expected)
    {
        var brushes = new List<PainterArray>();
        for (var i = 0; i < count; i++)
        {
            var b = Brush(0, '-', '-');
            if (i < sleeved)
            {
                b.AddSleeve();
            }

            brushes.Add(b);
        }

        Assert.Equal(expected, MakeoverChoice.MostlySleeved(brushes));
    }

    /// <summary>Brushes as a level file places them: each built by the prefab library through the level loader.</summary>
    private static List<PainterArray> LevelBrushes(int count)
    {
        var objects = new List<string>();
        for (var i = 0; i < count; i++)
        {
            objects.Add($"{{ \"prefab\": \"Brush\", \"distance\": {10 + (5 * i)} }}");
        }

        var json = $"{{ \"road\": [[0, 0, 0], [0, 0, 100]], \"objects\": [{string.Join(", ", objects)}] }}";
        var library = GameSetup.CreateLibrary();
        var errors = new List<LevelError>();
        var level = LevelLoader.Build(LevelValidator.Parse("001-brushes.json", json, library, errors)!, library);
        Assert.Empty(errors);
        var brushes = new List<PainterArray>();
        foreach (var template in level.GetComponentsInChildren<PainterArray>(includeInactive: true))
        {
            if (template.GetComponent<CollectibleStack>() is not null)
            {
                brushes.Add(GameObject.Instantiate(template.GameObject).GetComponent<PainterArray>()!);
            }
        }

        Assert.Equal(count, brushes.Count);
        return brushes;
    }

    private PainterArray Brush(int handle, char top, char bottom)
    {
        var template = GameObject.CreateTemplate("Brush");
        var state = template.AddComponent<PainterArray>();
        state.defaultTopMat = _defaultTop;
        state.defaultBottomMat = _defaultBottom;
        var brush = GameObject.Instantiate(template).GetComponent<PainterArray>()!;
        for (var i = 0; i < handle; i++)
        {
            brush.UpgradeHandle();
        }

        if (top != '-')
        {
            brush.SetTop(_paints[top]);
        }

        if (bottom != '-')
        {
            brush.SetBottom(_paints[bottom], false);
        }

        return brush;
    }
}
