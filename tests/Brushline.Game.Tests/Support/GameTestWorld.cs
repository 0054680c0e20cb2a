using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Setup;

namespace Brushline.Game.Tests.Support;

/// <summary>
/// The game tests' one world fixture: a fresh world made current for one test, set up as the hosts
/// set theirs up (scripted input, then the interface input when asked, then the game's own set-up
/// entry: physics, the tap ray cast), with recording services installed on this thread; frames
/// advance the injected clock by a fixed step. Scene helpers build on it. The game's static state
/// lives in the world, so tests on other threads run beside it untouched.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    /// <param name="frameTime">The fixed step of every frame.</param>
    /// <param name="scriptedInput">Whether a scripted input source drives the input phase (tests that set the pointer themselves turn it off).</param>
    /// <param name="interfaceInput">Whether the interface input is installed, as the hosts do before the game's set-up.</param>
    /// <param name="seed">The seed of the installed random source.</param>
    public GameTestWorld(float frameTime = 1f / 60f, bool scriptedInput = true, bool interfaceInput = false, int width = 1080, int height = 1920, int seed = 7)
    {
        FrameTime = frameTime;
        Services.Reset();
        Services.Store = Store;
        Services.Analytics = Analytics;
        Services.Notifications = Notifications;
        Services.RemoteConfig = RemoteConfig;
        Services.Log = Log;
        Services.DebugConsole = Console;
        Services.Random = new SeededRandom(seed);
        Services.Haptics = Haptics;

        World = new World();
        World.Current = World;
        World.Screen = new ScreenInfo(width, height);
        World.ExceptionHandler = (ex, context) => Errors.Add($"{context}: {ex.GetType().Name}: {ex.Message}");
        if (scriptedInput)
        {
            World.AddSystem(FramePhase.Input, Input);
        }

        if (interfaceInput)
        {
            UiInputSystem.Install(World);
        }

        GameSetup.Configure(World);
    }

    public World World { get; }

    public float FrameTime { get; }

    public MemoryKeyValueStore Store { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public MemoryRemoteConfig RemoteConfig { get; } = new();

    public RecordingLog Log { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public DebugConsole Console { get; } = new();

    public ScriptedInput Input { get; } = new();

    /// <summary>Handler exceptions the world reported.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Destroys the scene, so its objects run their OnDestroy as a host's shutdown lets them.</summary>
    public void Dispose()
    {
        World.Current = World;
        for (var guard = 0; World.RootCount > 0 && guard < 10; guard++)
        {
            for (var i = 0; i < World.RootCount; i++)
            {
                GameObject.Destroy(World.GetRoot(i));
            }

            Frames();
        }
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            World.Frame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Presses <paramref name="key"/> in the next frame and lets it go in the one after.</summary>
    public void TapKey(Key key)
    {
        Input.KeyAtFrame(World.Clock.FrameCount + 1, key);
        Frames(2);
    }

    public GameObject Object(string name = "Object", GameObject? parent = null) => new(name, parent?.Transform);
}
