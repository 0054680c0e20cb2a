/*
 * Names the pause menu's buttons, which PauseMenu lays out, labels and acts on.
 */
namespace Brushline.Desktop.Pause;

public enum MenuItem
{
    Resume,
    Settings,
    Quit,
    VolumeDown,
    VolumeUp,
    Mute,
    Shake,
    Fullscreen,
    Quality,
    Back,
}
