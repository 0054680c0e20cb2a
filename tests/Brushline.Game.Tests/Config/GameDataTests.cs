/*
 * Checks that a GameData record gets its prefab names resolved, that a faulty record is reported
 * precisely, and that OnLoad stores the record for the current world. The first two go straight
 * through ContentResources.Load, with a converter that looks names up in the prefab library. The
 * last uses in-memory resources and two worlds, because GameData.Instance depends on which world
 * is current.
 */
using Brushline.Engine;
using Brushline.Engine.Rendering;
using Brushline.Engine.Services;
using Brushline.Engine.Splines;
using Brushline.Game.Config;
using Brushline.Game.Flow;
using Brushline.Game.Prefabs;
using Brushline.Game.Road;
using Brushline.Game.Setup;
using Brushline.Game.Tests.Levels;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Config;

public sealed class GameDataTests : IDisposable
{
    /// <summary>
    /// The converter and the assertions must share this one library, since Assert.Same compares
    /// object identity.
    /// </summary>
    private readonly PrefabLibrary _library = GameSetup.CreateLibrary();
    private readonly string _dir = Directory.CreateTempSubdirectory("data").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ContentResources Resources(string dir) => new(dir, new[] { new PrefabReferenceConverter(_library) });

    [Fact]
    public void TheShippedRecordResolvesItsPrefabNames()
    {
        var contentDir = Path.GetDirectoryName(LevelLoaderTests.ShippedLevels())!;

        var data = Resources(contentDir).Load<GameData>(GameData.ResourceName);

        // A field typed as a component gets that component from the named prefab, while
        // particleToPlay gets the prefab object itself.
        Assert.Same(_library.Get(RoadPrefabs.Player).GetComponent<RoadFollower>(), data.characterPrefab);
        Assert.Same(data.characterPrefab, data.GetCharacter());
        Assert.Same(_library.Get(FlowPrefabs.SpeedLines), data.characterSpeed.particleToPlay);
        Assert.NotNull(data.characterSpeed.particleToPlay!.GetComponent<ParticleSystem>());
        Assert.Equal(2.6f, data.roadParameters.roadRange);
        Assert.Equal(SplineType.CatmullRom, data.roadParameters.splineType);
        Assert.Equal(8f, data.followerData.followerMovementSpeed);
        Assert.True(data.stackerData.FollowSpeed > 0f);
        Assert.True(data.LevelEndingTableLoadingTime > 0f);
    }

    /// <summary>
    /// The cases differ in what goes wrong: a name not in the library, a prefab that exists but
    /// lacks the needed component, a number where a name belongs, and an unknown field. A null path
    /// means the JSON path is not checked.
    /// </summary>
    [Theory]
    [InlineData("{ \"characterPrefab\": \"Nope\" }", "$.characterPrefab", "unknown prefab 'Nope'")]
    [InlineData("{ \"characterPrefab\": \"SpeedLines\" }", "$.characterPrefab", "prefab 'SpeedLines' has no Character")]
    [InlineData("{ \"characterSpeed\": { \"particleToPlay\": \"Sparks\" } }", "$.characterSpeed.particleToPlay", "unknown prefab 'Sparks'")]
    [InlineData("{ \"characterPrefab\": 3 }", "$.characterPrefab", "expected a prefab name for a Character")]
    [InlineData("{ \"MaxPoints\": 3 }", null, "unknown field 'MaxPoints'")]
    public void ABadRecordNamesTheFileTheFieldAndTheProblem(string json, string? path, string reason)
    {
        File.WriteAllText(Path.Combine(_dir, "Data.json"), json);

        var error = Assert.Throws<ResourceException>(() => Resources(_dir).Load<GameData>("Data"));

        Assert.EndsWith("Data.json", error.File);
        if (path is not null)
        {
            Assert.Equal(path, error.JsonPath);
        }

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void OnLoadTakesTheRecordNamedData_IntoTheCurrentWorldOnly()
    {
        using var other = new GameTestWorld();
        // Must be read before the second GameTestWorld is made, as that one becomes current and
        // Instance would then answer for it.
        var othersRecord = GameData.Instance;
        using var game = new GameTestWorld();
        var record = new GameData { MaxPoint = 42 };
        var resources = new MemoryResources();
        resources.Add("Data", record);
        Services.Resources = resources;

        GameData.OnLoad();

        Assert.Same(record, GameData.Instance);
        // Empty resources make the load throw, and the record already in place must survive that.
        Assert.Throws<ResourceException>(() =>
        {
            Services.Resources = new MemoryResources();
            GameData.OnLoad();
        });
        Assert.Same(record, GameData.Instance);
        World.Current = other.World;
        Assert.Same(othersRecord, GameData.Instance);
        // Still 0, so the 42 loaded into the other world did not leak into this one.
        Assert.Equal(0f, GameData.Instance.MaxPoint);
    }
}
