namespace Brushline.Engine.Services;

/// <summary>A registered notification channel. Importance follows the phone scale: none 0, low 2, default 3, high 4.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = NotificationChannel.DefaultImportance)
{
    public const int DefaultImportance = 3;
}
