using System.Numerics;
using Brushline.Engine.Services;

namespace Brushline.Engine.Ui;

/// <summary>
/// A line (or lines, split at '\n') of text drawn in its element's rectangle. With <see cref="Fit"/>
/// the text is kept inside the rectangle: wrapped to its width when <see cref="Wrap"/> is set, its
/// glyphs shrunk as far as <see cref="MinFontSize"/>, and what still does not fit cut with "...".
/// </summary>
public sealed class Text : Graphic
{
    public string Value = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize = 48;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public bool Bold;

    public bool Fit;

    public bool Wrap;

    public float MinFontSize = 16;

    private string? _laidValue;
    private Vector2 _laidBox;
    private float _laidFontSize;
    private float _laidMinFontSize;
    private bool _laidWrap;
    private bool _laidBold;
    private ITextMeasure? _laidMeasure;
    private string _laid = "";
    private float _laidSize;

    /// <summary>
    /// What is drawn in a rectangle of <paramref name="box"/> (canvas units) and at which glyph
    /// height. Laid out again only when the value, the box, a setting or the measure changes.
    /// </summary>
    public string Layout(Vector2 box, out float fontSize)
    {
        if (!Fit && !Wrap)
        {
            fontSize = FontSize;
            return Value;
        }

        var measure = Services.Services.TextMeasure;
        if (!ReferenceEquals(_laidValue, Value) || _laidBox != box || _laidFontSize != FontSize || _laidMinFontSize != MinFontSize
            || _laidWrap != Wrap || _laidBold != Bold || !ReferenceEquals(_laidMeasure, measure))
        {
            _laidValue = Value;
            _laidBox = box;
            _laidFontSize = FontSize;
            _laidMinFontSize = MinFontSize;
            _laidWrap = Wrap;
            _laidBold = Bold;
            _laidMeasure = measure;
            _laid = TextFitter.Fit(Value, box, FontSize, Fit ? MinFontSize : FontSize, Wrap, Bold, measure, out _laidSize);
        }

        fontSize = _laidSize;
        return _laid;
    }

    /// <summary>The layout in this text's own rectangle (its size before any scale).</summary>
    public string Layout(out float fontSize) => Layout(RectTransform?.Size ?? new Vector2(float.MaxValue), out fontSize);
}
