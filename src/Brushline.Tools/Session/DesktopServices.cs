using Brushline.Engine.Services;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Tools.Session;

/// <summary>The desktop's file-backed services in the data folder, for the window and the sim alike.</summary>
public static class DesktopServices
{
    /// <summary>Installs them; returns the notification schedule for the desktop pump.</summary>
    public static FileNotificationSchedule Install(string dataDir, ILog log, IAnalytics? alsoReportTo)
    {
        var schedule = new FileNotificationSchedule(dataDir, log);
        EngineServices.Notifications = schedule;
        IAnalytics analytics = new JsonLinesAnalytics(dataDir, log: log);
        EngineServices.Analytics = alsoReportTo is null ? analytics : new TeeAnalytics(alsoReportTo, analytics);
        EngineServices.RemoteConfig = new JsonFileRemoteConfig(dataDir, log);
        return schedule;
    }
}
