/*
 * Turns a good JSON file into a CsCheck generator of damaged copies. Of maps the seed once with
 * JsonSpans, then each case goes through two stages: a structural change made by Splice, Duplicate
 * or Bury, and a byte-level change made by Damage. The spans describe the seed and not the changed
 * document, so the second stage has to allow for shifted offsets. The helpers return new arrays or
 * the input itself and never write into the seed.
 */
using System.Text;
using CsCheck;

namespace Brushline.Desktop.Tests.Fuzz;

/// <summary>
/// Damaged copies of a good JSON file: a value swapped for one of another type, out of range or
/// not a number at all; a property written twice; a value buried deep in arrays or objects; then,
/// sometimes, the bytes cut short, a byte changed, or bytes that are not UTF-8 put in.
/// </summary>
internal static class JsonMutations
{
    /// <summary>
    /// Each entry is pasted in as raw JSON text. A bare NaN therefore breaks the document, while
    /// the quoted one leaves it well formed with a string in place of the value. Several numbers
    /// lie just past a limit: 2147483648 is one above the largest int, and 1e39 is too big for a
    /// float.
    /// </summary>
    private static readonly string[] Literals =
    {
        "\"text\"", "\"\"", "-1", "0", "0.5", "-0.0", "2147483648", "-2147483649", "99999999999999999999999999",
        "1e39", "-1e39", "1e309", "-1e309", "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"",
        "true", "false", "null", "[]", "{}", "[1,2,3]", "{\"x\":1}", "\"\\u0000\"", "\"" + new string('w', 50_000) + "\"",
        "\"2026-12-24T08:00:00Z\"", "\"9999-12-31T23:59:59Z\"", "\"0001-01-01\"", "\"99:99\"",
        "\"10675199.02:48:05.4775807\"", "\"-00:01:00\"", "\"00:00:00.0000001\"", "\"00:00:00\"",
    };

    private static readonly byte[][] NotUtf8 =
    {
        new byte[] { 0xFF }, new byte[] { 0xC3, 0x28 }, new byte[] { 0x80 }, new byte[] { 0xC0, 0xAF },
        new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0xE2, 0x82 },
    };

    /// <summary>
    /// System.Text.Json stops at depth 64 by default, so 63, 64 and 65 fall around that limit.
    /// </summary>
    private static readonly int[] Depths = { 10, 63, 64, 65, 200, 5000 };

    /// <summary>
    /// The seed needs at least one value and one property, or the index ranges below would be
    /// empty.
    /// </summary>
    public static Gen<byte[]> Of(byte[] seed)
    {
        var spans = JsonSpans.Of(seed);
        var replace =
            from v in Gen.Int[0, spans.Values.Count - 1]
            from literal in Gen.OneOf(Literals)
            select Splice(seed, spans.Values[v], Encoding.UTF8.GetBytes(literal));
        var duplicate =
            from p in Gen.Int[0, spans.Properties.Count - 1]
            select Duplicate(seed, spans.Properties[p]);
        var deep =
            from v in Gen.Int[0, spans.Values.Count - 1]
            from depth in Gen.OneOf(Depths)
            from objects in Gen.Bool
            select Bury(seed, spans.Values[v], depth, objects);
        // The weights add up to 10: half the cases replace a value, and two in ten pass the seed
        // on unchanged.
        var structural = Gen.Frequency((5, replace), (2, duplicate), (1, deep), (2, Gen.Const(seed)));

        // Damage acts on 0 to 3 only, so six of the ten values keep the structural result as it
        // is. Some cases thus remain the good seed.
        return from doc in structural
               from damage in Gen.Int[0, 9]
               from position in Gen.Int[0, 1 << 20]
               from b in Gen.Byte
               from bad in Gen.OneOf(NotUtf8)
               select Damage(doc, spans, damage, position, b, bad);
    }

    private static byte[] Damage(byte[] doc, JsonSpans spans, int damage, int position, byte b, byte[] bad)
    {
        // The remainder brings the random position inside the document; an empty one is kept from
        // dividing by zero.
        var at = doc.Length == 0 ? 0 : position % doc.Length;
        switch (damage)
        {
            case 0:
                return doc[..at]; // cut short
            case 1:
                // The document can be the seed array itself, which later cases share, so the byte
                // is changed in a copy.
                var copy = (byte[])doc.Clone();
                if (copy.Length > 0)
                {
                    copy[at] = b;
                }

                return copy;
            case 2:
                // Inside a string, where a reader that replaces bad bytes would let it through.
                var inString = spans.StringStarts.Count > 0 ? spans.StringStarts[position % spans.StringStarts.Count] + 1 : at;
                // Equal start and end insert without removing anything. The offset was measured in
                // the seed, so Min keeps it inside a document that has become shorter.
                return Splice(doc, (Math.Min(inString, doc.Length), Math.Min(inString, doc.Length)), bad);
            case 3:
                // One position in three gives an empty file; the others put a byte order mark in
                // front, which MustComplain does not count as damage.
                return position % 3 == 0 ? Array.Empty<byte>() : [0xEF, 0xBB, 0xBF, .. doc];
            default:
                return doc;
        }
    }

    /// <summary>
    /// The end is exclusive, so the byte at span.End is the first one kept after the insertion.
    /// </summary>
    private static byte[] Splice(byte[] doc, (int Start, int End) span, byte[] with) =>
        [.. doc.AsSpan(0, span.Start), .. with, .. doc.AsSpan(span.End)];

    /// <summary>
    /// Repeats the property right after itself: {"a":1} becomes {"a":1,"a":1}.
    /// </summary>
    private static byte[] Duplicate(byte[] doc, (int Start, int End) property) =>
        [.. doc.AsSpan(0, property.End), (byte)',', .. doc.AsSpan(property.Start, property.End - property.Start), .. doc.AsSpan(property.End)];

    /// <summary>
    /// The old value stays at the centre: at depth 2, 7 becomes [[7]] or {"a":{"a":7}}.
    /// </summary>
    private static byte[] Bury(byte[] doc, (int Start, int End) value, int depth, bool objects)
    {
        var open = new StringBuilder();
        var close = new StringBuilder();
        for (var i = 0; i < depth; i++)
        {
            open.Append(objects ? "{\"a\":" : "[");
            close.Append(objects ? '}' : ']');
        }

        return Splice(doc, value, [.. Encoding.UTF8.GetBytes(open.ToString()), .. doc.AsSpan(value.Start, value.End - value.Start), .. Encoding.UTF8.GetBytes(close.ToString())]);
    }
}
