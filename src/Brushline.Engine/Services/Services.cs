namespace Brushline.Engine.Services;

/// <summary>
/// Where game code finds the platform's services. Each starts as a harmless in-memory or recording
/// implementation, so tests and headless runs never meet null; the host installs the real ones at
/// start-up. Like <see cref="World.Current"/> the registry is per thread, so tests running in
/// parallel keep their own; the game runs on one thread, where the host installs everything.
/// </summary>
public static class Services
{
    [ThreadStatic]
    private static Registry? _registry;

    public static IKeyValueStore Store { get => R.Store; set => R.Store = Required(value); }

    public static IRandomSource Random { get => R.Random; set => R.Random = Required(value); }

    public static ILog Log { get => R.Log; set => R.Log = Required(value); }

    public static IHaptics Haptics { get => R.Haptics; set => R.Haptics = Required(value); }

    public static IAudio Audio { get => R.Audio; set => R.Audio = Required(value); }

    public static INotificationService Notifications { get => R.Notifications; set => R.Notifications = Required(value); }

    public static IDebugConsole DebugConsole { get => R.DebugConsole; set => R.DebugConsole = Required(value); }

    public static IAnalytics Analytics { get => R.Analytics; set => R.Analytics = Required(value); }

    public static IRemoteConfig RemoteConfig { get => R.RemoteConfig; set => R.RemoteConfig = Required(value); }

    public static IResourceLoader Resources { get => R.Resources; set => R.Resources = Required(value); }

    /// <summary>Debug shapes of the current frame.</summary>
    public static DebugDraw DebugDraw { get => R.DebugDraw; set => R.DebugDraw = Required(value); }

    private static Registry R => _registry ??= new Registry();

    /// <summary>Puts fresh defaults back on this thread (tests call it between cases).</summary>
    public static void Reset() => _registry = new Registry();

    private static T Required<T>(T value)
        where T : class => value ?? throw new ArgumentNullException(nameof(value));

    private sealed class Registry
    {
        // A fixed seed keeps headless runs repeatable; the host installs a clock-seeded source for play.
        public const int DefaultSeed = 1;

        public IKeyValueStore Store = new MemoryKeyValueStore();
        public IRandomSource Random = new SeededRandom(DefaultSeed);
        public ILog Log = new RecordingLog();
        public IHaptics Haptics = new RecordingHaptics();
        public IAudio Audio = new RecordingAudio();
        public INotificationService Notifications = new RecordingNotifications();
        public IDebugConsole DebugConsole = new DebugConsole();
        public IAnalytics Analytics = new RecordingAnalytics();
        public IRemoteConfig RemoteConfig = new MemoryRemoteConfig();
        public IResourceLoader Resources = new MemoryResources();
        public DebugDraw DebugDraw = new();
    }
}
