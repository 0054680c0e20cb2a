/*
 * Ties each FileKind to a good file, the name it is stored under and the code that reads it. A
 * test picks a target with For, damages its Seed, writes the result under FileName in a folder and
 * passes that folder to Read. MustComplain judges the same bytes without the game's readers, so
 * its verdict can be held against the messages Read returns. Read gathers those from returned
 * errors, a caught exception or the log, depending on the kind.
 */
using System.Text;
using System.Text.Json;
using Brushline.Desktop.Settings;
using Brushline.Engine.Services;
using Brushline.Game.Config;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;

namespace Brushline.Desktop.Tests.Fuzz;

/// <summary>One kind of file: a good copy to damage, where it goes, and how the game reads it.</summary>
internal sealed class FuzzTarget
{
    /// <summary>
    /// Built on first use and shared by the level and data readers. Read may run on a pool thread;
    /// Lazy's default mode still runs the factory only once.
    /// </summary>
    private static readonly Lazy<PrefabLibrary> Library = new(GameSetup.CreateLibrary);

    private FuzzTarget(FileKind kind, string fileName, byte[] seed, bool lenient)
    {
        // Keys written twice in a level file are the level checks' to report, with their own message.
        DuplicatesReported = kind != FileKind.Level;
        Kind = kind;
        FileName = fileName;
        Seed = seed;
        Lenient = lenient;
    }

    public FileKind Kind { get; }

    /// <summary>
    /// False only for levels, where MustComplain then does not count a repeated key as damage.
    /// </summary>
    public bool DuplicatesReported { get; }

    public string FileName { get; }

    /// <summary>
    /// Must be well-formed JSON, because JsonSpans.Of walks it without catching errors.
    /// </summary>
    public byte[] Seed { get; }

    /// <summary>The reader allows comments and trailing commas.</summary>
    public bool Lenient { get; }

    /// <summary>
    /// Level and data seeds are shipped files; the others are short texts holding the keys that
    /// Read asks for. The last arm serves Store and any value not listed.
    /// </summary>
    public static FuzzTarget For(FileKind kind)
    {
        var content = ContentPaths.Find();
        return kind switch
        {
            FileKind.Level => new(kind, "004-first-brushes.json", File.ReadAllBytes(Path.Combine(ContentPaths.Levels(content), "004-first-brushes.json")), true),
            FileKind.Data => new(kind, ContentPaths.DataFile, File.ReadAllBytes(Path.Combine(content, ContentPaths.DataFile)), true),
            FileKind.RemoteConfig => new(kind, JsonFileRemoteConfig.FileName, Utf8("""{ "IsNotificationEnabled": true, "NotificationTimeIntervalInMinutes": 60, "Other": [1, 2] }"""), true),
            FileKind.Notifications => new(kind, FileNotificationSchedule.FileName, Utf8("""
                { "scheduled": [
                  { "title": "Back!", "text": "Money in your account!", "channel": "generic", "fireTime": "2026-12-24T08:00:00Z", "repeatInterval": "00:02:00" },
                  { "title": "Once", "text": "Hi", "channel": "generic", "fireTime": "2026-12-25T08:00:00.5+01:00" } ] }
                """), false),
            FileKind.Settings => new(kind, SettingsFile.FileName, Utf8("""
                { "volume": 0.6, "muted": false, "cameraShake": true, "windowWidth": 540, "windowHeight": 960,
                  "windowX": 100, "windowY": null, "fullscreen": false }
                """), true),
            _ => new(kind, FileKeyValueStore.FileName, Utf8("""
                { "LevelIndex": { "int": 3 }, "MoneyCount": { "int": 120 }, "Table_1": { "int": 1 },
                  "Volume": { "float": 0.5 }, "Name": { "string": "Ann" } }
                """), false),
        };
    }

    /// <summary>True when the reader, given these bytes, must say something: they are not one well-formed document of unique keys.</summary>
    public bool MustComplain(byte[] bytes)
    {
        // The parser rejects a byte order mark, so a leading one is cut off first: a good document
        // behind a mark is not damaged.
        var body = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
        try
        {
            // The options follow the kind's reader, so a trailing comma is damage only where
            // Lenient is false. The depth limit stays at the default of 64, so deeper nesting also
            // counts as damage.
            using var _ = JsonDocument.Parse(body, new JsonDocumentOptions
            {
                CommentHandling = Lenient ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
                AllowTrailingCommas = Lenient,
            });
        }
        catch (JsonException)
        {
            return true;
        }

        // The reader checks a string's bytes only when it is read, so bad text must be looked for.
        return !System.Text.Unicode.Utf8.IsValid(body) || (DuplicatesReported && JsonSpans.HasDuplicateKeys(body));
    }

    /// <summary>Reads the file in <paramref name="dir"/> as the game does; returns every message given about it.</summary>
    public List<string> Read(string dir)
    {
        var log = new RecordingLog();
        var messages = new List<string>();
        switch (Kind)
        {
            case FileKind.Level:
                LevelLoader.LoadAll(dir, Library.Value, out var errors);
                messages.AddRange(errors.Select(e => e.ToString()));
                break;
            case FileKind.Data:
                // Only ResourceException becomes a message. Any other exception leaves Read, and
                // the caller fails the case.
                try
                {
                    new ContentResources(dir, new[] { new PrefabReferenceConverter(Library.Value) }).Load<GameData>(GameData.ResourceName);
                }
                catch (ResourceException ex)
                {
                    messages.Add(ex.Message);
                }

                break;
            case FileKind.RemoteConfig:
                var config = new JsonFileRemoteConfig(dir, log);
                // The returned values do not matter. Asking for both keys makes the reader meet a
                // value whose type or range was changed.
                config.GetBool("IsNotificationEnabled", false);
                config.GetInt("NotificationTimeIntervalInMinutes", 2);
                break;
            case FileKind.Notifications:
                // The clock stands before both seed fire times, and the two Due calls lie months
                // and then years after them. With a damaged repeat interval as short as
                // 00:00:00.0000001, catching up one repeat at a time would outlast the test's
                // patience.
                var schedule = new FileNotificationSchedule(dir, log, () => new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc));
                schedule.Due(new DateTime(2027, 6, 1, 0, 0, 0, DateTimeKind.Utc));
                schedule.Due(new DateTime(2031, 1, 1, 0, 0, 0, DateTimeKind.Utc));
                break;
            case FileKind.Settings:
                var settings = SettingsFile.Load(dir, log);
                // Flipping Muted makes the saved settings differ from the loaded ones, so writing
                // over a damaged file is tried as well as reading it.
                SettingsFile.Save(dir, settings with { Muted = !settings.Muted }, log);
                break;
            default:
                // Reading, changing and flushing takes the store through its write path too. The
                // using block disposes it before the log lines are collected below.
                using (var store = new FileKeyValueStore(dir, log))
                {
                    store.GetInt("LevelIndex");
                    store.SetInt("MoneyCount", store.GetInt("MoneyCount") + 1);
                    store.Flush();
                }

                break;
        }

        messages.AddRange(log.Lines);
        return messages;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
