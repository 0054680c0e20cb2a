namespace Brushline.Engine.Ui;

/// <summary>A line (or lines, split at '\n') of text drawn in its element's rectangle.</summary>
public sealed class Text : Graphic
{
    public string Value = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize = 48;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public bool Bold;
}
