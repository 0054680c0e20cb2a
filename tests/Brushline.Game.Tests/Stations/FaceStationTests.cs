/*
 * Exercises the face station from both kinds of entry: stack brushes, which it consumes until its
 * requirement is met, and the player's own brush, which ends the visit. Consumed brushes add to
 * the station's money and supply the colours, handle level and sleeves for the makeover. The
 * player's entry stops the follower, runs the makeover if at most one brush is missing and at
 * least one was consumed, then gives speed and steering back. Tests build a FaceStationFixture,
 * send brushes in through StationScene and wait past the part of the sequence they check.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Services;
using Brushline.Game.Stack;
using Brushline.Game.Tests.Stack;
using Brushline.Game.Audio;

namespace Brushline.Game.Tests.Stations;

public sealed class FaceStationTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, because xUnit makes a new instance of the class per test, and
    /// before the test body builds its station.
    /// </summary>
    private readonly StationScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ACreatedStationShowsItsFirstFaceItsRequirementAndNoDisplayBrush()
    {
        var face = new FaceStationFixture(required: 3);

        Assert.Equal(0, face.ShownFace);
        Assert.Equal("3", face.Station.RequiredBrushCountText!.Text);
        Assert.False(face.Station.DolarText!.GameObject.ActiveSelf);
        Assert.All(face.Station.Brushes, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void ItConsumesUpToTheRequirementThenGrowsItsVolumeAndLetsTheRestPass()
    {
        var face = new FaceStationFixture(required: 3);
        // Five brushes for a requirement of three, with different worths so that the running total
        // shows which ones were taken.
        var brushes = _scene.Brushes(2, 3, 4, 5, 6);

        for (var i = 0; i < 3; i++)
        {
            _scene.Enter(brushes[i]);
            // Running sums of the first three brushes: 2, 2 + 3 = 5, 5 + 4 = 9.
            Assert.Equal($"${new[] { 2, 5, 9 }[i]}", face.Station.DolarText!.Text);
            // The volume keeps its size until the third brush meets the requirement, and only then
            // grows to 10 a side.
            Assert.Equal(i < 2 ? new Vector3(2f, 2f, 1f) : new Vector3(10f), face.Box.Size);
        }

        _scene.Enter(brushes[3]);
        _scene.Enter(brushes[4]);

        Assert.Equal(3, face.Station.TransformPoint);
        Assert.Equal(0, face.Station.RequiredBrushCount);
        Assert.Equal(9, face.Station.MoneyAmount);
        Assert.Equal("0", face.Station.RequiredBrushCountText!.Text);
        Assert.True(face.Station.DolarText!.GameObject.ActiveSelf);
        Assert.All(face.Station.Brushes, b => Assert.True(b.ActiveSelf));
        // The surplus brushes are noted as entered, which makes five, but stay in the stack in
        // their order.
        Assert.Equal([brushes[3], brushes[4]], _scene.Stacker.Stacks);
        Assert.Equal(5, face.Station.EnteredBrushes.Count);
        Assert.Equal(3, _scene.Log.Lines.Count(l => l == "info: Brush"));
        // Consumed brushes are not gone at once, so their destruction is checked after a delay.
        _scene.Seconds(0.7f);
        Assert.True(brushes[0].IsDestroyed && brushes[2].IsDestroyed);
        Assert.False(brushes[3].IsDestroyed);
        // The 9 is still only the station's amount; nothing reaches the wallet before the player's
        // brush comes in.
        Assert.Equal(0, _scene.Balance);
    }

    /// <summary>
    /// With one brush consumed, requirements of 1 and 2 leave it zero and one short, which is
    /// enough. Requirements of 3 and 4 leave it two and three short, and the makeover is skipped.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(4, 1, false)]
    [InlineData(1, 1, true)]
    public void ThePlayersBrushStartsTheMakeoverOnlyAtMostOneShort(int required, int consumed, bool makeover)
    {
        var face = new FaceStationFixture(required);
        var sky = BrushFixture.Paint("Sky", Color.FromHex("#5DADEC"));
        var brushes = _scene.Brushes(1, 1);
        foreach (var b in brushes)
        {
            // Painting both ends makes a brush made with 1 worth $3, the amount expected below.
            Paint(b, sky, sky);
        }

        for (var i = 0; i < consumed; i++)
        {
            _scene.Enter(brushes[i]);
        }

        // The condition is the station having taken hold of the player's follower, the sign that
        // the entry has registered.
        _scene.EnterHead(() => face.Station.Follower is not null);
        _scene.Seconds(2.5f);

        // The money shown stays at $3 either way, but it is paid out only with a makeover.
        Assert.Equal(makeover ? 3 : 0, _scene.Balance);
        Assert.Equal("$3", face.Station.DolarText!.Text);
        Assert.True(face.Station.DolarText.GameObject.ActiveSelf);
        Assert.Equal(makeover ? 1 : 0, face.ShownFace);
        // Movement has to come back whether or not there was a makeover, or the run would be stuck
        // at the station. The wait of 2.5 seconds is longer than the 2.1 seconds the sequence
        // needs.
        Assert.True(_scene.Follower.enableMovement);
        Assert.Equal(8f, _scene.Follower.GetFollowerSpeed());
        Assert.Contains("info: Hello", _scene.Log.Lines);
    }

    [Fact]
    public void TheMakeoverPaintsEyesAndLipsWithTheMajorityColoursOnEveryFace()
    {
        var face = new FaceStationFixture(required: 3);
        var ruby = BrushFixture.Paint("Ruby", Color.FromHex("#E63946"));
        var sky = BrushFixture.Paint("Sky", Color.FromHex("#5DADEC"));
        var gold = BrushFixture.Paint("Gold", Color.FromHex("#FFD23F"));
        var brushes = _scene.Brushes(1, 1, 1);
        var audio = new RecordingAudio();
        // Swapped in before the player enters, so the makeover sound goes to the recorder.
        Services.Audio = audio;
        // Tops are counted apart from bottoms: ruby wins the tops 2 to 1 and gold the bottoms 2 to
        // 1. Counting both together would give ruby 3 and gold 2, and the lips would turn out
        // ruby.
        Paint(brushes[0], top: sky, bottom: gold);
        Paint(brushes[1], top: ruby, bottom: ruby);
        Paint(brushes[2], top: ruby, bottom: gold);
        foreach (var b in brushes)
        {
            _scene.Enter(b);
        }

        _scene.EnterHead(() => face.Station.Follower is not null);
        _scene.Seconds(1.2f);

        // The colours go on the hidden faces too, not just on the one being shown.
        for (var i = 0; i < 4; i++)
        {
            Assert.Same(ruby, face.EyeOf(i));
            Assert.Same(gold, face.LipOf(i));
        }

        Assert.Equal("Happy", face.Station.Horizontalanimator!.CurrentClip);
        Assert.Equal(_scene.Balance, face.Station.MoneyAmount);
        Assert.Single(audio.Played, s => s == (int)SoundId.Makeover);
    }

    [Fact]
    public void AHandleLevelBeyondTheLastFaceShowsTheLastFace()
    {
        var face = new FaceStationFixture(required: 1, faces: 4);
        // Level 8 is far beyond the four faces, so the index must be held at the last one, 3,
        // instead of running past the array.
        var brushes = _scene.Brushes(8);
        _scene.Enter(brushes[0]);

        _scene.EnterHead(() => face.Station.Follower is not null);
        _scene.Seconds(1.2f);

        Assert.Equal(3, face.ShownFace);
        Assert.Equal(1, face.Station.FaceLevels.Count(f => f.ActiveSelf));
    }

    /// <summary>
    /// Two of four is exactly half and leaves the effect off; three of four turns it on.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheSleeveEffectNeedsMoreThanHalfTheBrushesSleeved(int sleeved, bool on)
    {
        var face = new FaceStationFixture(required: 4);
        var brushes = _scene.Brushes(1, 1, 1, 1);
        for (var i = 0; i < sleeved; i++)
        {
            brushes[i].GetComponent<PainterArray>()!.AddSleeve();
        }

        foreach (var b in brushes)
        {
            _scene.Enter(b);
        }

        _scene.EnterHead(() => face.Station.Follower is not null);
        _scene.Seconds(1.2f);

        Assert.Equal(on, face.Station.SleeveParticle!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithNoBrushAtAllTheFaceAndColoursStayAndTheRunGoesOn()
    {
        // A requirement of 0 is already met, so being short can't be what prevents the makeover.
        // Having consumed no brush has to be a separate case.
        var face = new FaceStationFixture(required: 0);
        var eyeBefore = face.EyeOf(0);

        var audio = new RecordingAudio();
        Services.Audio = audio;
        _scene.EnterHead(() => face.Station.Follower is not null);
        _scene.Seconds(2.5f);

        Assert.DoesNotContain((int)SoundId.Makeover, audio.Played);
        Assert.Equal(0, face.ShownFace);
        Assert.Same(eyeBefore, face.EyeOf(0));
        Assert.Null(face.Station.Horizontalanimator!.CurrentClip);
        Assert.Equal(0, _scene.Balance);
        Assert.True(_scene.Follower.enableMovement);
        Assert.Equal(8f, _scene.Follower.GetFollowerSpeed());
        Assert.Empty(_scene.Errors);
    }

    /// <summary>
    /// A tie counts as good, both at 0 to 0 and at 1 to 1; one more bad than good is enough to tip
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    public void TheBadFinishPlaysOnlyWhenTheBadCounterIsAboveTheGoodOne(int bad, int good, bool badFinish)
    {
        var face = new FaceStationFixture(required: 0);
        (face.Station.numOfBadBrush, face.Station.numOfGoodBrush) = (bad, good);

        _scene.EnterHead(() => face.Station.Follower is not null);
        _scene.Seconds(1.2f);

        Assert.Equal(badFinish, face.Station.BadFinishEffect!.IsPlaying);
        Assert.Equal(!badFinish, face.Station.GoodFinishEffect!.IsPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void SteeringReturnsTwoPointOneSecondsOfRealTimeAfterTheBrushEnters(float timeScale)
    {
        // This local scene is the one driven here, because the test needs its own frame time and
        // time scale. Frames of 0.01 seconds keep the measured moments precise.
        using var scene = new StationScene(frameTime: 0.01f, timeScale: timeScale);
        // None is consumed, so the station is exactly one short.
        var face = new FaceStationFixture(required: 1);
        var t0 = scene.EnterHead(() => face.Station.Follower is not null);
        Assert.False(scene.Follower.enableMovement);

        double? stopped = null, running = null, steering = null;
        // The limit of 4 real seconds ends the loop if steering never returns; the missing value
        // then fails the test.
        while (steering is null && scene.World.Clock.UnscaledTime - t0 < 4)
        {
            scene.Frames(1);
            var now = scene.World.Clock.UnscaledTime - t0;
            var speed = scene.Follower.GetFollowerSpeed();
            // Each of these three keeps the first moment its condition held and ignores later
            // frames.
            stopped ??= speed == 0f ? now : null;
            // The follower already moves at 8 before it is stopped, so without the check on
            // stopped this would be recorded in the first frame.
            running ??= stopped is not null && speed == 8f ? now : null;
            steering ??= scene.Follower.enableMovement ? now : null;
        }

        // The stop is asked for in game time; the rest of the sequence waits in real time.
        Assert.InRange(stopped!.Value, (0.15 / timeScale) - 0.011, (0.15 / timeScale) + 0.031);
        // Real time makes this the same for the three time scales. A wait in game time would take
        // 3.4 seconds at half speed. The stop above does scale: 0.15 becomes 0.3 at half speed and
        // 0.075 at double.
        Assert.InRange(running!.Value, 1.7 - 0.011, 1.7 + 0.05);
        Assert.InRange(steering!.Value, 2.1 - 0.011, 2.1 + 0.06);
    }

    [Fact]
    public void TheMakeoverShrinksThePlayersBrushAndStackAndGrowsThemBack()
    {
        var face = new FaceStationFixture(required: 1);
        // The first brush is consumed and the second stays in the stack, so the second can show
        // that the stack shrinks along with the head.
        var brushes = _scene.Brushes(1, 1);
        _scene.Enter(brushes[0]);
        _scene.EnterHead(() => face.Station.Follower is not null);

        // One second falls between shrinking and growing back; the further 1.6 seconds take it
        // past the end of the sequence.
        _scene.Seconds(1f);
        Assert.Equal(Vector3.Zero, _scene.Head.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, brushes[1].Transform.LocalScale);
        _scene.Seconds(1.6f);
        Assert.Equal(Vector3.One, _scene.Head.Transform.LocalScale);
        Assert.Equal(Vector3.One, brushes[1].Transform.LocalScale);
        Assert.Contains(HapticPulse.Heavy, _scene.Haptics.Pulses);
    }

    /// <summary>
    /// Goes straight to the brush's paint state without a gate, with the bottom marked as not bad.
    /// </summary>
    private static void Paint(CollectibleStack brush, Material top, Material bottom)
    {
        var state = brush.GetComponent<PainterArray>()!;
        state.SetTop(top);
        state.SetBottom(bottom, false);
    }
}
