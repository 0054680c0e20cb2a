using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Splines;
using Brushline.Engine.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Game.Tests.Stack;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;
using Brushline.Game.Config;

namespace Brushline.Game.Tests.Stations;

/// <summary>
/// A tiny level for the stations: a character on a straight road with its own brush and a stack,
/// the scene locator, the wallet, and the win and loss screens. The character stands still; tests
/// move things into the stations. It stands on the shared world fixture, without scripted input.
/// </summary>
internal sealed class StationScene : IDisposable
{
    /// <summary>Stations stand here, well clear of everything else.</summary>
    public static readonly Vector3 Place = new(0f, 0f, 60f);

    private readonly GameTestWorld _game;

    public StationScene(float frameTime = 1f / 60f, float timeScale = 1f)
    {
        _game = new GameTestWorld(frameTime, scriptedInput: false, seed: 3);
        World.Clock.TimeScale = timeScale;
        GameData.Instance.stackerData.FollowSpeed = 0f;
        GameData.Instance.hoveringText = null;
        new GameObject("GameManager").AddComponent<GameManager>();

        var pathObject = new GameObject("Road");
        var path = pathObject.AddComponent<SplinePath>();
        path.Type = SplineType.Linear;
        path.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, 300f)) });

        Player = new GameObject("Player");
        Player.AddComponent<Body>();
        Player.AddComponent<PathFollower>();
        Follower = Player.AddComponent<RoadFollower>();
        var movement = new GameObject("Movement", Player.Transform);
        Follower.horizontalMovementObject = movement;
        Head = new GameObject("MainBrush", movement.Transform) { Tag = "MainBrush" };
        var box = Head.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        HeadState = Head.AddComponent<PainterArray>();
        var stackParent = new GameObject("Stack", Player.Transform);
        Stacker = Player.AddComponent<Stacker>();
        Stacker.ObjectToFollow = Head.Transform;
        Stacker.StackParent = stackParent.Transform;
        Follower.Initialize(path, RoadFixtures.LevelRoad(), RoadFixtures.LevelFollower());

        var level = new GameObject("Level");
        Addict = level.AddComponent<PlayerAddict>();
        Addict._follower = Follower;
        Addict._MainBrush = Head;
        Addict.CGFollowerCamera = new GameObject("FollowCamera", level.Transform);

        Wallet = WalletFixture.Build(coins: 0);

        var win = new GameObject("WinScreens");
        var screens = win.AddComponent<TapToContinue>();
        screens.target = new GameObject("Continue", win.Transform);
        screens.newLevelEndUI = new GameObject("Next", win.Transform);
        screens.target.SetActive(false);
        screens.newLevelEndUI.SetActive(false);
        ContinuePanel = screens.target;

        var loss = new GameObject("LossScreen");
        loss.AddComponent<TapToRestart>().target = new GameObject("Restart", loss.Transform);
        RestartPanel = TapToRestart.ins.target;
        RestartPanel.SetActive(false);
        Frames(1);
    }

    public World World => _game.World;

    public float FrameTime => _game.FrameTime;

    public RecordingHaptics Haptics => _game.Haptics;

    public MemoryKeyValueStore Store => _game.Store;

    public RecordingAnalytics Analytics => _game.Analytics;

    public RecordingLog Log => _game.Log;

    public List<string> Errors => _game.Errors;

    public GameObject Player { get; }

    public RoadFollower Follower { get; }

    public GameObject Head { get; }

    public PainterArray HeadState { get; }

    public Stacker Stacker { get; }

    public PlayerAddict Addict { get; }

    public MoneyDisplayer Wallet { get; }

    public GameObject ContinuePanel { get; }

    public GameObject RestartPanel { get; }

    /// <summary>
    /// Read from the store and not from the wallet's display, so it shows what was really saved; 0
    /// if nothing has been written.
    /// </summary>
    public int Balance => Store.GetInt(MoneyDisplayer.MoneyCountKey, 0);

    public void Dispose() => _game.Dispose();

    /// <summary>Stack brushes worth the given values (a plain brush is worth 1; each handle level adds 1).</summary>
    public List<CollectibleStack> Brushes(params int[] values)
    {
        var list = new List<CollectibleStack>();
        for (var i = 0; i < values.Length; i++)
        {
            // Brushes start at z = 2, 4, 6 and so on, far short of the station at 60, so none
            // enters before a test moves it.
            var brush = StackScene.NewBrush(new Vector3(0f, 0f, 2f + (2f * i)), $"Brush{i}");
            var state = brush.GetComponent<PainterArray>()!;
            // Starts at 1 because a plain brush already has that value: 3 needs two upgrades,
            // while 1 or less needs none.
            for (var v = 1; v < values[i]; v++)
            {
                state.UpgradeHandle();
            }

            Stacker.Collect(brush);
            brush.MarkCollected();
            list.Add(brush);
        }

        Frames(1);
        return list;
    }

    /// <summary>Puts <paramref name="mover"/> at <paramref name="position"/> and runs a few physics steps.</summary>
    public void MoveTo(Transform mover, Vector3 position)
    {
        mover.Position = position;
        // The mover is left in place afterwards, so brushes entered one after another all remain
        // inside the volume unless the station consumes them.
        Frames(4);
    }

    public void Enter(CollectibleStack brush) => MoveTo(brush.Transform, Place);

    /// <summary>The character's brush arrives; returns the real time of the frame it entered in.</summary>
    public double EnterHead(Func<bool> entered)
    {
        // Moves the whole player, not just the head. The condition is tested after each frame, so
        // the returned time can be up to one frame later than the entry itself; after 200 frames
        // without success the test fails with an exception.
        Player.Transform.Position = Place;
        for (var guard = 0; guard < 200; guard++)
        {
            Frames(1);
            if (entered())
            {
                return World.Clock.UnscaledTime;
            }
        }

        throw new InvalidOperationException("the character's brush never entered");
    }

    public void Frames(int count = 1) => _game.Frames(count);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    public static TextLabel Label(GameObject parent, string name) => new GameObject(name, parent.Transform).AddComponent<TextLabel>();

    public static ParticleSystem Particle(GameObject parent, string name)
    {
        var p = new GameObject(name, parent.Transform).AddComponent<ParticleSystem>();
        // Silenced from the start, so IsPlaying can turn true only when a station plays it.
        p.PlayOnAwake = false;
        p.Stop();
        return p;
    }

    /// <summary>A station's template with its trigger volume; <see cref="Spawn{T}"/> puts a copy at <see cref="Place"/>.</summary>
    public static GameObject Volume(string name)
    {
        var go = GameObject.CreateTemplate(name);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred on Place, this covers 1 unit to either side and half a unit along the road, from
        // z = 59.5 to 60.5.
        box.Size = new Vector3(2f, 2f, 1f);
        return go;
    }

    /// <summary>A copy of the station template at <see cref="Place"/>, woken up with its designer data set.</summary>
    public static T Spawn<T>(GameObject template)
        where T : Component => GameObject.Instantiate(template, Place, Quaternion.Identity).GetComponent<T>()!;

    public static Text NewText(GameObject parent) => new GameObject("Text", parent.Transform).AddComponent<Text>();
}
