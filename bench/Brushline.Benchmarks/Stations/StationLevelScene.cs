using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Stations;
using Brushline.Game.Flow;
using Brushline.Game.Stack;
using Brushline.Game.Ui;
using Brushline.Game.Setup;
using Brushline.Game.Road;
using Brushline.Game.Config;

namespace Brushline.Benchmarks.Stations;

/// <summary>
/// A run past stations: the game's player prefab with 20 collected brushes runs down a road with
/// a tip stand every 40 units (each brush that passes pays, and the "$" label punches; past the
/// last stand the character and its chain are put back before the first, so the same stands come
/// round again), a face station and a
/// paint judge off to the side, and the game's wallet on a canvas, kept counting by a payment and
/// a refund in turn every 1.5 s. The stands are further apart than the chain is long: every
/// payment completes the count before it, and a stand passed all the time would never let the
/// counter count. No payment here flies coins.
/// </summary>
public sealed class StationLevelScene
{
    public const float FrameTime = 1f / 60f;
    public const int BrushCount = 20;
    public const int TipStands = 12;
    public const float Spacing = 40f;
    private const float Speed = 8f;
    private const int SwingFrames = 90;

    private readonly Transform _player;
    private int _frame;

    public StationLevelScene()
    {
        Services.Reset();
        Services.Store = new MemoryKeyValueStore();
        // Every payment pulses; the recording default would keep each pulse in a growing list.
        Services.Haptics = new RecordingHaptics { Enabled = false };
        World = new World();
        World.Current = World;
        World.Screen = new ScreenInfo(1080, 1920);
        Physics = PhysicsWorld.Install(World);
        var library = GameSetup.CreateLibrary();
        GameData.Instance.stackerData.FollowSpeed = 10f;
        GameData.Instance.hoveringText = null;
        new GameObject("GameManager").AddComponent<GameManager>();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
        canvasObject.AddComponent<RectTransform>();
        Wallet = GameObject.Instantiate(library.Get(StationPrefabs.Wallet), canvasObject.Transform).GetComponent<MoneyDisplayer>()!;

        var player = GameObject.Instantiate(library.Get(RoadPrefabs.Player));
        _player = player.Transform;
        Stacker = player.GetComponent<Stacker>()!;
        World.Frame(FrameTime);

        var brush = library.Get(StackPrefabs.Brush);
        var head = Stacker.ObjectToFollow!;
        for (var i = 0; i < BrushCount; i++)
        {
            GameObject.Instantiate(brush, head.Position, Quaternion.Identity);
            World.Frame(FrameTime);
            World.Frame(FrameTime);
        }

        for (var i = 0; i < TipStands; i++)
        {
            GameObject.Instantiate(library.Get(StationPrefabs.TipStand), new Vector3(0f, 0f, 40f + (i * Spacing)), Quaternion.Identity);
        }

        // Stations that the run passes by: their components live in the frame all the same.
        GameObject.Instantiate(library.Get(StationPrefabs.FaceStation), new Vector3(40f, 0f, 60f), Quaternion.Identity);
        GameObject.Instantiate(library.Get(StationPrefabs.PaintJudge), new Vector3(-40f, 0f, 60f), Quaternion.Identity);
        World.Frame(FrameTime);
    }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    public Stacker Stacker { get; }

    public MoneyDisplayer Wallet { get; }

    /// <summary>One frame of play: the character moves on, the wallet gets its change, then the world runs.</summary>
    public void Frame()
    {
        var z = _player.Position.Z + (Speed * FrameTime);
        if (z > 20f + (TipStands * Spacing))
        {
            z -= TipStands * Spacing; // back to the first stand, the chain with it
        }

        _player.Position = new Vector3(0f, 0f, z);

        if (++_frame % SwingFrames == 0)
        {
            // Up and down between the same balances, so the counter shows numbers it has shown before.
            if (_frame / SwingFrames % 2 == 0)
            {
                Wallet.RemoveMoney(35);
            }
            else
            {
                Wallet.AddMoney(35, Vector3.Zero, 1f, false);
            }
        }

        World.Frame(FrameTime);
    }
}
