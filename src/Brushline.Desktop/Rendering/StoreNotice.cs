using System.Numerics;
using Brushline.Engine.Services;
using Raylib_cs;

namespace Brushline.Desktop.Rendering;

/// <summary>
/// A small banner at the bottom of the window saying that progress cannot be saved right now. It
/// shows for a few seconds when writes start failing and not again until a write has worked, so
/// a full disk is mentioned once, not every retry.
/// </summary>
internal sealed class StoreNotice
{
    public const string Message = "Progress can't be saved right now. Still trying.";
    public const double ShowSeconds = 6;

    private static readonly Color Back = new(20, 22, 30, 215);
    private static readonly Color Fore = new(255, 214, 120, 255);

    private readonly TextCache _text = new();
    private bool _wasFailing;
    private double _shownAt = double.NegativeInfinity;

    /// <summary>Follows the store's state; true while the banner is up at <paramref name="now"/> (real seconds).</summary>
    public bool Update(bool failing, double now)
    {
        if (failing && !_wasFailing)
        {
            _shownAt = now;
        }

        _wasFailing = failing;
        return now - _shownAt < ShowSeconds;
    }

    public void Draw(IKeyValueStore store, double now)
    {
        if (!Update(store is FileKeyValueStore { WriteFailed: true }, now))
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var size = Math.Clamp(width / 30f, 12f, 26f);
        var font = Fonts.Bold;
        _text.Update(Message, font, size);
        if (_text.Measured.X > width * 0.9f)
        {
            // Narrow windows: shrink to fit rather than cut the sentence off.
            size = MathF.Floor(size * width * 0.9f / _text.Measured.X);
            _text.Update(Message, font, size);
        }

        var pad = size * 0.6f;
        var height = _text.Measured.Y + pad;
        var box = new Rectangle((width - _text.Measured.X) / 2 - pad, Raylib.GetScreenHeight() - height - size, _text.Measured.X + 2 * pad, height);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, Back);
        _text.Draw(font, new Vector2(box.X + pad, box.Y + pad / 2), Vector2.Zero, 0f, size, Fore);
    }
}
