/*
 * Checks how PrefabLibrary builds, caches and names its prefabs, how a level check takes part in
 * LevelValidator.Parse, and what RoadRegistration puts into a library. Each test makes its own
 * library, so builders and checks registered in one test cannot reach another. The builders return
 * templates made by GameObject.CreateTemplate, which are not live, so no scene is set up here.
 */
using Brushline.Engine.Scene;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;

namespace Brushline.Game.Tests.Prefabs;

public sealed class PrefabLibraryTests
{
    [Fact]
    public void A_template_is_built_once_on_first_use_and_cached()
    {
        var lib = new PrefabLibrary();
        var builds = 0;
        lib.Register("Box", () =>
        {
            builds++;
            return GameObject.CreateTemplate("Box");
        });
        // Registering only stores the builder; nothing is built before the first Get.
        Assert.Equal(0, builds);

        var a = lib.Get("Box");
        var b = lib.Get("Box");
        var fresh = lib.Build("Box");

        Assert.Same(a, b);
        Assert.NotSame(a, fresh);
        // Three calls, two builds: the first Get runs the builder, the second returns the cached
        // object, and Build runs it again for a separate one.
        Assert.Equal(2, builds);
        Assert.False(a.IsLive);
        Assert.Equal(new[] { "Box" }, lib.Names);
    }

    [Fact]
    public void Unknown_and_duplicate_names_are_refused()
    {
        var lib = new PrefabLibrary();
        lib.Register("A", () => GameObject.CreateTemplate("A"));

        Assert.False(lib.TryGet("B", out _));
        Assert.Throws<KeyNotFoundException>(() => lib.Get("B"));
        Assert.Throws<InvalidOperationException>(() => lib.Register("A", () => GameObject.CreateTemplate("A")));
    }

    [Fact]
    public void A_level_check_runs_only_for_the_library_it_was_added_to()
    {
        // A straight road of 20 units with one Box at distance 5: valid in itself, so only the
        // added check can refuse it.
        const string json = "{ \"road\": [[0,0,0],[0,0,20]], \"objects\": [{ \"prefab\": \"Box\", \"distance\": 5 }] }";
        PrefabLibrary Library()
        {
            var lib = new PrefabLibrary();
            lib.Register("Box", () => GameObject.CreateTemplate("Box"));
            return lib;
        }

        var checkedLib = Library();
        checkedLib.AddLevelCheck(static c => c.Report(".prefab", $"no {c.Prefab} here"));
        var plainLib = Library();
        var checkedErrors = new List<LevelError>();
        var plainErrors = new List<LevelError>();

        var refused = LevelValidator.Parse("001-box.json", json, checkedLib, checkedErrors);
        var accepted = LevelValidator.Parse("001-box.json", json, plainLib, plainErrors);

        Assert.Null(refused);
        // A single reported error is enough for Parse to return null. Its path joins the object's
        // place in the level with the ".prefab" suffix given to Report.
        var error = Assert.Single(checkedErrors);
        Assert.Equal("$.objects[0].prefab", error.Path);
        Assert.Equal("no Box here", error.Reason);
        Assert.NotNull(accepted);
        Assert.Empty(plainErrors);
    }

    [Fact]
    public void The_road_prefabs_are_templates_and_the_player_carries_the_tagged_brush()
    {
        var lib = new PrefabLibrary();
        RoadRegistration.Register(lib);

        foreach (var name in lib.Names)
        {
            Assert.False(lib.Get(name).IsLive);
        }

        var player = lib.Get(RoadPrefabs.Player);
        var follower = player.GetComponent<Brushline.Game.Road.RoadFollower>()!;
        // The brush is found by position, so it has to stay the first child of the horizontal
        // movement object.
        var brush = follower.horizontalMovementObject!.Transform.GetChild(0).GameObject;
        Assert.Equal("MainBrush", brush.Tag);
        Assert.NotNull(player.GetComponent<Brushline.Game.Road.Player>());
    }
}
