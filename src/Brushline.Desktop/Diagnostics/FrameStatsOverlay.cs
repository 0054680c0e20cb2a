/*
 * Keeps the last 120 frame times and the latest draw figures, and draws them as two lines of text
 * over a panel. RecordDraw and EndFrame store figures whether or not the overlay is shown, so it
 * has a history as soon as it is toggled on. Draw rebuilds the text through Describe on every
 * fifteenth shown frame and reuses it in between.
 */
using System.Globalization;
using System.Numerics;
using Brushline.Desktop.Rendering;
using Raylib_cs;

namespace Brushline.Desktop.Diagnostics;

/// <summary>
/// Frame time and draw figures in the window's top-left corner, toggled by F4 (the host reads the
/// key, paused or not). The text is made again a few times a second, not every frame, and only
/// while it is shown.
/// </summary>
internal sealed class FrameStatsOverlay
{
    private const int Window = 120;
    private const int RefreshEvery = 15;
    private const float FontSize = 18;

    private static readonly Color Panel = new(18, 20, 28, 200);
    private static readonly Color Ink = new(235, 240, 235, 255);

    private readonly double[] _recent = new double[Window];
    private readonly TextCache _text = new();
    private int _count;
    /// <summary>
    /// Starts at the limit so that the first shown frame builds the text instead of drawing an
    /// empty line.
    /// </summary>
    private int _sinceRefresh = RefreshEvery;
    private string _line = "";
    private double _submitMs;
    private int _drawCalls;
    private long _vertices;
    private int _objects;
    private int _culled;

    public bool Shown { get; set; }

    public void RecordDraw(double submitMs, int drawCalls, long vertices, int objects, int culled)
    {
        _submitMs = submitMs;
        _drawCalls = drawCalls;
        _vertices = vertices;
        _objects = objects;
        _culled = culled;
    }

    public void EndFrame(double frameMs)
    {
        // Ring buffer: the 121st frame time overwrites slot 0. Slots need no ordering, since only
        // their mean and maximum are read.
        _recent[_count++ % Window] = frameMs;
    }

    public void Draw()
    {
        if (!Shown)
        {
            return;
        }

        if (++_sinceRefresh >= RefreshEvery)
        {
            _sinceRefresh = 0;
            _line = Describe();
        }

        var font = Fonts.Regular;
        // Must come before the rectangle, whose size is taken from the measured text.
        _text.Update(_line, font, FontSize);
        Raylib.DrawRectangle(6, 6, (int)_text.Measured.X + 12, (int)_text.Measured.Y + 8, Panel);
        _text.Draw(font, new Vector2(12, 10), Vector2.Zero, 0f, FontSize, Ink);
    }

    private string Describe()
    {
        // Until 120 frames have been recorded, only the filled slots count, or the unused zeros
        // would pull the mean down.
        var n = Math.Min(_count, Window);
        double sum = 0, worst = 0;
        for (var i = 0; i < n; i++)
        {
            sum += _recent[i];
            worst = Math.Max(worst, _recent[i]);
        }

        var mean = n == 0 ? 0 : sum / n;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frame {mean:0.0} ms (worst {worst:0.0}) · scene CPU {_submitMs:0.00} ms\ndraws {_drawCalls} · vertices {_vertices / 1000.0:0.0}k · objects {_objects} · culled {_culled}");
    }
}
