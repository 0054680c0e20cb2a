namespace Brushline.Desktop.Settings;

/// <summary>
/// Says when the window's size or place should be written: once it differs from what settings.json
/// holds and has held still for <see cref="Settle"/> seconds, so a drag of the window's edge writes
/// once, and a killed game still finds where the player left the window.
/// </summary>
public sealed class PlacementWatch
{
    public const double Settle = 0.5;

    private Placement _saved;
    private Placement _seen;
    private double _seenSince;

    public PlacementWatch(Placement saved)
    {
        _saved = saved;
        _seen = saved;
    }

    /// <summary>Called each frame with the window as it is and the time in seconds; true when it is time to write.</summary>
    public bool Due(Placement now, double time)
    {
        if (now != _seen)
        {
            _seen = now;
            _seenSince = time;
        }

        return now != _saved && time - _seenSince >= Settle;
    }

    /// <summary>The settings file now holds <paramref name="placement"/>.</summary>
    public void Saved(Placement placement) => _saved = placement;
}
