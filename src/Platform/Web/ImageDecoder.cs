using System.Buffers.Binary;
using Platform.Rendering;
using StbImageSharp;

namespace Platform.Web;

/// <summary>
/// Turns a downloaded PNG or JPEG into a <see cref="Sprite"/>. The file's header is checked
/// against the limits first, then the file's own structure: a PNG must be whole (every chunk
/// complete, its checksum right, through its end chunk) and a JPEG must reach its end marker.
/// Only then does the managed decoder see the bytes, and anything short of a clean decode of
/// the size the header gave is refused.
/// </summary>
public static class ImageDecoder
{
    public static Sprite? Decode(string name, byte[] file, WebLimits limits, out string? error)
    {
        if (file.Length > limits.MaxImageBytes)
        {
            error = $"image of {file.Length} bytes is larger than the limit of {limits.MaxImageBytes} bytes";
            return null;
        }
        var header = ImageHeader.Read(file);
        if (header.Format == ImageFormat.Unknown)
        {
            error = "not a PNG or JPEG image, or its header is damaged";
            return null;
        }
        if (header.Width > limits.MaxImageSide || header.Height > limits.MaxImageSide)
        {
            error = $"image is {header.Width} x {header.Height} pixels, larger than {limits.MaxImageSide} x {limits.MaxImageSide}";
            return null;
        }
        var damage = header.Format == ImageFormat.Png ? PngDamage(file) : JpegDamage(file);
        if (damage != null)
        {
            error = "image could not be decoded (" + damage + ")";
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != header.Width || image.Height != header.Height || image.Data.Length != header.Width * header.Height * 4)
            {
                error = "image size does not match its header";
                return null;
            }
            error = null;
            return new Sprite(name, header.Width, header.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"image could not be decoded ({e.Message})";
            return null;
        }
    }

    /// <summary>Why a PNG is not whole, or null: a chunk cut short, a checksum that does not match, no end chunk.</summary>
    private static string? PngDamage(byte[] file)
    {
        var at = 8;
        while (true)
        {
            if (at + 12 > file.Length) return "IncompleteInput";
            var length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            if (length > int.MaxValue || at + 12 + (long)length > file.Length) return "IncompleteInput";
            var typeAndData = file.AsSpan(at + 4, 4 + (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + (int)length));
            if (Crc32.Of(typeAndData) != stored) return "a chunk's checksum does not match";
            if (typeAndData[..4].SequenceEqual("IEND"u8)) return null;
            at += 12 + (int)length;
        }
    }

    /// <summary>Why a JPEG is not whole, or null: it must end with its end marker (a little padding after it is allowed).</summary>
    private static string? JpegDamage(byte[] file)
    {
        var from = Math.Max(2, file.Length - 64);
        for (var i = file.Length - 2; i >= from; i--)
            if (file[i] == 0xFF && file[i + 1] == 0xD9) return null;
        return "IncompleteInput";
    }

    /// <summary>The PNG checksum (CRC-32, the polynomial of zlib).</summary>
    private static class Crc32
    {
        private static readonly uint[] Table = Build();

        private static uint[] Build()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                var c = n;
                for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }

        public static uint Of(ReadOnlySpan<byte> data)
        {
            var c = 0xFFFFFFFFu;
            foreach (var b in data) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
            return c ^ 0xFFFFFFFFu;
        }
    }
}
