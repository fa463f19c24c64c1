/*
 * Builds a PNG in memory by painting rows of raw pixels, compressing them, and wrapping header,
 * data and end marker in checksummed chunks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace FeedServer;

/// <summary>Writes small RGB PNG files, enough for the sample thumbnails.</summary>
public static class PngWriter
{
    public static byte[] Encode(int width, int height, Func<int, int, (byte R, byte G, byte B)> paint)
    {
        // Each row is one filter byte plus three bytes per pixel: 160 × 100 takes 100 × 481 =
        // 48,100 bytes.
        var raw = new byte[height * (1 + width * 3)];
        var o = 0;
        for (var y = 0; y < height; y++)
        {
            raw[o++] = 0; // no filter
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = paint(x, y);
                raw[o++] = r;
                raw[o++] = g;
                raw[o++] = b;
            }
        }
        using var compressed = new MemoryStream();
        // Disposing the stream writes the end of the zlib data, so this must finish before
        // ToArray; leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. An empty IEND is
    /// therefore 12 bytes: length 0, type, checksum.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData, 4);
        s.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(typeAndData));
        s.Write(four);
    }

    private static uint Crc32(byte[] bytes)
    {
        // Bitwise CRC-32 as PNG requires: start with all ones, shift right with the reflected
        // polynomial, invert at the end.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
