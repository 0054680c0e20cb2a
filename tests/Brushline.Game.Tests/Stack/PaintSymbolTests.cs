/*
 * Checks the marks and names that let a player tell paints apart without colour. Two tests go
 * through the names in PaintPalette directly; the other instantiates a real gate prefab and reads
 * its label and its BadMarks object.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Setup;
using Brushline.Game.Stack;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Stack;

/// <summary>Paint gates can be told apart without their colours: each shows its paint's own mark and name.</summary>
public sealed class PaintSymbolTests : IDisposable
{
    private readonly GameTestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryPaintHasItsOwnSymbol()
    {
        var symbols = PaintPalette.Names.Select(PaintPalette.Symbol).ToList();

        Assert.All(symbols, s => Assert.False(string.IsNullOrWhiteSpace(s)));
        Assert.Equal(symbols.Count, symbols.Distinct().Count());
        // The warning mark is reserved for bad paints, so a paint's own symbol must not look like
        // it.
        Assert.DoesNotContain(PaintPalette.WarningMark, symbols);
    }

    /// <summary>
    /// A good paint reads as symbol, space and name in capitals. A bad one has that same text
    /// between warning marks, so Mud's "× MUD" becomes "! × MUD !".
    /// </summary>
    [Theory]
    [InlineData("Pink", "* PINK")]
    [InlineData("Sky", "~ SKY")]
    [InlineData("Mud", "! × MUD !")]
    [InlineData("Tar", "! % TAR !")]
    public void AGateShowsItsPaintsSymbolAndName_AndABadPaintAWarning(string paint, string shown)
    {
        var gate = GameObject.Instantiate(Gate(paint));

        var label = gate.Transform.Find("PaintName")!.GameObject.GetComponent<TextLabel>()!;

        Assert.Equal(shown, label.Text);
        Assert.Equal(PaintPalette.IsBad(paint), gate.Transform.Find("BadMarks")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryGateTextIsUnique_AndOnlyBadPaintsCarryTheWarning()
    {
        var texts = PaintPalette.Names.Select(PaintPalette.GateText).ToList();

        Assert.Equal(texts.Count, texts.Distinct().Count());
        foreach (var name in PaintPalette.Names)
        {
            // Compares the two answers for equality, so it catches both a bad paint without the
            // warning and a good paint with it.
            Assert.Equal(PaintPalette.IsBad(name), PaintPalette.GateText(name).StartsWith(PaintPalette.WarningMark, StringComparison.Ordinal));
        }

        // A name the palette does not know gives empty text instead of an exception.
        Assert.Equal("", PaintPalette.GateText("Plaid"));
    }

    /// <summary>
    /// Sets the paint on the template before the caller instantiates it, so the copy has its paint
    /// when its components start.
    /// </summary>
    private static GameObject Gate(string paint)
    {
        var template = GameSetup.CreateLibrary().Get(StackPrefabs.PaintGate);
        template.GetComponent<PaintChoice>()!.paint = paint;
        return template;
    }
}
