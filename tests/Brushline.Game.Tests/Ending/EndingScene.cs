using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Input;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Stations;
using Brushline.Game.Ending;
using Brushline.Game.Flow;
using Brushline.Game.Stack;
using Brushline.Game.Ui;
using Brushline.Game.Setup;
using Brushline.Game.Prefabs;
using Brushline.Game.Config;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Ending;

/// <summary>
/// The end of a road: a main camera, the wallet (the game's own prefab), the continue screen, a
/// player with its stack, and a restaurant area built from the tables a test asks for, on the
/// shared world fixture with the interface input and the game's tap ray.
/// </summary>
internal sealed class EndingScene
{
    public const float FrameTime = 1f / 60f;
    /// <summary>
    /// The constructor writes this into the game data, so tests can compute their waits from the
    /// same value that the tables count down with.
    /// </summary>
    public const float LoadingTime = 2f;

    private readonly PrefabLibrary _lib = GameSetup.CreateLibrary();
    private readonly GameTestWorld _game = new(FrameTime, interfaceInput: true, seed: 3);

    public EndingScene(int money = 0)
    {
        Store.SetInt("MoneyCount", money);
        GameData.Instance.LevelEndingTableLoadingTime = LoadingTime;
        GameData.Instance.stackerData.FollowSpeed = 10f;
        Table.ResetCollectableCount();

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Where the restaurant camera stands, so taps see the tables as a player does.
        cam.Transform.Position = new Vector3(0f, 15f, 31f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 43.5f));
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraBrain>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        GameObject.Instantiate(_lib.Get(StationPrefabs.Wallet), canvas.Transform);
        Wallet = MoneyDisplayer.ins!;

        var screen = GameObject.CreateTemplate("Continue");
        var tap = screen.AddComponent<TapToContinue>();
        tap.target = new GameObject("Panel", screen.Transform);
        tap.target.SetActive(false);
        tap.newLevelEndUI = new GameObject("Next", screen.Transform);
        tap.newLevelEndUI.SetActive(false);
        Continue = GameObject.Instantiate(screen).GetComponent<TapToContinue>()!;

        Player = new GameObject("Player");
        Player.AddComponent<Body>();
        var head = new GameObject("MainBrush", Player.Transform) { Tag = "MainBrush" };
        head.AddComponent<PainterArray>();
        Stacker = Player.AddComponent<Stacker>();
        Stacker.ObjectToFollow = head.Transform;
        Stacker.StackParent = new GameObject("Stack", Player.Transform).Transform;
        Frames(1);
    }

    public World World => _game.World;

    public ScriptedInput Input => _game.Input;

    public RecordingHaptics Haptics => _game.Haptics;

    public MemoryKeyValueStore Store => _game.Store;

    public RecordingAnalytics Analytics => _game.Analytics;

    public RecordingLog Log => _game.Log;

    public List<string> Errors => _game.Errors;

    public MoneyDisplayer Wallet { get; }

    public TapToContinue Continue { get; }

    public GameObject Player { get; }

    public Stacker Stacker { get; }

    /// <summary>
    /// Null until Restaurant is called. A second call replaces the reference but leaves the earlier
    /// restaurant in the world, so a test that wants it gone must destroy it first.
    /// </summary>
    public LevelEnding? Area { get; private set; }

    public bool ContinueShown => Continue.target.ActiveSelf;

    /// <summary>
    /// Counts the analytics events, not the panel, because a panel that is already open cannot
    /// reveal a second show.
    /// </summary>
    public int ContinueShows => Analytics.Events.Count(e => e.StartsWith("level_completed", StringComparison.Ordinal));

    /// <summary>The game's restaurant with every table's cost and brush count replaced, in hierarchy order.</summary>
    public List<Table> Restaurant(params (int Id, int Cost, int Required)[] tables) => Restaurant(null, tables);

    /// <summary>
    /// Entry i overwrites table i of the template. Tables beyond the given entries are destroyed,
    /// and entries beyond the template's tables are ignored. The values are set before
    /// instantiating, so the live tables start with them.
    /// </summary>
    public List<Table> Restaurant(Transform? parent, params (int Id, int Cost, int Required)[] tables)
    {
        var template = EndingPrefabs.BuildRestaurant();
        var built = template.GetComponentsInChildren<Table>(includeInactive: true);
        for (var i = 0; i < built.Count; i++)
        {
            if (i < tables.Length)
            {
                (built[i].Id, built[i].Cost, built[i].RequiredBrushCount) = tables[i];
            }
            else
            {
                GameObject.Destroy(built[i].GameObject);
            }
        }

        template.Transform.Position = new Vector3(0f, 0f, 30f);
        Area = GameObject.Instantiate(template, parent).GetComponent<LevelEnding>()!;
        // These are the tables of the live copy; the ones edited above belong to the template.
        return new List<Table>(Area.Tables);
    }

    /// <summary>Brushes put straight into the stack, in order of collection.</summary>
    public List<CollectibleStack> Brushes(int count)
    {
        var list = new List<CollectibleStack>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject($"Brush{i}") { Tag = "Brush" };
            // Brush i starts at z -20 - i, far short of the restaurant at z 30, so a test decides
            // when one enters the ending area.
            go.Transform.Position = new Vector3(0f, 0f, -20f - i);
            go.AddComponent<Body>();
            go.AddComponent<BoxCollider>().IsTrigger = true;
            go.AddComponent<PainterArray>();
            var brush = go.AddComponent<CollectibleStack>();
            // Collection order matters: the ending hands out the last collected brush first, so
            // the highest index in the returned list leaves first.
            Stacker.Collect(brush);
            brush.MarkCollected();
            list.Add(brush);
        }

        return list;
    }

    /// <summary>
    /// The routine runs up to its first wait inside this call, so the first brush can have changed
    /// parent before any frame has passed.
    /// </summary>
    public void StartEnding() => Stacker.StartRoutine(Stacker.LevelEnding());

    public void Frames(int count = 1) => _game.Frames(count);

    /// <summary>
    /// Each call rounds to whole frames by itself: 0.07 s is 4.2 frames and runs 4, about 0.067 s.
    /// Several short calls can therefore drift from their written sum.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>A mouse click on the table where the main camera shows it, through the interface and the tap ray.</summary>
    public void Tap(Table table)
    {
        var point = Camera.Main!.WorldToScreenPoint(table.Transform.Position + new Vector3(0f, 1f, 0f));
        // The press lies just after the current time and the release 0.02 s later, so both fall
        // within the four frames run next, which last about 0.067 s.
        Input.TapAt(World.Clock.UnscaledTime + 0.001, new Vector2(point.X, point.Y), hold: 0.02);
        Frames(4);
    }

    /// <summary>Runs until every table that got full has become collectable.</summary>
    public void UntilCollectable() => Seconds(3f + LoadingTime + 0.2f);
}
