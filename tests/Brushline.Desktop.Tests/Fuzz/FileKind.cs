namespace Brushline.Desktop.Tests.Fuzz;

/// <summary>The files the game reads that a person or a crash can damage.</summary>
public enum FileKind
{
    Level,
    Data,
    RemoteConfig,
    Notifications,
    Store,
    Settings,
}
