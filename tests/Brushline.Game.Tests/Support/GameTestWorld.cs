using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;

namespace Brushline.Game.Tests.Support;

/// <summary>
/// A fresh world made current for one test, with recording services installed on this thread and
/// a scripted input source; frames advance the injected clock by a fixed step.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    public GameTestWorld(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Services.Reset();
        Services.Store = Store;
        Services.Analytics = Analytics;
        Services.Notifications = Notifications;
        Services.RemoteConfig = RemoteConfig;
        Services.Log = Log;
        Services.DebugConsole = Console;
        Services.Random = new SeededRandom(7);

        World = new World();
        World.Current = World;
        World.Screen = new ScreenInfo(1080, 1920);
        World.ExceptionHandler = (ex, context) => Errors.Add($"{context}: {ex.GetType().Name}: {ex.Message}");
        World.AddSystem(FramePhase.Input, Input);
    }

    public World World { get; }

    public float FrameTime { get; }

    public MemoryKeyValueStore Store { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public MemoryRemoteConfig RemoteConfig { get; } = new();

    public RecordingLog Log { get; } = new();

    public DebugConsole Console { get; } = new();

    public ScriptedInput Input { get; } = new();

    /// <summary>Handler exceptions the world reported.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Destroys the scene, so its objects leave the game's static events before the next test.</summary>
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
