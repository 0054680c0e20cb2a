using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Config;
using Brushline.Game.Flow;
using Brushline.Game.Stack;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Stack;

/// <summary>
/// A tiny level for the stack: a player with its own brush and a stack parent, and loose brushes.
/// Dispose it: its game manager stays on the screens' static events until the scene is destroyed.
/// </summary>
internal sealed class StackScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly GameTestWorld _game = new(FrameTime, scriptedInput: false);

    public StackScene(float followSpeed = 10f, float roadRange = 2.6f)
    {
        GameData.Instance.stackerData.FollowSpeed = followSpeed;
        GameData.Instance.roadParameters.roadRange = roadRange;
        new GameObject("GameManager").AddComponent<GameManager>();

        Player = new GameObject("Player");
        Player.AddComponent<Body>();
        Head = new GameObject("MainBrush", Player.Transform) { Tag = "MainBrush" };
        Head.AddComponent<BoxCollider>();
        HeadState = Head.AddComponent<PainterArray>();
        StackParent = new GameObject("Stack", Player.Transform);
        Stacker = Player.AddComponent<Stacker>();
        Stacker.ObjectToFollow = Head.Transform;
        Stacker.StackParent = StackParent.Transform;
        Frames(1);
    }

    public World World => _game.World;

    public RecordingHaptics Haptics => _game.Haptics;

    public GameObject Player { get; }

    public GameObject Head { get; }

    public PainterArray HeadState { get; }

    public GameObject StackParent { get; }

    public Stacker Stacker { get; }

    public static CollectibleStack NewBrush(Vector3 position, string name = "Brush")
    {
        var go = new GameObject(name) { Tag = "Brush" };
        go.Transform.Position = position;
        go.AddComponent<Body>();
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        go.AddComponent<PainterArray>();
        go.AddComponent<DestroyObj>();
        var brush = go.AddComponent<CollectibleStack>();
        brush.Offset = new Vector3(0f, 0f, 1f);
        brush.StarsParticle = go.AddComponent<ParticleSystem>();
        return brush;
    }

    /// <summary>Brushes collected straight into the stack, spaced 2 apart along z (clear of the head and of each other).</summary>
    public List<CollectibleStack> Collected(int count)
    {
        var list = new List<CollectibleStack>();
        for (var i = 0; i < count; i++)
        {
            var brush = NewBrush(new Vector3(0f, 0f, 2f + (2f * i)), $"Brush{i}");
            Collect(brush);
            list.Add(brush);
        }

        return list;
    }

    /// <summary>What a touch does, without the physics: into the stack and marked collected.</summary>
    public void Collect(CollectibleStack brush)
    {
        Stacker.Collect(brush);
        brush.MarkCollected();
    }

    public void Frames(int count = 1) => _game.Frames(count);

    public void Dispose() => _game.Dispose();

    /// <summary>A gate-like trigger volume at <paramref name="position"/> carrying <typeparamref name="T"/>.</summary>
    public static T Volume<T>(Vector3 position, Vector3 size, string tag = "Untagged")
        where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name) { Tag = tag };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go.AddComponent<T>();
    }

    /// <summary>Puts <paramref name="mover"/> at <paramref name="position"/> and runs two physics steps' worth of frames.</summary>
    public void MoveTo(Transform mover, Vector3 position)
    {
        mover.Position = position;
        Frames(3);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));
}
