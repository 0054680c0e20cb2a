/*
 * Runs three readers of the data folder, the key-value store, the remote config and the
 * notification schedule, over the same six encodings. Cases crosses the readers with the encoding
 * names, giving 18 runs. Each run writes a small JSON file in the chosen encoding, opens the
 * matching reader on the folder and compares the values it returns, then requires an empty log.
 */
using System.Text;
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

/// <summary>Every file of the data folder the game reads takes the same encodings: UTF-8 with or without a mark, UTF-16 and UTF-32 with one.</summary>
public sealed class ByteOrderMarkTests : IDisposable
{
    private static readonly DateTime Fire = new(2026, 5, 1, 12, 2, 0, DateTimeKind.Utc);

    private readonly TempDir _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Cases picks up a new member by itself, but both switches in the test send anything unlisted
    /// to the schedule branch, so a new reader needs its own arm in each.
    /// </summary>
    public enum Reader
    {
        Store,
        RemoteConfig,
        Schedule,
    }

    public static TheoryData<Reader, string> Cases()
    {
        var data = new TheoryData<Reader, string>();
        foreach (var reader in Enum.GetValues<Reader>())
        {
            foreach (var encoding in new[] { "utf-8", "utf-8 mark", "utf-16LE", "utf-16BE", "utf-32LE", "utf-32BE" })
            {
                data.Add(reader, encoding);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFileIsReadWhole_WithNothingLogged(Reader reader, string encodingName)
    {
        var (file, text) = reader switch
        {
            Reader.Store => (FileKeyValueStore.FileName, "{\"LevelIndex\": {\"int\": 43}, \"Name\": {\"string\": \"Zoë 💄\"}}"),
            Reader.RemoteConfig => (JsonFileRemoteConfig.FileName, "{ \"NotificationTimeIntervalInMinutes\": 60, \"IsNotificationEnabled\": true }"),
            _ => (FileNotificationSchedule.FileName, "{\"scheduled\": [{\"title\": \"Zoë 💄\", \"text\": \"B\", \"channel\": \"generic\", \"fireTime\": \"2026-05-01T12:02:00Z\", \"repeatInterval\": \"00:02:00\"}]}"),
        };
        var encoding = Encoding(encodingName);
        // GetBytes does not emit a byte order mark, so the preamble is put in front by hand; for
        // plain utf-8 it is empty.
        File.WriteAllBytes(_dir.File(file), [.. encoding.GetPreamble(), .. encoding.GetBytes(text)]);

        switch (reader)
        {
            case Reader.Store:
                var store = new FileKeyValueStore(_dir.Path, _log);
                Assert.Equal(43, store.GetInt("LevelIndex"));
                Assert.Equal("Zoë 💄", store.GetString("Name"));
                break;
            case Reader.RemoteConfig:
                var config = new JsonFileRemoteConfig(_dir.Path, _log);
                // The defaults passed here, 2 and false, differ from the file's 60 and true, so a
                // config that fell back to defaults would fail.
                Assert.Equal(60, config.GetInt("NotificationTimeIntervalInMinutes", 2));
                Assert.True(config.GetBool("IsNotificationEnabled", false));
                break;
            default:
                var schedule = new FileNotificationSchedule(_dir.Path, _log);
                Assert.Equal(new Notification("Zoë 💄", "B", "generic", Fire, TimeSpan.FromMinutes(2)), Assert.Single(schedule.Scheduled));
                break;
        }

        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Encoding names that match no arm become big-endian UTF-32, so a name added to Cases needs an
    /// arm here too.
    /// </summary>
    private static Encoding Encoding(string name) => name switch
    {
        "utf-8" => new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        "utf-8 mark" => new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
        "utf-16LE" => new UnicodeEncoding(bigEndian: false, byteOrderMark: true),
        "utf-16BE" => new UnicodeEncoding(bigEndian: true, byteOrderMark: true),
        "utf-32LE" => new UTF32Encoding(bigEndian: false, byteOrderMark: true),
        _ => new UTF32Encoding(bigEndian: true, byteOrderMark: true),
    };
}
