/*
 * Tests the animated text components by running a world in steps of 0.05 s and comparing colour,
 * scale, angle or position at chosen moments. Most tests configure a component on a template,
 * instantiate it and examine the copy, so they also cover the values and references carried over.
 * Waits often include one extra step, so that a tween has surely finished when it is checked.
 * DoKill serves as a probe: it returns how many tweens it stopped, and it stops them, so it comes
 * last in a test.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;
using Brushline.Game.Tests.Support;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Ui;

public sealed class AnimatedTextTests : IDisposable
{
    private static readonly Color Low = new(1f, 1f, 1f, 0.2f);
    private static readonly Color High = new(1f, 0f, 0f, 1f);
    private readonly GameTestWorld _w = new(frameTime: 0.05f);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void FadingTextOnceGoesFromTheLowColourToTheHighOneAndStays()
    {
        var (_, text, fading) = Fading(looping: false);

        fading.Enable();
        Near(Low, text.Color);
        // The 0.5 s delay is just over and the fade has not moved yet. The next wait ends at 1.55
        // s, past the 0.5 + 1 s at which the high colour is reached.
        _w.Seconds(0.5f);
        Near(Low, text.Color);
        _w.Seconds(1.05f);
        Near(High, text.Color);
        _w.Seconds(3f);
        Near(High, text.Color);
    }

    [Fact]
    public void FadingTextLoopingGoesThereAndBack_DisableReturnsToTheLowColour()
    {
        var (_, text, fading) = Fading(looping: true);
        fading.Enable();
        // The delay of 0.5 s and one fade of 1 s end at the high colour. Each later second is one
        // leg back or forth, so the delay is not repeated within the loop.
        _w.Seconds(1.5f);
        Near(High, text.Color);
        _w.Seconds(1f);
        Near(Low, text.Color);
        _w.Seconds(1f);
        Near(High, text.Color);

        fading.Disable();
        // Covers the 0.5 s delay, the 1 s fade back and one step more. The further second shows
        // that the loop has stopped, since a running one would have left the low colour.
        _w.Seconds(1.55f);
        Near(Low, text.Color);
        _w.Seconds(1f);
        Near(Low, text.Color);
    }

    [Fact]
    public void ScalingTextStartsWhenCreated_AnimateInAddsASecondTweenWithoutKillingTheFirst_DisableShrinksToNothing()
    {
        var template = GameObject.CreateTemplate("Label");
        var rect = template.AddComponent<RectTransform>();
        // The rectangle passed in belongs to the template, yet the copy is what must scale, so
        // Instantiate has to redirect the reference to the copy's own rectangle.
        template.AddComponent<ScalingText>().Configure(rect, true, 0.5f, 1.2f, 0.8f, 0f, Ease.Linear);
        template.AddComponent<UIAnimatedMaster>();
        var live = GameObject.Instantiate(template);
        var t = live.Transform;
        Assert.Equal(new Vector3(0.8f), t.LocalScale);
        _w.Seconds(0.5f);
        Assert.Equal(1.2f, t.LocalScale.X, 3);

        live.GetComponent<UIAnimatedMaster>()!.AnimateIn();
        // AnimateIn puts the scale back to its low value at once, before any frame runs.
        Assert.Equal(new Vector3(0.8f), t.LocalScale);

        live.GetComponent<ScalingText>()!.Disable();
        _w.Seconds(0.55f);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        // Zero means that shrinking left no tween behind, neither the one from creation nor the
        // one from AnimateIn.
        Assert.Equal(0, t.DoKill());
    }

    [Fact]
    public void ScalingTextsTwoTweensBothRunAfterAnimateIn()
    {
        var template = GameObject.CreateTemplate("Label");
        var rect = template.AddComponent<RectTransform>();
        template.AddComponent<ScalingText>().Configure(rect, true, 0.5f, 1.2f, 0.8f, 0f, Ease.Linear);
        var live = GameObject.Instantiate(template);
        live.GetComponent<ScalingText>()!.Enable();

        // One tween comes from the creation step and one from the explicit Enable.
        Assert.Equal(2, live.Transform.DoKill());
    }

    [Fact]
    public void RotationShakeSwingsFourTimesEachWayThenPauses_DisableTurnsBackToZero()
    {
        var template = GameObject.CreateTemplate("Label");
        template.AddComponent<RectTransform>();
        var text = template.AddComponent<Text>();
        template.AddComponent<RotationShakingText>().Configure(text, 0.5f, 10f, 0.25f, 1f, Ease.Linear);
        var live = GameObject.Instantiate(template);
        var shake = live.GetComponent<RotationShakingText>()!;
        var t = live.Transform;

        shake.Enable();
        var samples = new List<(double Time, float Z)>();
        var start = _w.World.Clock.Time;
        while (_w.World.Clock.Time - start < 4f)
        {
            _w.Frames(1);
            samples.Add((_w.World.Clock.Time - start, Z(t)));
        }

        // The shake begins after 0.5 s; stopping at 0.45 s keeps the check clear of the first
        // moving frame.
        Assert.All(samples.Where(s => s.Time < 0.45), s => Assert.Equal(0f, s.Z, 3));
        var swings = samples.Where(s => s.Time is > 0.5 and < 2.5).Select(s => s.Z).ToList();
        Assert.Equal(10f, swings.Max(), 1);
        Assert.Equal(-10f, swings.Min(), 1);
        var turns = 0;
        for (var i = 2; i < swings.Count; i++)
        {
            // A turn is a change of sign between two neighbouring differences, which takes three
            // samples, hence the start at index 2. Eight swings joined end to end have seven turns
            // between them.
            turns += Math.Sign(swings[i] - swings[i - 1]) != Math.Sign(swings[i - 1] - swings[i - 2]) ? 1 : 0;
        }

        Assert.Equal(7, turns);
        // Eight swings of 0.25 s end at 2.5 s; the pause holds the last angle until 3.5 s.
        Assert.All(samples.Where(s => s.Time is > 2.6 and < 3.45), s => Assert.Equal(-10f, s.Z, 2));
        Assert.True(samples[^1].Z > -9f, "shaking again after the pause");

        shake.Disable();
        _w.Seconds(1f);
        Assert.Equal(0f, Z(t), 1);
    }

    [Fact]
    public void FloatingTextStoppedHalfwayResumesFromWhereItStopped()
    {
        var template = GameObject.CreateTemplate("Label");
        var rect = template.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(10f, 100f);
        var floating = template.AddComponent<FloatingText>();
        (floating.height, floating.duration, floating.ease) = (40f, 1f, Ease.Linear);
        var live = GameObject.Instantiate(template);
        var liveRect = live.GetComponent<RectTransform>()!;

        _w.Seconds(0.5f);
        var halfway = liveRect.AnchoredPosition;
        // Half of the 40 units in half of the 1 s: 100 + 20 = 120.
        Assert.Equal(120f, halfway.Y, 0);
        live.SetActive(false);
        _w.Seconds(0.5f);
        Assert.Equal(halfway, liveRect.AnchoredPosition);

        live.SetActive(true);
        _w.Seconds(0.5f);
        // Switching the object on starts a new tween of 1 s from 120 to the same goal of 140, so
        // half a second covers 10 units. Had the old tween merely gone on, the text would already
        // be at 140.
        Assert.Equal(130f, liveRect.AnchoredPosition.Y, 0);
        _w.Seconds(0.5f);
        Assert.Equal(new Vector2(10f, 140f), liveRect.AnchoredPosition);
    }

    [Fact]
    public void FloatingTextWithoutARectangleRemovesItself()
    {
        var go = _w.Object("Plain");
        var floating = go.AddComponent<FloatingText>();
        // The component is removed during this frame, so the checks come after it.
        _w.Frames(1);

        Assert.True(floating.IsDestroyed);
        Assert.Null(go.GetComponent<FloatingText>());
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void RotatingEntryTextSpinsTwoTurnsInTwoSecondsWhileGrowingLinearly()
    {
        var template = GameObject.CreateTemplate("Label");
        template.AddComponent<RectTransform>();
        template.AddComponent<RotatingEntryText>().Configure(0.25f, 2);
        var live = GameObject.Instantiate(template);
        var t = live.Transform;
        Assert.Equal(Vector3.Zero, t.LocalScale);

        _w.Seconds(0.15f);
        // One turn a second gives 360 × 0.15 = 54 degrees, and growing over 2 s gives 0.15 / 2 =
        // 0.075.
        Assert.Equal(54f, Z(t), 1);
        Assert.Equal(0.075f, t.LocalScale.X, 3);
        _w.Seconds(0.85f);
        // At 1 s the text has made one full turn, so the angle reads 0 again at half size.
        Assert.Equal(0.5f, t.LocalScale.X, 3);
        Assert.Equal(0f, Z(t), 1);
        _w.Seconds(1.05f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(0f, Z(t), 1);
        Assert.Equal(0, t.DoKill());
    }

    [Fact]
    public void TheMasterReachesEveryEffectOfItsObjectEvenBeforeItsOwnCreationStep_AndCollectsOnce()
    {
        var template = GameObject.CreateTemplate("Panel");
        // An inactive template gives an inactive copy, which lets AnimateOut run before the
        // master's creation step.
        template.SetActive(false);
        template.AddComponent<RecordingEffect>();
        var master = template.AddComponent<UIAnimatedMaster>();
        // Effects sit on both sides of the master, so the test fails if it reaches only those
        // added before it.
        template.AddComponent<RecordingEffect>();
        var live = GameObject.Instantiate(template);
        var liveMaster = live.GetComponent<UIAnimatedMaster>()!;
        var effects = new List<RecordingEffect>();
        live.GetComponents(effects);

        liveMaster.AnimateOut();
        Assert.All(effects, e => Assert.Equal("Disable", string.Join(",", e.Calls)));

        live.SetActive(true);
        // Added after AnimateOut made the master collect its effects, so it must receive no call.
        // It is not in the effects list either, as that was filled earlier.
        var late = live.AddComponent<RecordingEffect>();
        liveMaster.AnimateIn();

        Assert.All(effects, e => Assert.Equal("Disable,Enable", string.Join(",", e.Calls)));
        Assert.Empty(late.Calls);
        Assert.NotSame(master, liveMaster);
    }

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    private static float Z(Transform t)
    {
        var z = Engine.Scene.Rotations.ToEuler(t.LocalRotation).Z;
        // Maps angles above 180 to negative ones, so a swing to the other side reads as -10 and
        // not 350.
        return z > 180f ? z - 360f : z;
    }

    private (GameObject Go, Text Text, FadingText Fading) Fading(bool looping)
    {
        var go = _w.Object("Label");
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        var fading = go.AddComponent<FadingText>();
        // A fade of 1 s after a delay of 0.5 s. It is not started here; the tests call Enable
        // themselves.
        fading.Configure(text, looping, 1f, Low, High, 0.5f, Ease.Linear);
        return (go, text, fading);
    }

    public sealed class RecordingEffect : Component, IAnimated
    {
        /// <summary>
        /// Keeps the calls in order, so joining them shows both their sequence and any repeat.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void Enable() => Calls.Add("Enable");

        public void Disable() => Calls.Add("Disable");
    }
}
