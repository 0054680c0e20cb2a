/*
 * Checks when trigger colliders report enter and exit, which objects hear it, and in what order. A
 * test builds a PhysicsScene, places boxes and spheres whose probes write to a shared list,
 * changes something between steps, and then compares the list or the probes' counters. Results are
 * read after the next Step, which has to notice the pairs that began or stopped counting. A pair
 * counts while its two colliders overlap and are enabled, at least one is a trigger, at least one
 * belongs to a body, and they do not share that body.
 */
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tests.Physics;

public class TriggerEventTests
{
    /// <summary>
    /// Out of reach of a gate at the origin, even for the sphere of radius 2 used further down, so
    /// a player placed here starts without an overlap.
    /// </summary>
    private static readonly Vector3 Far = new(10, 0, 0);

    [Fact]
    public void Enter_IsRaisedOnceWhileTheOverlapLasts_TriggerFirst()
    {
        var scene = new PhysicsScene();
        scene.Box("gate", Vector3.Zero, trigger: true);
        var player = scene.Sphere("player", Far, body: true);
        // This step shows that being in the scene raises nothing, so the lines compared at the end
        // can come only from the move.
        scene.Step();
        Assert.Empty(scene.Lines);

        player.Transform.Position = new Vector3(0.8f, 0, 0);
        // Five steps but one enter per side: the event belongs to the step in which the overlap
        // begins, and the other four must not repeat it.
        scene.Step(5);

        // A line reads listener, event, other object. The gate is the trigger, so its line
        // precedes the player's.
        Assert.Equal(new[] { "gate:enter:player", "player:enter:gate" }, scene.Lines);
    }

    [Fact]
    public void LeavingAndComingBack_RaisesExitThenEnterAgain()
    {
        var scene = new PhysicsScene();
        scene.Box("gate", Vector3.Zero, trigger: true);
        var player = scene.Sphere("player", Vector3.Zero, body: true);
        // Two steps at each place: the first raises the event, and the second would expose a
        // repeat.
        scene.Step(2);
        player.Transform.Position = Far;
        scene.Step(2);
        player.Transform.Position = Vector3.Zero;
        scene.Step(2);

        Assert.Equal(
            new[]
            {
                "gate:enter:player", "player:enter:gate",
                "gate:exit:player", "player:exit:gate",
                "gate:enter:player", "player:enter:gate",
            },
            scene.Lines);
    }

    /// <summary>
    /// Five ways for a counting pair to end. The gate must hear its exit in each row, even when the
    /// player's object is already inactive or destroyed and so hears nothing itself.
    /// </summary>
    [Theory]
    [InlineData("separate", 1)]
    [InlineData("disable collider", 1)]
    [InlineData("deactivate object", 0)] // an inactive object's components hear nothing
    [InlineData("destroy object", 0)]
    [InlineData("disable body", 1)] // two colliders without a body no longer count
    public void StoppingToCount_RaisesExitOnce(string how, int playerExits)
    {
        var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, trigger: true);
        var player = scene.Sphere("player", Vector3.Zero, body: true);
        // The probes are fetched before the switch, so their counters can still be read after the
        // player's object has been destroyed.
        var gateProbe = PhysicsScene.ProbeOf(gate);
        var playerProbe = PhysicsScene.ProbeOf(player);
        scene.Step();

        switch (how)
        {
            case "separate":
                player.Transform.Position = Far;
                break;
            case "disable collider":
                player.Enabled = false;
                break;
            case "deactivate object":
                player.GameObject.SetActive(false);
                break;
            case "destroy object":
                GameObject.Destroy(player.GameObject);
                break;
            case "disable body":
                player.GetComponent<Body>()!.Enabled = false;
                break;
        }

        // The first step raises the exit; the other two would push a counter to 2 if the ended
        // pair were reported again.
        scene.Step(3);

        Assert.Equal((1, 1), (gateProbe.Enters, gateProbe.Exits));
        Assert.Equal(playerExits, playerProbe.Exits);
        // The pair must also be forgotten, not just reported: a leftover entry would keep this
        // count at 1.
        Assert.Equal(0, scene.Physics!.OverlapCount);
    }

    /// <summary>
    /// Each row withholds one condition for counting, shows that nothing is raised without it, then
    /// supplies it and expects the enter in the very next step.
    /// </summary>
    [Theory]
    [InlineData("move into overlap")]
    [InlineData("enable collider")]
    [InlineData("activate object")]
    [InlineData("grow")]
    [InlineData("set trigger flag")]
    [InlineData("add body")]
    public void StartingToCount_RaisesEnterInThatStep(string how)
    {
        var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, trigger: how != "set trigger flag");
        // At x = 0.7 a sphere of radius 0.3 reaches in to 0.4 and overlaps the gate, while the
        // "grow" row starts with radius 0.1, which reaches only 0.6 and misses it. The "move into
        // overlap" row starts at x = 5 instead, and "add body" leaves both colliders without a
        // body.
        var player = scene.Sphere("player", new Vector3(how == "move into overlap" ? 5 : 0.7f, 0, 0), radius: 0.3f, body: how != "add body");
        switch (how)
        {
            case "enable collider":
                player.Enabled = false;
                break;
            case "activate object":
                player.GameObject.SetActive(false);
                break;
            case "grow":
                player.Radius = 0.1f;
                break;
        }

        // Several silent steps prove that the withheld condition matters, and that the later
        // change is noticed after the scene has settled.
        scene.Step(3);
        Assert.Empty(scene.Lines);

        switch (how)
        {
            case "move into overlap":
                player.Transform.Position = new Vector3(0.7f, 0, 0);
                break;
            case "enable collider":
                player.Enabled = true;
                break;
            case "activate object":
                player.GameObject.SetActive(true);
                break;
            case "grow":
                player.Radius = 0.3f;
                break;
            case "set trigger flag":
                gate.IsTrigger = true;
                break;
            case "add body":
                player.GameObject.AddComponent<Body>();
                break;
        }

        // A single step, so an enter that arrived one step late would fail.
        scene.Step();
        Assert.Equal(new[] { "gate:enter:player", "player:enter:gate" }, scene.Lines);
    }

    [Fact]
    public void ColliderDisabledThroughout_NeverEnters()
    {
        var scene = new PhysicsScene();
        scene.Box("gate", Vector3.Zero, trigger: true).Enabled = false;
        var player = scene.Sphere("player", Far, body: true);
        // Sweeps the player from 10 to -10 in steps of 0.5, which floats hold exactly: 41
        // positions, x = 0 among them, so it passes right through the disabled gate.
        for (var x = 10f; x >= -10f; x -= 0.5f)
        {
            player.Transform.Position = new Vector3(x, 0, 0);
            scene.Step();
        }

        Assert.Empty(scene.Lines);
    }

    [Fact]
    public void OnlyEnabledComponentsHearTheEvent()
    {
        var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, trigger: true);
        // A second probe on the same object. It is given no log, so its counter is what shows
        // whether it heard anything.
        var muted = gate.GameObject.AddComponent<TriggerProbe>();
        muted.Enabled = false;
        scene.Sphere("player", Vector3.Zero, body: true);
        scene.Step();

        Assert.Equal(1, PhysicsScene.ProbeOf(gate).Enters);
        Assert.Equal(0, muted.Enters);
    }

    /// <summary>
    /// Covers both creation orders, because age decides only between two triggers. In the third row
    /// the gate is older but is no trigger, so the player still hears first.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "gate")] // the trigger's object first, older or not
    [InlineData(true, false, false, "gate")]
    [InlineData(false, true, true, "player")]
    [InlineData(true, true, true, "gate")] // both triggers: the older one first
    [InlineData(true, true, false, "player")]
    public void TheTriggersObjectHearsFirst(bool gateTrigger, bool playerTrigger, bool gateOlder, string first)
    {
        var scene = new PhysicsScene();
        if (gateOlder)
        {
            scene.Box("gate", Vector3.Zero, trigger: gateTrigger);
            scene.Sphere("player", Vector3.Zero, trigger: playerTrigger, body: true);
        }
        else
        {
            scene.Sphere("player", Vector3.Zero, trigger: playerTrigger, body: true);
            scene.Box("gate", Vector3.Zero, trigger: gateTrigger);
        }

        scene.Step();

        // Both sides must hear the enter; the order is then settled by who is named as listener in
        // the first line.
        Assert.Equal(2, scene.Lines.Count);
        Assert.StartsWith(first + ":enter:", scene.Lines[0]);
    }

    /// <summary>
    /// Both rows overlap fully and lack just one condition: the first has triggers but no body, the
    /// second bodies but no trigger.
    /// </summary>
    [Theory]
    [InlineData(false, true)] // two static triggers
    [InlineData(true, false)] // two bodies, neither a trigger
    public void PairsThatNeverCount(bool bodies, bool triggers)
    {
        var scene = new PhysicsScene();
        scene.Box("a", Vector3.Zero, trigger: triggers, body: bodies);
        scene.Sphere("b", Vector3.Zero, trigger: triggers, body: bodies);
        scene.Step(3);

        Assert.Empty(scene.Lines);
    }

    [Fact]
    public void CollidersOfOneBody_NeverMeetEachOther_ButChildrenMoveWithIt()
    {
        var scene = new PhysicsScene();
        // The player is itself a trigger with a body, so the body it shares with the hand is what
        // must keep these two silent.
        var player = scene.Sphere("player", Far, trigger: true, body: true);
        var hand = new GameObject("hand", player.Transform);
        // The hand is built without the scene's helpers, so its probe has to be pointed at the
        // shared log by hand or its lines would be missing. It gets no body of its own and counts
        // through the player's.
        hand.AddComponent<TriggerProbe>().Log = scene.Log;
        hand.AddComponent<BoxCollider>().IsTrigger = true;
        scene.Box("coin", new Vector3(0, 0, 3), trigger: true);
        scene.Step(2);
        Assert.Empty(scene.Lines);

        // The hand sits 3 in front of the player: moving the player puts the hand on the coin.
        hand.Transform.LocalPosition = new Vector3(0, 0, 3);
        // The hand's own local position does not change here, so the step must pick up the
        // movement from its parent.
        player.Transform.Position = Vector3.Zero;
        scene.Step();

        // Both are triggers and the hand is older, so it comes first. The listener is the hand,
        // the object with the collider, and not the player, which holds the body.
        Assert.Equal(new[] { "hand:enter:coin", "coin:enter:hand" }, scene.Lines);
    }

    [Fact]
    public void Reparenting_UnderOrAwayFromABody_IsNoticed()
    {
        var scene = new PhysicsScene();
        var carrier = new GameObject("carrier");
        // The carrier has a body but no collider: it cannot overlap anything itself and only lends
        // its body to what is put under it.
        carrier.AddComponent<Body>();
        var gate = scene.Box("gate", Vector3.Zero, trigger: true);
        var crate = scene.Box("crate", Vector3.Zero);
        // Gate and crate already overlap, but neither has a body, so the pair does not count yet.
        scene.Step(2);
        Assert.Empty(scene.Lines);

        // Changing the parent alone starts the pair, and removing the parent ends it. The test
        // moves nothing in between.
        crate.Transform.SetParent(carrier.Transform);
        scene.Step();
        crate.Transform.SetParent(null);
        scene.Step();

        Assert.Equal(new[] { "gate:enter:crate", "crate:enter:gate", "gate:exit:crate", "crate:exit:gate" }, scene.Lines);
    }

    /// <summary>Steps with no parent change anywhere skip the check of the links; a change far up the chain is still seen.</summary>
    [Fact]
    public void ReparentingAnAncestor_UnderOrAwayFromABody_IsNoticed_AfterStepsWithoutChanges()
    {
        var scene = new PhysicsScene();
        var carrier = new GameObject("carrier");
        carrier.AddComponent<Body>();
        var gate = scene.Box("gate", Vector3.Zero, trigger: true);
        var group = new GameObject("group");
        var shelf = new GameObject("shelf", group.Transform);
        var crate = scene.Box("crate", Vector3.Zero);
        crate.Transform.SetParent(shelf.Transform);
        scene.Step(3);
        Assert.Empty(scene.Lines);

        // The link that changes is two levels above the crate, whose own parent stays the shelf.
        // Looking only at the crate's direct parent would miss it.
        group.Transform.SetParent(carrier.Transform);
        scene.Step(3);
        group.Transform.SetParent(null);
        scene.Step(3);

        Assert.Equal(new[] { "gate:enter:crate", "crate:enter:gate", "gate:exit:crate", "crate:exit:gate" }, scene.Lines);
    }

    [Fact]
    public void PairsBeginningInOneStep_GoOutInCreationOrder_AndRunsRepeat()
    {
        // Builds a fresh scene per call, so two calls can be compared for repeatability.
        string[] Run()
        {
            var scene = new PhysicsScene();
            var player = scene.Sphere("player", Far, body: true, radius: 2f);
            // Created as g3, g1, g2 at z = 1, -1, 0, so that neither names nor positions happen to
            // give the expected order. Only the creation order does.
            scene.Box("g3", new Vector3(0, 0, 1), trigger: true);
            scene.Box("g1", new Vector3(0, 0, -1), trigger: true);
            scene.Box("g2", Vector3.Zero, trigger: true);
            scene.Step();
            // With radius 2 the player reaches the three gates at once, so their enters fall into
            // the same step and the order between pairs becomes visible.
            player.Transform.Position = Vector3.Zero;
            scene.Step();
            player.Transform.Position = Far;
            scene.Step();
            return scene.Lines.ToArray();
        }

        var first = Run();
        // The player is the oldest object, yet each gate's line still comes first within its pair,
        // because the gate is the trigger. Exits follow the same order as enters.
        Assert.Equal(
            new[]
            {
                "g3:enter:player", "player:enter:g3", "g1:enter:player", "player:enter:g1", "g2:enter:player", "player:enter:g2",
                "g3:exit:player", "player:exit:g3", "g1:exit:player", "player:exit:g1", "g2:exit:player", "player:exit:g2",
            },
            first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void CollidersEnabledBeforeInstall_TakePart_AndWithoutPhysicsNothingHappens()
    {
        // Without the physics installed, stepping a scene with a valid overlapping pair must stay
        // silent.
        var scene = new PhysicsScene(install: false);
        scene.Box("gate", Vector3.Zero, trigger: true);
        scene.Sphere("player", Vector3.Zero, body: true);
        scene.Step(2);
        Assert.Empty(scene.Lines);

        // Both colliders were enabled before this call, so installing has to collect the existing
        // ones; otherwise the count below would be 0 and the pair would go unseen.
        var physics = scene.Install();
        scene.Step();

        Assert.Equal(2, physics.ColliderCount);
        Assert.Equal(new[] { "gate:enter:player", "player:enter:gate" }, scene.Lines);
    }

    [Fact]
    public void StaticHash_IsRebuiltOnlyWhenAStaticChanges()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(0, 0, 5), trigger: true);
        scene.Box("floor", new Vector3(0, 0, -5), trigger: true);
        var player = scene.Sphere("player", Far, body: true);
        scene.Step();
        var physics = scene.Physics!;
        // A baseline taken after the first step, so that building the hash for the new scene is
        // not held against the loop below.
        var rebuilds = physics.StaticRebuilds;

        // Ten steps of -1 take the player from x = 10 to the origin. It has a body, so its
        // movement must not cause a rebuild, and wall and floor at z = 5 and -5 stay out of its
        // reach.
        for (var i = 0; i < 10; i++)
        {
            player.Transform.Position += new Vector3(-1, 0, 0);
            scene.Step();
        }

        Assert.Equal(rebuilds, physics.StaticRebuilds);

        // The wall has no body and counts as static. Moving it onto the waiting player must cost
        // exactly one rebuild and raise the enter in that same step.
        wall.Transform.Position = Vector3.Zero;
        scene.Step();

        Assert.Equal(rebuilds + 1, physics.StaticRebuilds);
        Assert.Equal(new[] { "wall:enter:player", "player:enter:wall" }, scene.Lines);
    }
}
