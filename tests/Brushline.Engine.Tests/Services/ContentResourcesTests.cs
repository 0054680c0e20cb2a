/*
 * Checks how JSON files under a root folder become typed objects, and what a ResourceException
 * reports when they cannot. A test writes a .json file into its own temporary folder through
 * Write, builds a ContentResources over that folder and loads SampleData by a name without the
 * extension. The failure tests read JsonPath, Line, Reason and Message from the exception, so
 * changing any of those changes the contract held here. The last test covers MemoryResources,
 * which hands out registered objects without a file.
 */
using System.Numerics;
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class ContentResourcesTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    public enum Curve
    {
        Linear,
        CatmullRom,
    }

    /// <summary>
    /// Mixes public fields with a property, an enum, a list of nested objects and a vector, so one
    /// load exercises several kinds of member. Member names are repeated in the JSON literals and
    /// must match them by exact case.
    /// </summary>
    public sealed class SampleData
    {
        public int LevelCount;
        public float Speed { get; set; }
        public string Title = "";
        public Curve Curve;
        public List<Item> Items = new();
        public Vector3 Offset;
        /// <summary>
        /// Non-zero on purpose: a loader that reset absent members to their type's default would
        /// give 0 and be caught.
        /// </summary>
        public int Untouched = 99;
    }

    public sealed class Item
    {
        public string Name = "";
        public int Price;
    }

    [Fact]
    public void LoadsFieldsAndPropertiesWithCommentsAndTrailingCommas()
    {
        Write("Data", """
            {
              // designer notes are allowed
              "LevelCount": 30,
              "Speed": 7.5,
              "Title": "City",
              "Curve": "CatmullRom",
              "Items": [ { "Name": "hat", "Price": 20, }, ],
              "Offset": { "X": 0, "Y": 10, "Z": -16 },
            }
            """);

        var data = new ContentResources(_dir.Path).Load<SampleData>("Data");

        Assert.Equal(30, data.LevelCount);
        Assert.Equal(7.5f, data.Speed);
        Assert.Equal("City", data.Title);
        Assert.Equal(Curve.CatmullRom, data.Curve);
        Assert.Equal("hat", Assert.Single(data.Items).Name);
        Assert.Equal(new Vector3(0, 10, -16), data.Offset);
        Assert.Equal(99, data.Untouched); // absent fields keep their constructor value
    }

    [Fact]
    public void ResourcesInSubfoldersAreFoundByTheirPath()
    {
        Directory.CreateDirectory(_dir.File("levels"));
        Write("levels/001-start", """{ "LevelCount": 1 }""");
        Assert.Equal(1, new ContentResources(_dir.Path).Load<SampleData>("levels/001-start").LevelCount);
    }

    [Theory]
    [InlineData("""{ "LevelCount": "thirty" }""", "$.LevelCount", 1)]
    [InlineData("{\n  \"Items\": [ { \"Name\": \"hat\" }, { \"Price\": true } ]\n}", "$.Items[1].Price", 2)]
    [InlineData("{\n\n  \"Curve\": \"Wobbly\"\n}", "$.Curve", 3)]
    public void WrongTypeNamesFilePathAndLine(string json, string path, int line)
    {
        Write("Data", json);
        var ex = Assert.Throws<ResourceException>(() => new ContentResources(_dir.Path).Load<SampleData>("Data"));

        Assert.Equal(path, ex.JsonPath);
        Assert.Equal(line, ex.Line);
        Assert.Contains(_dir.File("Data.json"), ex.Message);
        Assert.Contains(path, ex.Message);
        Assert.StartsWith("wrong type", ex.Reason);
    }

    [Theory]
    [InlineData("""{ "LevelCont": 3 }""", "LevelCont", "$")]
    [InlineData("""{ "levelCount": 3 }""", "levelCount", "$")] // names are case-sensitive
    [InlineData("""{ "Items": [ { "Name": "a", "Colour": 1 } ] }""", "Colour", "$.Items[0]")]
    public void UnknownFieldIsAnError(string json, string field, string path)
    {
        Write("Data", json);
        var ex = Assert.Throws<ResourceException>(() => new ContentResources(_dir.Path).Load<SampleData>("Data"));

        Assert.Equal($"unknown field '{field}'", ex.Reason);
        // A prefix match, so the path may stop at the containing object or go on to the field
        // itself.
        Assert.StartsWith(path, ex.JsonPath);
        Assert.Contains(_dir.File("Data.json"), ex.Message);
    }

    [Theory]
    [InlineData("{\n  \"LevelCount\": 3\n  \"Speed\": 2\n}", 3)]
    [InlineData("{\n  \"Title\": \"open string\n}", 2)]
    [InlineData("{\n  \"LevelCount\": 3,\n", 3)]
    public void MalformedJsonNamesTheLine(string json, int line)
    {
        Write("Data", json);
        var ex = Assert.Throws<ResourceException>(() => new ContentResources(_dir.Path).Load<SampleData>("Data"));

        Assert.StartsWith("malformed JSON", ex.Reason);
        Assert.Equal(line, ex.Line);
        Assert.Contains($"line {line}", ex.Message);
        Assert.Contains(_dir.File("Data.json"), ex.Message);
    }

    [Fact]
    public void MissingFileIsAResourceError()
    {
        var ex = Assert.Throws<ResourceException>(() => new ContentResources(_dir.Path).Load<SampleData>("Nope"));
        Assert.Contains("Nope.json", ex.Message);
        Assert.Contains("not found", ex.Reason);
    }

    [Fact]
    public void NullDocumentIsAResourceError()
    {
        // This is well-formed JSON that carries no object, so the loader has to raise the error
        // itself instead of returning null.
        Write("Data", "null");
        var ex = Assert.Throws<ResourceException>(() => new ContentResources(_dir.Path).Load<SampleData>("Data"));
        Assert.Contains("null", ex.Reason);
    }

    [Fact]
    public void MemoryResourcesHandOverRegisteredRecords()
    {
        var resources = new MemoryResources();
        var data = new SampleData { LevelCount = 4 };
        resources.Add("Data", data);

        // The very same instance comes back, and asking for another type or an unregistered name
        // fails with the same exception type as a bad file.
        Assert.Same(data, resources.Load<SampleData>("Data"));
        Assert.Throws<ResourceException>(() => resources.Load<Item>("Data"));
        Assert.Throws<ResourceException>(() => resources.Load<SampleData>("Other"));
    }

    /// <summary>
    /// Does not create folders, so a name with a subfolder needs that folder made first.
    /// </summary>
    private void Write(string name, string json) => File.WriteAllText(_dir.File(name + ".json"), json);
}
