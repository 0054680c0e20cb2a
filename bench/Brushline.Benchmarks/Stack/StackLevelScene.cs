using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Brushline.Game.Stack;

namespace Brushline.Benchmarks.Stack;

/// <summary>
/// A level in full swing: the player's brush running forward with 300 brushes of the game's own
/// prefab in its chain, about 1,000 colliders (the chain plus gates, walls and markers along the
/// road) and 200 tweens looping on the scenery.
/// </summary>
public sealed class StackLevelScene
{
    public const float FrameTime = 1f / 60f;
    public const int BrushCount = 300;
    public const int StaticColliders = 700;
    public const int LoopingTweens = 200;
    private const float Speed = 8f;

    private readonly Transform _player;

    public StackLevelScene()
    {
        Services.Reset();
        World = new World();
        World.Current = World;
        Physics = PhysicsWorld.Install(World);
        var library = GameSetup.CreateLibrary();
        new GameObject("GameManager").AddComponent<GameManager>();

        var player = GameObject.Instantiate(library.Get(RoadPrefabs.Player));
        _player = player.Transform;
        Stacker = player.GetComponent<Stacker>()!;
        World.Frame(FrameTime);

        // Collect every brush the way the game does: by touching it.
        var brush = library.Get(StackPrefabs.Brush);
        var head = Stacker.ObjectToFollow!;
        for (var i = 0; i < BrushCount; i++)
        {
            GameObject.Instantiate(brush, head.Position, Quaternion.Identity);
            World.Frame(FrameTime);
            World.Frame(FrameTime);
        }

        string[] statics = { StackPrefabs.Wall, StackPrefabs.Marker, StackPrefabs.UpgradeGate, StackPrefabs.Bumper, StackPrefabs.PaintWall };
        for (var i = 0; i < StaticColliders; i++)
        {
            // Along the road but off to the side, so the chain passes them without touching.
            var side = i % 2 == 0 ? -40f : 40f;
            GameObject.Instantiate(library.Get(statics[i % statics.Length]), new Vector3(side, 0f, i * 3f), Quaternion.Identity);
        }

        for (var i = 0; i < LoopingTweens; i++)
        {
            var prop = new GameObject($"Balloon{i}");
            prop.Transform.Position = new Vector3(i % 2 == 0 ? -12f : 12f, 2f, i * 4f);
            prop.Transform.DoLocalMoveY(3.5f, 1f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
        }

        World.Frame(FrameTime);
    }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    public Stacker Stacker { get; }

    /// <summary>One frame of play: the character moves on and weaves a little, then the world runs.</summary>
    public void Frame()
    {
        var p = _player.Position;
        var t = (float)World.Clock.Time;
        _player.Position = new Vector3(MathF.Sin(t * 0.8f) * 2f, 0f, p.Z + (Speed * FrameTime));
        World.Frame(FrameTime);
    }
}
