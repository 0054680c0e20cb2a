using System.Diagnostics;

namespace Brushline.Tools.Sim;

/// <summary>
/// Seconds since it was made, read from the system clock only every <see cref="Stride"/>th time
/// and repeated in between. The store asks every frame; the sim runs frames in microseconds, so
/// the value is at most a fraction of a millisecond old, and reading the clock had cost more than
/// the store's whole check.
/// </summary>
public sealed class CoarseWallClock
{
    public const int Stride = 64;

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private int _reads;
    private double _seconds;

    public double Seconds()
    {
        if (_reads++ % Stride == 0)
        {
            _seconds = _watch.Elapsed.TotalSeconds;
        }

        return _seconds;
    }
}
