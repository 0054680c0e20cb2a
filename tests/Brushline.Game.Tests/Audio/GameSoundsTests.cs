/*
 * Checks which sounds the game asks for when a brush is collected, passes a gate or hits
 * something, and when an end screen is shown. Each test starts with NewScene, which builds a
 * StackScene and puts a RecordingAudio in Services.Audio, then moves brushes or shows screens and
 * compares what Heard returns. Tests that collect brushes only as preparation clear the recording
 * afterwards, so that just the sounds under test remain. _scene keeps the scene for Dispose to
 * shut down.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Audio;
using Brushline.Game.Flow;
using Brushline.Game.Ui;
using Brushline.Game.Stack;
using Brushline.Game.Tests.Stack;

namespace Brushline.Game.Tests.Audio;

/// <summary>The moments the game makes a sound, heard through a recording audio service.</summary>
public sealed class GameSoundsTests : IDisposable
{
    private static readonly Vector3 Place = new(0f, 0f, 50f);

    /// <summary>
    /// Stays null if a test fails before its scene is built; Dispose then does nothing.
    /// </summary>
    private StackScene? _scene;

    public enum Gate
    {
        Paint,
        Hat,
        Sleeve,
        Upgrade,
    }

    // The scene's manager listens to the game's static events: it must leave them before the next test.
    public void Dispose() => _scene?.World.Shutdown();

    private (StackScene Scene, RecordingAudio Audio) NewScene()
    {
        var scene = _scene = new StackScene(followSpeed: 0f);
        var audio = new RecordingAudio();
        Services.Audio = audio;
        return (scene, audio);
    }

    private static SoundId[] Heard(RecordingAudio audio) => audio.Played.Select(p => (SoundId)p).ToArray();

    [Fact]
    public void CollectingABrushPops_Once()
    {
        var (scene, audio) = NewScene();
        var brush = StackScene.NewBrush(new Vector3(0f, 0f, 30f));
        scene.Frames(1);

        scene.MoveTo(brush.Transform, scene.Head.Transform.Position);
        // Several frames pass with the brush at the head, so a pop repeated while they touch would
        // show up as extra entries.
        scene.Frames(5);

        Assert.Equal([SoundId.Pop], Heard(audio));
    }

    [Theory]
    [InlineData(Gate.Paint, SoundId.PaintChime)]
    [InlineData(Gate.Hat, SoundId.HatChime)]
    [InlineData(Gate.Sleeve, SoundId.SleeveChime)]
    [InlineData(Gate.Upgrade, SoundId.UpgradeChime)]
    public void EachGateKindChimesItsOwnChime_ForEveryBrushPassing(Gate gate, SoundId chime)
    {
        var (scene, audio) = NewScene();
        switch (gate)
        {
            case Gate.Paint: StackScene.Volume<PaintAdder>(Place, Vector3.One).material = new Material(Color.White, "White"); break;
            case Gate.Hat: StackScene.Volume<HatAdder>(Place, Vector3.One).hatType = HatIndexType.Crown; break;
            case Gate.Sleeve: StackScene.Volume<SleeveAdder>(Place, Vector3.One); break;
            default: StackScene.Volume<UpgradeDoor>(Place, Vector3.One); break;
        }

        var brushes = scene.Collected(2);
        scene.Frames(1);
        // Drops whatever was recorded while the two brushes were being collected, which is not
        // part of this check.
        audio.Clear();
        foreach (var b in brushes)
        {
            scene.MoveTo(b.Transform, Place);
            // Takes the brush on past the gate, which must add no second chime. The sibling index
            // spreads the brushes out 3 units apart: index 1 goes to z = 50 + 30 + 3 = 83.
            scene.MoveTo(b.Transform, Place + new Vector3(0f, 0f, 30f + b.Transform.GetSiblingIndex() * 3f));
        }

        Assert.Equal([chime, chime], Heard(audio));
    }

    [Fact]
    public void AnObstacleOrAWallThuds()
    {
        var (scene, audio) = NewScene();
        StackScene.Volume<ScatterObstacle>(Place, Vector3.One);
        StackScene.Volume<DestroyObj>(Place + new Vector3(0f, 0f, 20f), Vector3.One);
        // The wall carries no game component; its "Block" tag and trigger collider are all that
        // mark it.
        var wall = new GameObject("Wall") { Tag = "Block" };
        wall.Transform.Position = Place + new Vector3(0f, 0f, 40f);
        var box = wall.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        var brushes = scene.Collected(2);
        scene.Frames(1);
        audio.Clear();

        scene.MoveTo(brushes[1].Transform, Place);
        Assert.Equal([SoundId.Thud], Heard(audio));

        audio.Clear();
        scene.MoveTo(brushes[0].Transform, wall.Transform.Position);
        // Only asks for a thud among the sounds, so others made during this move don't fail the
        // test.
        Assert.Contains(SoundId.Thud, Heard(audio));
    }

    [Fact]
    public void TheLossScreenSoundsSad_AndTheWinScreenPlaysTheFanfare()
    {
        var (_, audio) = NewScene();
        var screens = new GameObject("Screens");
        var restart = screens.AddComponent<TapToRestart>();
        restart.target = new GameObject("Restart", screens.Transform);
        var win = screens.AddComponent<TapToContinue>();
        win.target = new GameObject("Continue", screens.Transform);
        win.newLevelEndUI = new GameObject("Next", screens.Transform);

        // Show is called directly, without playing a level to its end. The expected list also
        // fixes the order: one sound per call, the loss first.
        restart.Show();
        win.Show();

        Assert.Equal([SoundId.Fail, SoundId.Fanfare], Heard(audio));
    }
}
