using Brushline.Engine;
using Brushline.Engine.Services;
using Brushline.Game.Setup;
using EngineServices = Brushline.Engine.Services.Services;

namespace Brushline.Tools.Session;

/// <summary>
/// The set-up every session shares, in the window, the sim and a replay alike: the services over
/// the data folder, exceptions into the log, and the game's content with the refusals a player sees.
/// </summary>
public static class SessionSetup
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The portrait screen headless runs play on.</summary>
    public static ScreenInfo DefaultScreen => new(DefaultWidth, DefaultHeight);

    /// <summary>
    /// Called with each session's store once it is open, and the clock the session runs on; a
    /// harness may watch the store here (the kill test keeps a journal of its states).
    /// </summary>
    public static Action<MemoryKeyValueStore, Func<double>>? StoreOpened { get; set; }

    /// <summary>Installs the log, the store and the file-backed services; returns the notification schedule for a desktop pump.</summary>
    public static FileNotificationSchedule Install(string dataDir, ILog log, IKeyValueStore store, IAnalytics? alsoReportTo)
    {
        InstallStore(log, store);
        return DesktopServices.Install(dataDir, log, alsoReportTo);
    }

    /// <summary>The log, the store and exceptions into the log: what any world, the game's or a demo's, runs on.</summary>
    public static void InstallStore(ILog log, IKeyValueStore store)
    {
        EngineServices.Log = log;
        EngineServices.Store = store;
        World.ExceptionSink = (ex, context) => log.Exception(ex, context);
    }

    /// <summary>Tells the harness, if any, that <paramref name="store"/> is this session's, running on <paramref name="world"/>'s clock.</summary>
    public static void Opened(MemoryKeyValueStore store, World world) => StoreOpened?.Invoke(store, () => world.Clock.UnscaledTime);

    /// <summary>The shipped content (or <paramref name="levelsDir"/>'s levels); null, with the reason in the log, when there is nothing to play.</summary>
    public static GameContent? LoadContent(string? levelsDir, ILog log)
    {
        GameContent content;
        try
        {
            content = GameSetup.LoadContent(ContentPaths.Find(), levelsDir, log);
        }
        catch (Exception ex) when (ex is IOException or ResourceException)
        {
            log.Error($"cannot start: {ex.Message}");
            return null;
        }

        if (content.Levels.Count == 0)
        {
            log.Error("no valid level files: nothing to play");
            return null;
        }

        return content;
    }
}
