/*
 * Checks how configuration values are looked up, from a JSON file and from memory. Each getter
 * takes a key and the caller's default, which comes back whenever there is no usable value. File
 * tests write the JSON first and construct the reader afterwards, because the constructor does the
 * reading. They then inspect the log, which separates the silent fallback for a missing file from
 * those that warn.
 */
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class RemoteConfigTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void ValuesFromTheFileAreAnswered()
    {
        Write("""{ "IsNotificationEnabled": true, "NotificationTimeIntervalInMinutes": 60 }""");
        var config = new JsonFileRemoteConfig(_dir.Path, _log);

        Assert.True(config.GetBool("IsNotificationEnabled", false));
        // The default differs from the stored 60, so the answer can only have come from the file.
        Assert.Equal(60, config.GetInt("NotificationTimeIntervalInMinutes", 2));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void MissingFileGivesDefaultsSilently()
    {
        var config = new JsonFileRemoteConfig(_dir.Path, _log);

        Assert.False(config.GetBool("IsNotificationEnabled", false));
        // Asking again with the opposite default shows that the caller's value is returned, not a
        // fixed false.
        Assert.True(config.GetBool("IsNotificationEnabled", true));
        Assert.Equal(2, config.GetInt("NotificationTimeIntervalInMinutes", 2));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void MissingKeyGivesTheDefault()
    {
        Write("""{ "Other": 5 }""");
        var config = new JsonFileRemoteConfig(_dir.Path, _log);

        Assert.Equal(2, config.GetInt("NotificationTimeIntervalInMinutes", 2));
        Assert.False(config.GetBool("IsNotificationEnabled", false));
    }

    /// <summary>
    /// Nothing is converted: quoted values, 1 for true and 2.5 are refused, and 12345678901 exceeds
    /// the int maximum of 2147483647. An explicit null counts as a wrong type and warns.
    /// </summary>
    [Theory]
    [InlineData("\"true\"", "\"60\"")]
    [InlineData("1", "true")]
    [InlineData("null", "null")]
    [InlineData("{}", "2.5")]
    [InlineData("[true]", "12345678901")]
    public void WrongTypeGivesTheDefault_WithOneWarningPerKeyNamingTheFile(string boolValue, string intValue)
    {
        Write($$"""{ "IsNotificationEnabled": {{boolValue}}, "NotificationTimeIntervalInMinutes": {{intValue}} }""");
        var config = new JsonFileRemoteConfig(_dir.Path, _log);

        Assert.False(config.GetBool("IsNotificationEnabled", false));
        // Both keys are read twice, yet two lines are expected, not four. The logged default is
        // that of the first read, hence "using False" although this read passes true.
        Assert.True(config.GetBool("IsNotificationEnabled", true));
        Assert.Equal(2, config.GetInt("NotificationTimeIntervalInMinutes", 2));
        Assert.Equal(2, config.GetInt("NotificationTimeIntervalInMinutes", 2));
        Assert.Collection(
            _log.Lines,
            l => Assert.Equal($"warning: Remote configuration {config.FilePath}: \"IsNotificationEnabled\" is not true or false; using False.", l),
            l => Assert.Equal($"warning: Remote configuration {config.FilePath}: \"NotificationTimeIntervalInMinutes\" is not a whole number; using 2.", l));
    }

    /// <summary>
    /// A cut-off object, text that is not JSON, an empty file, and valid JSON whose root is an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"IsNotificationEnabled\": true")]
    [InlineData("IsNotificationEnabled=true")]
    [InlineData("")]
    [InlineData("[true]")]
    public void MalformedFileGivesDefaultsAndLogsOneLine(string content)
    {
        Write(content);
        var config = new JsonFileRemoteConfig(_dir.Path, _log);

        Assert.False(config.GetBool("IsNotificationEnabled", false));
        Assert.Equal(2, config.GetInt("NotificationTimeIntervalInMinutes", 2));
        // Two reads of a broken file still leave one line, which names the file.
        Assert.Contains(JsonFileRemoteConfig.FileName, Assert.Single(_log.Lines));
    }

    [Fact]
    public void TheFileIsReadOnceAtConstruction()
    {
        Write("""{ "NotificationTimeIntervalInMinutes": 5 }""");
        var config = new JsonFileRemoteConfig(_dir.Path, _log);
        // The file now says 9, but the reader keeps the 5 it loaded.
        Write("""{ "NotificationTimeIntervalInMinutes": 9 }""");

        Assert.Equal(5, config.GetInt("NotificationTimeIntervalInMinutes", 2));
    }

    [Fact]
    public void MemoryConfigAnswersWhatWasSet()
    {
        var config = new MemoryRemoteConfig();
        // Before anything is set, memory answers with the default just as the file reader does.
        Assert.Equal(2, config.GetInt("NotificationTimeIntervalInMinutes", 2));
        config.SetBool("IsNotificationEnabled", true);
        config.SetInt("NotificationTimeIntervalInMinutes", 60);
        Assert.True(config.GetBool("IsNotificationEnabled", false));
        Assert.Equal(60, config.GetInt("NotificationTimeIntervalInMinutes", 2));
    }

    /// <summary>
    /// Call this before constructing the reader, or the content is not seen.
    /// </summary>
    private void Write(string content) => File.WriteAllText(_dir.File(JsonFileRemoteConfig.FileName), content);
}
