namespace Brushline.Desktop.Services;

/// <summary>Puts a notification in front of the player now; false when it could not.</summary>
public interface INotificationDisplay
{
    bool TryShow(string title, string text);
}
