/*
 * Feeds damaged or unusual preference files to the file-backed store and checks what it keeps,
 * what it drops and what it logs. Each test writes the file first and then opens a store on the
 * folder, because the file is read on construction. Most damage costs one entry while its
 * neighbours keep their values, but a file whose encoding can't be read is set aside whole. The
 * stores share one recording log, so a test can demand exactly one message, or none. One test also
 * saves, to check that a symbolic link survives.
 */
using System.Text;
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

/// <summary>Damage that the file can be read around: it costs the damaged entry only, and the log says what it was.</summary>
public sealed class StoreEntryDamageTests : IDisposable
{
    /// <summary>
    /// Two sound entries without the outer braces, so that tests can put damaged ones after them in
    /// the same object.
    /// </summary>
    private const string Good = "\"LevelIndex\": {\"int\": 43}, \"MoneyCount\": {\"int\": 933}";

    private readonly TempDir _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(FileKeyValueStore.FileName);

    /// <summary>
    /// Where the deep nesting sits: as the entry itself, in arrays or in objects, or below a typed
    /// value whose outer shape is right.
    /// </summary>
    public enum Nesting
    {
        ArrayAsTheEntry,
        ObjectsAsTheEntry,
        InsideTheTypedValue,
    }

    [Theory]
    [InlineData(Nesting.ArrayAsTheEntry)]
    [InlineData(Nesting.ObjectsAsTheEntry)]
    [InlineData(Nesting.InsideTheTypedValue)]
    public void AnEntryNestedTenThousandDeep_CostsOnlyItself_AndIsCalledTooDeep(Nesting nesting)
    {
        // Each text is balanced, valid JSON, so its depth is the only thing wrong with the first
        // 10,000 levels. The object form needs the innermost 1 because a name must have a value.
        var deep = nesting switch
        {
            Nesting.ArrayAsTheEntry => new string('[', 10_000) + new string(']', 10_000),
            Nesting.ObjectsAsTheEntry => string.Concat(Enumerable.Repeat("{\"a\":", 10_000)) + "1" + new string('}', 10_000),
            _ => "{\"int\": " + new string('[', 10_000) + new string(']', 10_000) + "}",
        };
        // The "Name" entry after the deep one shows that reading resumes at the right place once
        // the damage has been skipped.
        File.WriteAllText(PrefsPath, "{" + Good + ", \"Deep\": " + deep + ", \"Name\": {\"string\": \"Ann\"}}");

        var store = Open();

        Assert.Equal(43, store.GetInt("LevelIndex"));
        Assert.Equal(933, store.GetInt("MoneyCount"));
        Assert.Equal("Ann", store.GetString("Name"));
        Assert.False(store.HasKey("Deep"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("\"Deep\"", line);
        Assert.Contains("too deep", line);
        Assert.Empty(Directory.GetFiles(_dir.Path, FileKeyValueStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void AnEntryAtTheDepthLimitIsJudgedOnItsValue_NotCalledTooDeep()
    {
        // The object around "int" is one level and the arrays add MaxEntryDepth - 1, so the entry
        // is exactly MaxEntryDepth deep. That is still allowed, and the entry is then refused
        // because an array is no int.
        var limit = "{\"int\": " + new string('[', PrefsFile.MaxEntryDepth - 1) + new string(']', PrefsFile.MaxEntryDepth - 1) + "}";
        File.WriteAllText(PrefsPath, "{" + Good + ", \"Deep\": " + limit + "}");

        var store = Open();

        Assert.Equal(933, store.GetInt("MoneyCount"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("bad \"int\" value", line);
        Assert.DoesNotContain("too deep", line);
    }

    public static TheoryData<string> Encodings => new() { "utf-16LE", "utf-16BE", "utf-32LE", "utf-32BE" };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void AFileInUtf16OrUtf32WithItsMarkIsReadWhole(string encodingName)
    {
        // The cast on the first arm gives the switch the common type Encoding, which the two
        // encoding classes don't offer by themselves.
        var encoding = encodingName switch
        {
            "utf-16LE" => (Encoding)new UnicodeEncoding(bigEndian: false, byteOrderMark: true),
            "utf-16BE" => new UnicodeEncoding(bigEndian: true, byteOrderMark: true),
            "utf-32LE" => new UTF32Encoding(bigEndian: false, byteOrderMark: true),
            _ => new UTF32Encoding(bigEndian: true, byteOrderMark: true),
        };
        // GetBytes never writes the byte order mark, so the preamble is put in front by hand. The
        // emoji takes two UTF-16 units, which tests more than plain letters would.
        File.WriteAllBytes(PrefsPath, [.. encoding.GetPreamble(), .. encoding.GetBytes("{" + Good + ", \"Name\": {\"string\": \"Zoë 💄\"}}")]);

        var store = Open();

        Assert.Equal(43, store.GetInt("LevelIndex"));
        Assert.Equal(933, store.GetInt("MoneyCount"));
        Assert.Equal("Zoë 💄", store.GetString("Name"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Utf16WithoutItsMarkIsMovedAside_WithAMessageThatSaysUtf16()
    {
        // Without the preamble there is no mark to tell the encoding by. The file is not read, but
        // the message must name UTF-16 and not blame the JSON.
        File.WriteAllBytes(PrefsPath, Encoding.Unicode.GetBytes("{" + Good + "}"));

        var store = Open();

        Assert.False(store.HasKey("LevelIndex"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("UTF-16", line);
        Assert.DoesNotContain("malformed JSON", line);
    }

    /// <summary>
    /// 1e400 is too large even for a double, while -3.5e38 fits a double and is just beyond the
    /// float limit of about 3.4e38. Both must be caught, whichever type the number is first read
    /// as.
    /// </summary>
    [Theory]
    [InlineData("1e400")]
    [InlineData("-3.5e38")]
    public void AFloatOutOfRangeIsRefusedWithAMessage_NotReadAsInfinityOrZero(string number)
    {
        File.WriteAllText(PrefsPath, "{\"LevelIndex\": {\"int\": 43}, \"MoneyCount\": {\"float\": " + number + "}}");

        var store = Open();

        Assert.Equal(43, store.GetInt("LevelIndex"));
        Assert.False(store.HasKey("MoneyCount"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("\"MoneyCount\"", line);
        Assert.Contains(number, line);
        Assert.Contains("out of range", line);
    }

    [Theory]
    [InlineData("{\"int\": 7}", true)]
    [InlineData("{\"int\": \"seven\"}", false)]
    public void ARepeatedEntry_SaysWhichCopyCounts_AndOnlyABadLastCopySaysDefault(string lastCopy, bool lastCopyGood)
    {
        File.WriteAllText(PrefsPath, "{\"LevelIndex\": {\"int\": 3}, \"MoneyCount\": {\"int\": 5}, \"LevelIndex\": " + lastCopy + "}");

        var store = Open();

        // With a bad last copy the result is 0, the default, and not the 3 of the earlier good
        // copy: an earlier copy is never fallen back on.
        Assert.Equal(lastCopyGood ? 7 : 0, store.GetInt("LevelIndex"));
        Assert.Equal(lastCopyGood, store.HasKey("LevelIndex"));
        Assert.Equal(5, store.GetInt("MoneyCount"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("\"LevelIndex\"", line);
        if (lastCopyGood)
        {
            Assert.Contains("the last copy is used", line);
            Assert.DoesNotContain("default", line);
        }
        else
        {
            Assert.Contains("last copy", line);
            Assert.Contains("starts from its default", line);
        }
    }

    [Fact]
    public void ErrorLinesQuoteAHugeNameOnlyInPart()
    {
        var huge = new string('k', 1_000_000);
        File.WriteAllText(PrefsPath, "{" + Good + ", \"" + huge + "\": 5}");

        _ = Open();

        var line = Assert.Single(_log.Lines);
        // The name has a million characters, but the line may exceed the quoted part by at most
        // 400, which leaves room for the rest of the message.
        Assert.InRange(line.Length, JsonText.QuotedLength, JsonText.QuotedLength + 400);
        Assert.Contains(new string('k', JsonText.QuotedLength) + "…", line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveThroughASymlinkedFile_WritesTheLinksTarget_AndKeepsTheLink(bool relative)
    {
        var elsewhere = Directory.CreateDirectory(_dir.File("synced")).FullName;
        var target = Path.Combine(elsewhere, "progress.json");
        File.WriteAllText(target, "{\"LevelIndex\": {\"int\": 1}}");
        // A relative target is resolved from the folder that holds the link, not from the current
        // directory, so the save has to find "synced" there.
        File.CreateSymbolicLink(PrefsPath, relative ? Path.Combine("synced", "progress.json") : target);

        // The store is disposed before the files are inspected, so nothing is still being written
        // when the checks run.
        using (var store = Open())
        {
            Assert.Equal(1, store.GetInt("LevelIndex"));
            store.SetInt("LevelIndex", 50);
            store.Save();
        }

        // LinkTarget returns the path as it was stored in the link, and null for an ordinary file.
        // It would therefore show both a link replaced by a plain file and a relative link
        // rewritten as an absolute one.
        Assert.Equal(relative ? Path.Combine("synced", "progress.json") : target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(50, ReadAsStore(target).GetInt("LevelIndex"));
        Assert.Equal(50, Open().GetInt("LevelIndex"));
        // Both folders are searched, since a temporary file could be left beside the link or
        // beside its target.
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
        Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp"));
        Assert.Empty(_log.Lines);
    }

    // The target read on its own, as a store in a folder of its own.
    private FileKeyValueStore ReadAsStore(string file)
    {
        // A store opens a fixed file name inside a folder, so the target is copied under that
        // name. File.Copy refuses to overwrite, so this works once per test. The shared log also
        // lets the caller's final check catch complaints about the copy.
        var copy = Directory.CreateDirectory(_dir.File("copy")).FullName;
        File.Copy(file, Path.Combine(copy, FileKeyValueStore.FileName));
        return new FileKeyValueStore(copy, _log);
    }

    /// <summary>
    /// Each call builds a new store that reads the file again, so write the file before calling it.
    /// </summary>
    private FileKeyValueStore Open() => new(_dir.Path, _log);
}
