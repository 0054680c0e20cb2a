/*
 * Tests the two stations that show a dollar total: the judge, VerticalAnimation, and the mount,
 * VerticalMount. Stack brushes pay half their value at either one, so those tests run once per
 * Kind, while bad paint and the player's own brush are tested on one station at a time. NewStation
 * builds the chosen station with its label, animator and particles, and the tests then move
 * brushes through it and compare label, wallet balance, haptic pulses and animation.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Game.Stations;
using Brushline.Game.Tests.Stack;
using Brushline.Game.Config;

namespace Brushline.Game.Tests.Stations;

public sealed class MoneyStationTests : IDisposable
{
    private readonly StationScene _scene = new();

    /// <summary>
    /// Chooses the station NewStation builds. The two share no type more specific than Component
    /// here, so tests cast the result when they need members of one.
    /// </summary>
    public enum Kind
    {
        Judge,
        Mount,
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(Kind.Judge)]
    [InlineData(Kind.Mount)]
    public void EachBrushPaysHalfItsValueAndTheLabelChangesBeforeTheWallet(Kind kind)
    {
        var station = NewStation(kind);
        // Each half is cut to a whole number: 3 pays 1, 4 pays 2 and 2 pays 1, giving running
        // totals of 1, 3 and 4.
        var brushes = _scene.Brushes(3, 4, 2);
        var label = Label(station);
        Assert.False(label.GameObject.ActiveSelf);

        var totals = new List<string>();
        var balances = new List<int>();
        foreach (var b in brushes)
        {
            _scene.Enter(b);
            // Label and balance are recorded after each entry, so a station that paid only once at
            // the end would fail.
            totals.Add(label.Text);
            balances.Add(_scene.Balance);
        }

        Assert.Equal(["$1", "$3", "$4"], totals);
        Assert.Equal([1, 3, 4], balances);
        Assert.True(label.GameObject.ActiveSelf);
        // Paying does not use the brushes up; all three stay in the stack.
        Assert.Equal(3, _scene.Stacker.Count);
        Assert.Equal(3, _scene.Haptics.Pulses.Count(p => p == HapticPulse.Heavy));
    }

    [Theory]
    [InlineData(Kind.Judge)]
    [InlineData(Kind.Mount)]
    public void APlainBrushPaysNothingButStillShowsTheLabelAndPlays(Kind kind)
    {
        var station = NewStation(kind);
        // A brush worth 1 pays nothing, as half of it is cut to 0, yet the label, the particles
        // and the pulse still happen.
        var brushes = _scene.Brushes(1);
        // This takes whichever particle system is found first under the station and expects the
        // money one. The judge also has an angry one, which NewStation adds after it.
        var money = station.GetComponentInChildren<ParticleSystem>()!;

        _scene.Enter(brushes[0]);

        Assert.True(Label(station).GameObject.ActiveSelf);
        Assert.Equal("$0", Label(station).Text);
        Assert.Equal(0, _scene.Balance);
        Assert.True(money.IsPlaying);
        Assert.Equal([HapticPulse.Heavy], _scene.Haptics.Pulses);
    }

    [Fact]
    public void ABadPaintSaddensTheJudgeShutsTheStationAndPaysNothing()
    {
        var judge = (VerticalAnimation)NewStation(Kind.Judge);
        var brushes = _scene.Brushes(5, 5, 5);
        _scene.Enter(brushes[0]);
        // The second brush is also worth 5 and would have added another 2, so an unchanged total
        // shows that bad paint cancels the payment.
        brushes[1].GetComponent<PainterArray>()!.SetBottom(BrushFixture.Paint("Mud", Color.FromHex("#6B4F2A")), isBadPaint: true);

        _scene.Enter(brushes[1]);
        Assert.Equal("$2", judge.DolarText!.Text);
        Assert.Equal(2, _scene.Balance);
        Assert.Equal("Sad", judge.Horizontalanimator!.CurrentClip);
        Assert.False(judge.ColliderBox!.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(judge.AngryParticle!.IsPlaying);
        // The bad brush is felt as hard as a good one.
        Assert.Equal([HapticPulse.Heavy, HapticPulse.Heavy], _scene.Haptics.Pulses);

        // The collider is off by now, so the third brush goes through unnoticed and the total
        // stays at the 2 paid by the first.
        _scene.Enter(brushes[2]);
        Assert.Equal(2, _scene.Balance);
        Assert.Equal(2, judge.totalamount);
    }

    [Fact]
    public void ABadPaintShutsTheColliderOfTheColliderBox_NotOneOnTheStationItself()
    {
        // Out of the brushes' way, so only the judge's own volume is ridden through.
        var judge = (VerticalAnimation)NewStation(Kind.Judge, colliderBox: new Vector3(0f, 40f, 0f));
        var box = judge.ColliderBox!;
        Assert.NotSame(judge.GameObject, box);
        var brushes = _scene.Brushes(5);
        brushes[0].GetComponent<PainterArray>()!.SetBottom(BrushFixture.Paint("Mud", Color.FromHex("#6B4F2A")), isBadPaint: true);

        _scene.Enter(brushes[0]);

        // Only the separate box is switched off. The station's own collider stays on, which shows
        // that the judge acts on its ColliderBox reference and not on its own object.
        Assert.False(box.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(judge.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("Sad", judge.Horizontalanimator!.CurrentClip);
        Assert.Equal([HapticPulse.Heavy], _scene.Haptics.Pulses);
        Assert.Equal(0, _scene.Balance);
    }

    [Fact]
    public void ThePlayersBrushAtTheMountRaisesTheLabelAndThePointsButNotTheWallet()
    {
        // VerticalMountPoint is what the visit adds to the points: 1 + 2 = 3, and the shown points
        // rise by 2 * 10 = 20. The wallet stays at 0 although the label reads $2.
        GameData.Instance.VerticalMountPoint = 2f;
        GameData.Instance.VisiblePointMultiplier = 10f;
        Player.CollectPoint = 1f;
        Player.CollectShowPoint = 0f;
        var mount = (VerticalMount)NewStation(Kind.Mount);
        for (var i = 0; i < 3; i++)
        {
            _scene.HeadState.UpgradeHandle(); // worth 4, so half is 2
        }

        // The label starts hidden, so its appearing marks the head's entry.
        _scene.EnterHead(() => mount.DolarText!.GameObject.ActiveSelf);
        _scene.Seconds(0.1f);

        Assert.Equal("$2", mount.DolarText!.Text);
        Assert.Equal(0, _scene.Balance);
        Assert.Equal(3f, Player.CollectPoint);
        Assert.Equal(20f, Player.CollectShowPoint);
        Assert.Equal("Happy", mount.Horizontalanimator!.CurrentClip);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void AtTheJudgeThePlayersBrushPaysWhenItCarriesBrushStateElseOnlyPulses(bool withState, int balance)
    {
        var judge = (VerticalAnimation)NewStation(Kind.Judge);
        var head = withState ? _scene.Head : MainBrushWithoutState();
        // Four upgrades bring the brush to a value of 5, and half of that is cut to 2. Without
        // brush state the condition is false at once and nothing is upgraded.
        for (var i = 0; i < 4 && withState; i++)
        {
            _scene.HeadState.UpgradeHandle();
        }

        _scene.MoveTo(head.Transform, StationScene.Place);

        Assert.Equal(balance, _scene.Balance);
        Assert.Equal(withState, judge.DolarText!.GameObject.ActiveSelf);
        // The pulse comes in both cases, so it does not depend on the brush state that payment and
        // label need.
        Assert.Equal([HapticPulse.Heavy], _scene.Haptics.Pulses);
    }

    /// <summary>
    /// Builds an object with the main brush's tag, a body and a collider but no brush state, so the
    /// judge can detect it and has no value to pay from.
    /// </summary>
    private GameObject MainBrushWithoutState()
    {
        var go = new GameObject("Stand-in") { Tag = "MainBrush" };
        go.AddComponent<Body>();
        go.AddComponent<BoxCollider>();
        _scene.Frames(1);
        return go;
    }

    /// <summary>
    /// Makes a collider on a child at a position relative to the station, so a test can tell the
    /// judge's box from the station's own collider.
    /// </summary>
    private static GameObject Box(GameObject station, Vector3 at)
    {
        var box = new GameObject("ColliderBox", station.Transform);
        box.Transform.LocalPosition = at;
        box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>
    /// Gives both stations' labels through one call. Any other component would fail at the cast, so
    /// a new Kind needs a case here too.
    /// </summary>
    private static TextLabel Label(Component station) => station is VerticalAnimation a ? a.DolarText! : ((VerticalMount)station).DolarText!;

    /// <param name="colliderBox">where the judge's collider box stands, as a child of its own; the station itself when null, as the prefab has it</param>
    private static Component NewStation(Kind kind, Vector3? colliderBox = null)
    {
        var go = StationScene.Volume(kind.ToString());
        var label = StationScene.Label(go, "Dollars");
        var animator = new GameObject("Character", go.Transform).AddComponent<Animator>();
        if (kind == Kind.Judge)
        {
            var judge = go.AddComponent<VerticalAnimation>();
            judge.DolarText = label;
            // With no position given the box is the station itself, so shutting it also stops
            // later brushes from being noticed. The bad paint test with three brushes depends on
            // that.
            judge.ColliderBox = colliderBox is { } at ? Box(go, at) : go;

            judge.Horizontalanimator = animator;
            judge.MoneyParticle = StationScene.Particle(go, "Money");
            judge.AngryParticle = StationScene.Particle(go, "Angry");
            return StationScene.Spawn<VerticalAnimation>(go);
        }

        var mount = go.AddComponent<VerticalMount>();
        mount.DolarText = label;
        mount.Horizontalanimator = animator;
        mount.MoneyParticle = StationScene.Particle(go, "Money");
        return StationScene.Spawn<VerticalMount>(go);
    }
}
