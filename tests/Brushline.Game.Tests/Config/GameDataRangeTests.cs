/*
 * Runs the game's data loading on an altered copy of the shipped Data.json and checks how it
 * treats values outside their range, byte order marks and enormous names. Each test writes its
 * copy into a temporary folder and calls Load, which points Services.Resources at that folder and
 * runs GameData.OnLoad. The outcome is then read from GameData.Instance or from the
 * ResourceException. World, prefab library and folder belong to one test; only the shipped text is
 * shared.
 */
using System.Text;
using System.Text.RegularExpressions;
using Brushline.Engine.Services;
using Brushline.Game.Config;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Game.Tests.Levels;
using Brushline.Game.Tests.Support;

namespace Brushline.Game.Tests.Config;

/// <summary>The shipped "Data" record with one thing changed, loaded the way the game starts.</summary>
public sealed class GameDataRangeTests : IDisposable
{
    /// <summary>
    /// Gives OnLoad a world to store the record in, since GameData.Instance is kept per world.
    /// </summary>
    private readonly GameTestWorld _game = new();
    private readonly PrefabLibrary _library = GameSetup.CreateLibrary();
    private readonly string _dir = Directory.CreateTempSubdirectory("data-range").FullName;

    /// <summary>
    /// Data.json lies next to the levels folder, so the path goes up one step from it.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(
        Path.Combine(Path.GetDirectoryName(LevelLoaderTests.ShippedLevels())!, "Data.json"));

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// 1e400 and 1e39 are larger than a float can hold (about 3.4e38), while 3e38 fits but is far
    /// over the limit; both kinds must end in the same range error. Values such as -1 and 51 lie
    /// just outside the 0 to 50 accepted below.
    /// </summary>
    [Theory]
    [InlineData("FollowSpeed", "1e400")]
    [InlineData("FollowSpeed", "-1")]
    [InlineData("FollowSpeed", "51")]
    [InlineData("LevelEndingTableLoadingTime", "3e38")]
    [InlineData("LevelEndingTableLoadingTime", "-0.5")]
    [InlineData("LevelEndingTableLoadingTime", "61")]
    [InlineData("followerMovementSpeed", "-8")]
    [InlineData("followerRotationRange", "400")]
    [InlineData("roadRange", "1e39")]
    [InlineData("MaxPoint", "-33")]
    public void AValueOutOfItsRangeStopsTheStart_NamingTheField(string field, string value)
    {
        Write(With(field, value));

        var error = Assert.Throws<ResourceException>(Load);

        Assert.EndsWith("Data.json", error.File);
        // Only the end of the path is compared, so the same check serves fields at different
        // depths of the record.
        Assert.EndsWith("." + field, error.JsonPath);
        Assert.Contains(field, error.Reason);
        Assert.Contains("out of range", error.Reason);
    }

    [Theory]
    [InlineData("FollowSpeed", "0")]
    [InlineData("FollowSpeed", "50")]
    [InlineData("LevelEndingTableLoadingTime", "0")]
    [InlineData("LevelEndingTableLoadingTime", "60")]
    [InlineData("followerRotationRange", "180")]
    public void TheEndsOfEachRangeAreAccepted(string field, string value)
    {
        Write(With(field, value));

        Load();

        // The last arm stands for followerRotationRange, so a case for another field needs an arm
        // of its own here.
        Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), field switch
        {
            "FollowSpeed" => GameData.Instance.stackerData.FollowSpeed,
            "LevelEndingTableLoadingTime" => GameData.Instance.LevelEndingTableLoadingTime,
            _ => GameData.Instance.followerData.followerRotationRange,
        });
    }

    public static TheoryData<string> Marks => new() { "utf-8", "utf-16LE", "utf-16BE", "utf-32LE" };

    [Theory]
    [MemberData(nameof(Marks))]
    public void AFileWithAByteOrderMarkStarts(string mark)
    {
        Encoding encoding = mark switch
        {
            "utf-8" => new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
            "utf-16LE" => new UnicodeEncoding(bigEndian: false, byteOrderMark: true),
            "utf-16BE" => new UnicodeEncoding(bigEndian: true, byteOrderMark: true),
            _ => new UTF32Encoding(bigEndian: false, byteOrderMark: true),
        };
        // GetBytes doesn't write the byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(Path.Combine(_dir, "Data.json"), [.. encoding.GetPreamble(), .. encoding.GetBytes(Shipped)]);

        Load();

        // These are the shipped values, so changing them in Data.json means changing them here
        // too.
        Assert.Equal(8f, GameData.Instance.followerData.followerMovementSpeed);
        Assert.Equal(3f, GameData.Instance.LevelEndingTableLoadingTime);
    }

    public enum HugeAt
    {
        FieldName,
        PrefabName,
        FieldNameDeepInside,
    }

    [Theory]
    [InlineData(HugeAt.FieldName)]
    [InlineData(HugeAt.PrefabName)]
    [InlineData(HugeAt.FieldNameDeepInside)]
    public void AnErrorQuotesAHugeValueOnlyInPart(HugeAt at)
    {
        var huge = new string('x', 52 * 1024 * 1024);
        // Puts the huge text in three places: a field name at the top level, a prefab name used as
        // a value, and a field name inside stackerData.
        Write(at switch
        {
            HugeAt.FieldName => Shipped.Replace("\"MaxPoint\"", "\"" + huge + "\""),
            HugeAt.PrefabName => Shipped.Replace("\"Player\"", "\"" + huge + "\""),
            _ => Shipped.Replace("\"FollowSpeed\"", "\"" + huge + "\""),
        });

        var error = Assert.Throws<ResourceException>(Load);

        // The message includes the file's path, whose length varies by machine, so the limit is
        // the folder's length plus 400 characters for the rest.
        Assert.InRange(error.Message.Length, 1, _dir.Length + 400);
        Assert.Contains(new string('x', JsonText.QuotedLength) + "…", error.Message);
    }

    private static string With(string field, string value)
    {
        // Matches the quoted name, a colon, one space and then everything up to a comma, closing
        // brace or whitespace, so it suits plain numbers but not strings with spaces or nested
        // objects. The check after it catches a field that was not found, which would otherwise
        // leave the shipped record under test.
        var changed = Regex.Replace(Shipped, "\"" + field + "\": [^,}\\s]+", "\"" + field + "\": " + value);
        Assert.NotEqual(Shipped, changed);
        return changed;
    }

    private void Write(string text) => File.WriteAllText(Path.Combine(_dir, "Data.json"), text);

    private void Load()
    {
        // Has to come before OnLoad, which loads through Services.Resources. The converter turns
        // prefab names in the JSON into objects from the library.
        Services.Resources = new ContentResources(_dir, new[] { new PrefabReferenceConverter(_library) });
        GameData.OnLoad();
    }
}
