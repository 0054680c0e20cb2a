/*
 * Builds the complete game without a window and lets a test move it forward by hand. The
 * constructor fills the static engine services, creates a world with scripted input, loads the
 * content and runs the first frames. A test then schedules taps on Input, advances time with
 * Frames or Seconds, and reads the outcome from Store, Reports and Errors. Because the services
 * are static, one instance at a time can own them.
 */
using System.Numerics;
using Brushline.Desktop.Cli;
using Brushline.Desktop.Hosting;
using Brushline.Desktop.Services;
using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Brushline.Game.Ui;
using EngineServices = Brushline.Engine.Services.Services;
using Brushline.Tools.Session;

namespace Brushline.Desktop.Tests.Input;

/// <summary>The whole game in a headless world, as the sim builds it, driven by scripted pointer input and chosen frame times.</summary>
internal sealed class EdgeGame : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-edge-").FullName;

    public EdgeGame()
    {
        Store = new MemoryKeyValueStore();
        // Log, Reports and Errors have initialisers, which run before this body, so they can be
        // handed out here.
        EngineServices.Log = Log;
        EngineServices.Store = Store;
        EngineServices.Random = new SeededRandom(1);
        EngineServices.Audio = new SilentAudio();
        DesktopServices.Install(_dir, Log, Reports);
        World = HostWorld.Create(new ScreenInfo(HostOptions.DefaultWidth, HostOptions.DefaultHeight), scripted: true);
        // Exceptions from game code end up in this list and do not stop the frame loop, so a test
        // that cares has to look at Errors itself.
        World.ExceptionHandler = (ex, context) => Errors.Add($"{context}: {ex.GetType().Name}: {ex.Message}");
        Input = World.Get<ScriptedInput>()!;
        HostWorld.ConfigureGame(World);
        var content = GameSetup.LoadContent(ContentPaths.Find(), null, Log);
        World.LoadSceneNow(content.BuildScene());
        Frames(2);
    }

    public World World { get; }

    public ScriptedInput Input { get; }

    public MemoryKeyValueStore Store { get; }

    public RecordingLog Log { get; } = new();

    public RecordingAnalytics Reports { get; } = new();

    public List<string> Errors { get; } = new();

    public double Now => World.Clock.UnscaledTime;

    public int LevelIndex => Store.GetInt(GameManager.LevelPrefName, 0);

    public void Frames(int count, float delta = Step)
    {
        for (var i = 0; i < count; i++)
        {
            World.Frame(delta);
        }
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the time asked for passes: 0.51 s is 30.6 steps and
    /// runs 31 frames.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Step));

    /// <summary>Where a person would tap the button of a screen.</summary>
    public static Vector2 ButtonOf(GameObject screen) =>
        screen.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!.ScreenRect.Center;

    public RoadFollower Follower()
    {
        var thrash = GameManager.Thrash;
        // Searches from the last child back and skips destroyed ones, so with several levels
        // present the latest in child order wins.
        for (var i = thrash.ChildCount - 1; i >= 0; i--)
        {
            if (!thrash.GetChild(i).GameObject.IsDestroyed && thrash.GetChild(i).GameObject.GetComponentInChildren<RoadFollower>() is { } f)
            {
                return f;
            }
        }

        throw new InvalidOperationException("no level on screen");
    }

    /// <summary>Levels standing under the trash root now.</summary>
    public int LevelsOnScreen()
    {
        var n = 0;
        var thrash = GameManager.Thrash;
        for (var i = 0; i < thrash.ChildCount; i++)
        {
            n += !thrash.GetChild(i).GameObject.IsDestroyed && thrash.GetChild(i).GameObject.GetComponent<Level>() is not null ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Matches by prefix, so a longer report that begins with the same text is counted too.
    /// </summary>
    public int Count(string report) => Reports.Events.Count(e => e.StartsWith(report, StringComparison.Ordinal));

    public void StartLevel()
    {
        // The tap lies 0.1 s ahead of the clock, and the half second run next carries the game
        // past it.
        Input.TapAt(Now + 0.1, ButtonOf(TapToStart.ins!.GameObject));
        Seconds(0.5);
    }

    public void Dispose()
    {
        World.Shutdown();
        Directory.Delete(_dir, recursive: true);
    }
}
