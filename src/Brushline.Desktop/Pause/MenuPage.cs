namespace Brushline.Desktop.Pause;

public enum MenuPage
{
    /// <summary>The game runs.</summary>
    Closed,
    Paused,
    Settings,
}
