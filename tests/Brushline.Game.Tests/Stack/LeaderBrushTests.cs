/*
 * Plays a small level with five gates and checks how the brush the player leads with looks before
 * and after the ride. Ride parses and validates the level text, builds and instantiates it in a
 * StackScene, and hands back the scene, the leader's PainterArray and the path follower. The first
 * test never starts the follower, so it sees the untouched defaults. The second steps frames until
 * the path ends, then reads value, materials, hat, sleeve and handle. The scene lives in a field
 * so that Dispose can release it even when Ride fails halfway.
 */
using Brushline.Game.Tests.Levels;
using Brushline.Game.Setup;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Tests.Stack;

/// <summary>The player's own brush wears what the gates give, like every brush of its stack.</summary>
public sealed class LeaderBrushTests : IDisposable
{
    /// <summary>
    /// Set by Ride and null until then, hence the null check in Dispose; xUnit makes a new instance
    /// of the class for each test, so scenes are not shared between tests.
    /// </summary>
    private StackScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// The Bottom paint gate stands after the Top one, and the tip assertion depends on that order.
    /// The last gate is at 32 on a road of 60, which leaves distance for its effect to show before
    /// the path ends.
    /// </summary>
    private const string Level = """
        {
          "road": { "segments": [{ "straight": 60 }] },
          "objects": [
            { "prefab": "PaintGate", "distance": 8, "settings": { "paint": "Coral", "paintPlaceType": "Top" } },
            { "prefab": "PaintGate", "distance": 14, "settings": { "paint": "Mint", "paintPlaceType": "Bottom" } },
            { "prefab": "HatGate", "distance": 20, "settings": { "hatType": "Heart" } },
            { "prefab": "SleeveGate", "distance": 26 },
            { "prefab": "UpgradeGate", "distance": 32 }
          ]
        }
        """;

    [Fact]
    public void A_fresh_leader_shows_its_own_default_materials_and_a_plain_handle()
    {
        var (_, leader, _) = Ride(startRunning: false);

        Assert.NotNull(leader.defaultTopMat);
        Assert.NotNull(leader.defaultBottomMat);
        Assert.Same(leader.defaultTopMat, leader.TopMat);
        Assert.Same(leader.defaultBottomMat, leader.BottomMat);
        Assert.Equal(1, leader.GetValue());
        Assert.True(leader.HandleObjects[0].ActiveInHierarchy);
        Assert.False(leader.HatParentObjects!.ActiveInHierarchy);
        Assert.False(leader.SleeveObjects!.ActiveInHierarchy);
    }

    [Fact]
    public void Riding_through_paint_hat_sleeve_and_upgrade_gates_shows_each_on_the_leader()
    {
        var (scene, leader, path) = Ride(startRunning: true);
        var animator = leader.animator!;
        var painted = false;
        // Ends at the end of the path, or after 600 frames so that a stuck player fails the
        // assertions instead of hanging the run.
        for (var frame = 0; frame < 60 * 10 && path.Fraction < 1; frame++)
        {
            scene.Frames(1);
            // Sampled each frame and accumulated, because the clip may be over again by the time
            // the ride ends.
            painted |= animator.CurrentClip == "Paint";
        }

        Assert.Equal(6, leader.GetValue()); // itself, top, bottom, hat, sleeve, one handle level
        Assert.True(painted, "the leader played its paint animation");
        Assert.Equal(Paint("Coral"), leader.TopMat!.GetColor(PainterArray.BaseColor));
        // The tip wears the paint applied last, which here is the bottom one.
        Assert.Same(leader.BottomMat, leader.tipRenderer!.SharedMaterial);
        Assert.True(leader.HatParentObjects!.Transform.GetChild((int)HatIndexType.Heart).GameObject.ActiveInHierarchy);
        Assert.True(leader.SleeveObjects!.ActiveInHierarchy);
        Assert.False(leader.HandleObjects[0].ActiveInHierarchy);
        Assert.True(leader.HandleObjects[1].ActiveInHierarchy);

        // The upgraded handle's pieces wear the paints.
        var regions = leader.GetComponent<HandleRegions>()!;
        // Several handle models carry their own regions, so the search picks the one in the model
        // now shown.
        var top = Array.Find(regions.tops, t => t.GameObject.ActiveInHierarchy)!;
        var bottom = Array.Find(regions.bottoms, b => b.GameObject.ActiveInHierarchy)!;
        Assert.Equal(Paint("Coral"), top.Material.Color);
        Assert.Equal(Paint("Mint"), bottom.Material.Color);
    }

    /// <summary>
    /// Looks up the expected colour in the palette itself, so a changed palette colour does not
    /// break the tests; an unknown name throws.
    /// </summary>
    private static Color Paint(string name) =>
        PaintPalette.TryGet(name, out var material, out _) ? material.GetColor(PainterArray.BaseColor) : throw new ArgumentException(name);

    private (StackScene Scene, PainterArray Leader, PathFollower Path) Ride(bool startRunning)
    {
        var scene = _scene = new StackScene();
        var library = GameSetup.CreateLibrary();
        var errors = new List<LevelError>();
        var file = LevelValidator.Parse("001-gates.json", Level, library, errors);
        // Checked before file is used, so a mistake in the level text shows up as its validation
        // errors.
        Assert.Empty(errors);
        var clone = GameObject.Instantiate(LevelLoader.Build(file!, library));
        scene.Frames(1);
        var player = clone.GetComponentInChildren<Player>()!;
        if (startRunning)
        {
            player.StartFollower();
        }

        // The leader is found as the object the Stacker follows; it is not taken from the stack's
        // collected brushes.
        var leader = player.GetComponent<Stacker>()!.ObjectToFollow!.GameObject.GetComponent<PainterArray>()!;
        return (scene, leader, player.GetComponent<PathFollower>()!);
    }
}
