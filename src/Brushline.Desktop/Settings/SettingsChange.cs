/*
 * Compares two settings values in a fixed order (mute, camera shake, fullscreen, quality, volume)
 * and words the first difference it meets, so two changes at once yield one phrase. Window size
 * and position are not compared.
 */
using System.Globalization;
using Brushline.Desktop.Rendering;

namespace Brushline.Desktop.Settings;

/// <summary>The log line for a change the player made in the settings panel.</summary>
public static class SettingsChange
{
    public static string Describe(GameSettings before, GameSettings after)
    {
        if (before.Muted != after.Muted)
        {
            return after.Muted ? "sound off" : "sound on";
        }

        if (before.CameraShake != after.CameraShake)
        {
            return after.CameraShake ? "camera shake on" : "camera shake off";
        }

        if (before.Fullscreen != after.Fullscreen)
        {
            return after.Fullscreen ? "fullscreen on" : "fullscreen off";
        }

        // A change to null has no preset to name, so it falls through to the volume check.
        if (before.Quality != after.Quality && after.Quality is { } quality)
        {
            return "graphics quality " + QualityPreset.Name(quality);
        }

        if (before.Volume != after.Volume)
        {
            // Rounding comes before the cast, which would otherwise truncate a product just under
            // a whole percent; 0.8 gives "volume 80%".
            return "volume " + ((int)MathF.Round(after.Volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }

        return "settings unchanged";
    }
}
