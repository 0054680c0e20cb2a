/*
 * Compares steering by key or stick with steering by pointer, using a full level in place of a
 * bare surface. Run sets up the world, the input surface and a loaded level, and exposes the
 * sideways position of the brush as X. Hold feeds key and stick for a number of frames, while
 * DragTo swipes an equal share of the screen in another Run. Both must end at the same X, so
 * sensitivity and road limits apply alike to the two kinds of input.
 */
using System.Numerics;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;
using Brushline.Game.Levels;
using Brushline.Game.Setup;
using Brushline.Game.Ui;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Road;

/// <summary>Arrow keys, A/D and a pad's stick steer the brush as the same drag would.</summary>
public sealed class KeySteeringTests
{
    private const int Width = 1080, Height = 1920, Frames = 10;
    private const float FrameTime = 0.02f;

    private sealed class Run : IDisposable
    {
        public Run()
        {
            F = new RoadFixtures(Width, Height, FrameTime);
            F.MainCamera();
            var surface = new GameObject("Surface");
            surface.AddComponent<EventTrigger>();
            Input = surface.AddComponent<InputManager>();
            // The game's own sensitivity, so the limits and distances measured are those of play.
            Input.sensitivity = MainScene.DragSensitivity;
            var lib = GameSetup.CreateLibrary();
            var file = new LevelFile { Name = "k", Nodes = new() { Vector3.Zero, new Vector3(0, 0, 200) } };
            var level = GameObject.Instantiate(LevelLoader.Build(file, lib)).GetComponent<Level>()!;
            // Gives the new level frames to start up before its player is looked up and steered.
            F.Frames(2);
            Movement = level.playerPrefab!.GetComponent<RoadFollower>()!.horizontalMovementObject!.Transform;
        }

        public RoadFixtures F { get; }

        public InputManager Input { get; }

        public Transform Movement { get; }

        public float X => Movement.LocalPosition.X;

        /// <summary>
        /// Key and stick are set again in each frame, after BeginFrame and before the frame runs.
        /// One more frame with both let go follows, so the steering has ended when X is read.
        /// </summary>
        public void Hold(Key key, float stick, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                F.Input.BeginFrame();
                F.Input.SetKey(key, true);
                F.Input.SetStickX(stick);
                F.Frames();
            }

            F.Input.BeginFrame();
            F.Input.SetKey(key, false);
            F.Input.SetStickX(0f);
            F.Frames();
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>Where a pointer drag of <paramref name="widths"/> screen widths over <see cref="Frames"/> frames leaves the brush.</summary>
    private static float DragTo(float widths)
    {
        using var run = new Run();
        var from = new Vector2(Width * 0.5f, Height * 0.3f);
        run.F.Pointer(from, true);
        run.F.TapToStartScreen();
        for (var i = 1; i <= Frames; i++)
        {
            // The last step, i = Frames, reaches the full distance of widths screen widths.
            run.F.Pointer(from + new Vector2(widths * Width * i / Frames, 0f), true);
        }

        // The pointer jumps back to its start with the button already up, which must not count as
        // a drag back.
        run.F.Pointer(from, false);
        return run.X;
    }

    /// <summary>
    /// axis is the net push expected: a key gives 1 or -1, the stick its own value, and Right
    /// against a stick at -1 cancels to 0.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 0f, 1f)]
    [InlineData(Key.D, 0f, 1f)]
    [InlineData(Key.Left, 0f, -1f)]
    [InlineData(Key.A, 0f, -1f)]
    [InlineData(Key.None, 0.5f, 0.5f)]
    [InlineData(Key.None, -1f, -1f)]
    [InlineData(Key.Right, -1f, 0f)]
    public void HoldingAKeyOrTheStick_MovesTheBrushAsTheSameDragWould(Key key, float stick, float axis)
    {
        float byKeys;
        float speed;
        // The run is closed before DragTo opens its own, so the two worlds do not overlap.
        using (var run = new Run())
        {
            run.F.TapToStartScreen();
            run.Hold(key, stick, Frames);
            byKeys = run.X;
            speed = run.Input.keySteerSpeed;
        }

        // Speed is in screen widths per second: 10 frames of 0.02 seconds make 0.2 seconds, so a
        // full push covers 0.2 × speed widths.
        var widths = axis * speed * Frames * FrameTime;
        var byDrag = DragTo(widths);

        Assert.Equal(byDrag, byKeys, 3);
        // Keeps the comparison honest: two brushes that never moved would also be equal.
        Assert.Equal(axis != 0f, MathF.Abs(byKeys) > 0.5f);
    }

    [Fact]
    public void KeysKeepToTheRoad_AsDragsDo()
    {
        using var run = new Run();
        run.F.TapToStartScreen();

        // 200 frames are 4 seconds of full push, long enough to reach the edge, where X must stop
        // at 2.6.
        run.Hold(Key.Right, 0f, 200);

        Assert.Equal(2.6f, run.X, 4);
    }

    [Fact]
    public void OnTheStartScreen_KeysDoNotSteer()
    {
        using var run = new Run();
        var screen = new GameObject("Start screen").AddComponent<TapToStart>();
        screen.ConceptTextUI = new GameObject("Concept", screen.Transform);
        screen.ConceptText = new GameObject("Text", screen.Transform).AddComponent<Text>();
        // The screen is shown and never tapped, so key and stick together must leave X at exactly
        // 0.
        screen.Show(null);

        run.Hold(Key.Right, 1f, Frames);

        Assert.Equal(0f, run.X);
    }
}
