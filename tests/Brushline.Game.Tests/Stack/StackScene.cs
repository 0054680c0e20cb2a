using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Stack;

namespace Brushline.Game.Tests.Stack;

/// <summary>A tiny level for the stack: a player with its own brush and a stack parent, and loose brushes.</summary>
internal sealed class StackScene
{
    public const float FrameTime = 1f / 60f;

    public StackScene(float followSpeed = 10f, float roadRange = 2.6f)
    {
        Services.Reset();
        Haptics = new RecordingHaptics();
        Services.Haptics = Haptics;
        World = new World();
        World.Current = World;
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

    public World World { get; }

    public RecordingHaptics Haptics { get; }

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

    /// <summary>Brushes collected straight into the stack, one per call, spaced along z.</summary>
    public List<CollectibleStack> Collected(int count)
    {
        var list = new List<CollectibleStack>();
        for (var i = 0; i < count; i++)
        {
            var brush = NewBrush(new Vector3(0f, 0f, 1f + i), $"Brush{i}");
            Stacker.Collect(brush);
            list.Add(brush);
        }

        return list;
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            World.Frame(FrameTime);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));
}
