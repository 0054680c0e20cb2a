namespace Brushline.Engine.Ui;

/// <summary>How a canvas scales its reference resolution onto the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Matches the width, the height, or a log-space mix of the two (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// Scales so the whole reference fits the screen: the canvas is never smaller than the reference
    /// either way, so a layout made for it keeps its shape as a centred column on a wider screen and
    /// spreads out, never overlapping, on a taller one.
    /// </summary>
    Expand,
}
