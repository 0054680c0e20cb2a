using System.Text;

namespace Brushline.Engine.Services;

/// <summary>
/// The bytes of a JSON file as the JSON reader wants them: UTF-8 without a byte-order mark.
/// Editors save UTF-8 with a mark, and some save UTF-16 or UTF-32 with one; every file the game
/// reads goes through here so they all accept the same files.
/// </summary>
public static class JsonText
{
    /// <summary>Longest value an error line quotes; longer ones are cut, so a huge value cannot flood the log.</summary>
    public const int QuotedLength = 80;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// UTF-8 JSON without a mark; UTF-16 and UTF-32 with a mark are decoded. Throws
    /// <see cref="FormatException"/> for UTF-16 without a mark or text that is not valid in its encoding.
    /// </summary>
    public static ReadOnlyMemory<byte> Utf8(byte[] content)
    {
        var span = content.AsSpan();
        if (span.StartsWith(Utf8Bom))
        {
            return content.AsMemory(Utf8Bom.Length);
        }

        // UTF-32 first: its little-endian mark starts with the UTF-16 one.
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0x00, 0x00]))
        {
            return Recode(content, 4, new UTF32Encoding(bigEndian: false, byteOrderMark: false, throwOnInvalidCharacters: true), "UTF-32");
        }

        if (span.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]))
        {
            return Recode(content, 4, new UTF32Encoding(bigEndian: true, byteOrderMark: false, throwOnInvalidCharacters: true), "UTF-32");
        }

        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]))
        {
            return Recode(content, 2, new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true), "UTF-16");
        }

        if (span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
        {
            return Recode(content, 2, new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true), "UTF-16");
        }

        // JSON starts with an ASCII character; a zero byte beside it is UTF-16 that lost its mark.
        if (span.Length >= 2 && (span[0] == 0) != (span[1] == 0))
        {
            throw new FormatException("the file is UTF-16 text without a byte-order mark; save it as UTF-8");
        }

        return content;
    }

    /// <summary>A value for an error line: as it is when short, else its start and "…".</summary>
    public static string Quote(string value)
    {
        if (value.Length <= QuotedLength)
        {
            return value;
        }

        // Never half a surrogate pair.
        var cut = char.IsHighSurrogate(value[QuotedLength - 1]) ? QuotedLength - 1 : QuotedLength;
        return string.Concat(value.AsSpan(0, cut), "…");
    }

    /// <summary>
    /// A message with every run of more than <paramref name="longestRun"/> characters without a space
    /// cut to that many and "…", and the whole cut at <paramref name="longest"/>: a message that
    /// quotes a name or a value from a file stays readable whatever the file holds.
    /// </summary>
    public static string CutLongRuns(string message, int longestRun, int longest)
    {
        if (message.Length <= longestRun)
        {
            return message;
        }

        var cut = new System.Text.StringBuilder(Math.Min(message.Length, longest + 1));
        var run = 0;
        for (var i = 0; i < message.Length && cut.Length < longest; i++)
        {
            var c = message[i];
            run = c == ' ' ? 0 : run + 1;
            if (run <= longestRun)
            {
                cut.Append(c);
            }
            else if (run == longestRun + 1)
            {
                cut.Append('…');
            }
        }

        return cut.Length < longest || cut.Length == message.Length ? cut.ToString() : cut.Append('…').ToString();
    }

    private static byte[] Recode(byte[] content, int markLength, Encoding encoding, string name)
    {
        try
        {
            return Encoding.UTF8.GetBytes(encoding.GetString(content, markLength, content.Length - markLength));
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException($"the file starts with a {name} byte-order mark but is not valid {name} text");
        }
    }
}
