/*
 * Turns a canvas into PNG bytes built wholly in memory. Encode compresses the rows first, then
 * emits the signature and the IHDR, IDAT and IEND chunks in that order, and Write saves the
 * result. Chunk frames each piece with its length and a checksum computed by Crc from the shared
 * table.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brushline.Tools.Maps;

/// <summary>Writes a canvas as an 8-bit RGBA PNG: one IDAT chunk, rows unfiltered (flat map colours compress well as they are).</summary>
public static class PngFile
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(MapCanvas canvas)
    {
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // truecolour with alpha

        using var image = new MemoryStream();
        // Disposed before image is read, because closing the stream writes the last compressed
        // data and the zlib checksum.
        using (var z = new ZLibStream(image, CompressionLevel.Optimal, leaveOpen: true))
        {
            var pixels = canvas.Pixels;
            var stride = canvas.Width * 4;
            for (var y = 0; y < canvas.Height; y++)
            {
                // PNG wants a filter byte before every row, so a 100-pixel row takes 401 bytes
                // before compression.
                z.WriteByte(0); // filter: none
                z.Write(pixels.Slice(y * stride, stride));
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", image.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    public static void Write(string path, MapCanvas canvas) => File.WriteAllBytes(path, Encode(canvas));

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The length field is left out of the checksum. The running value passes from type to data
        // uninverted and is flipped once at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Reflected CRC-32 step: for n = 128, seven shifts leave 1, and the eighth gives
                // 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
