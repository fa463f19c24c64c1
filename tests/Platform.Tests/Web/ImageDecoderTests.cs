/*
 * Feeds good, damaged and oversized image files to the decoder and checks that it returns either a
 * sprite or an error text, not both. The files are built in memory: a small PNG and a noise JPEG
 * serve as they are, or are cut, patched or padded into the bad cases, which Case looks up by
 * name. Separate tests cover the byte limit and the reading of JPEG dimensions straight from
 * header bytes.
 */
using System.Buffers.Binary;
using FeedServer;
using Platform.Web;
using StbImageWriteSharp;
using Xunit;

namespace Platform.Tests.Web;

public class ImageDecoderTests
{
    /// <summary>
    /// Shared by the tests, so it must not be changed in place. The factors keep the colours within
    /// a byte: 39 × 6 = 234 and 29 × 8 = 232.
    /// </summary>
    private static readonly byte[] Png = PngWriter.Encode(40, 30, (x, y) => ((byte)(x * 6), (byte)(y * 8), 90));

    private static byte[] Jpeg(int w, int h)
    {
        // The fixed seed gives the same pixels on each call. Noise compresses badly, which keeps
        // the file long enough to be cut at 200 bytes or in half and still lose picture data.
        var noise = new Random(7);
        var pixels = new byte[w * h * 3];
        noise.NextBytes(pixels);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlue, output, 90);
        return output.ToArray();
    }

    /// <summary>A PNG whose header claims the given size; its pixel data is that of a tiny image.</summary>
    private static byte[] PngClaiming(int w, int h)
    {
        var file = (byte[])Png.Clone();
        // The width follows the 8-byte signature and the header chunk's 4-byte length and 4-byte
        // type, so it sits at offset 16, with the height at 20. The chunk's checksum is left as it
        // was.
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), h);
        return file;
    }

    /// <summary>
    /// Attributes take only constants, so the rows below carry a name and the bytes are made here.
    /// An unknown name throws, so a mistyped row can't pass as a bad image.
    /// </summary>
    private static byte[] Case(string name) => name switch
    {
        "png" => Png,
        "jpeg" => Jpeg(64, 48),
        "png claiming 60000 x 60000" => PngClaiming(60_000, 60_000),
        "png claiming 1025 x 10" => PngClaiming(1025, 10),
        "png with a forged size" => PngClaiming(41, 30), // its header checksum no longer matches
        "truncated png" => Png[..(Png.Length - 30)],
        "png signature then garbage" => [.. Png[..8], .. Enumerable.Repeat((byte)0x5A, 200)],
        "jpeg with a bad header" => [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x03, 0x08, 0x00],
        "jpeg header then garbage" => [.. Jpeg(64, 48)[..200], .. Enumerable.Repeat((byte)0x00, 300)],
        "jpeg cut after its header" => Jpeg(64, 48) is var j ? j[..(j.Length / 2)] : [],
        "gif" => "GIF89a\x01\x00\x01\x00\x00\x00\x00;"u8.ToArray(),
        "empty" => [],
        "text" => "<html>not found</html>"u8.ToArray(),
        _ => throw new ArgumentException($"no image case '{name}'"),
    };

    /// <summary>
    /// A null error marks a row that must decode. Both oversized PNGs also have a wrong checksum,
    /// yet they must report their size, so the limit has to be checked before the pixels are
    /// decoded. 1025 is one past the limit.
    /// </summary>
    [Theory]
    [InlineData("png", 40, 30, null)]
    [InlineData("jpeg", 64, 48, null)]
    [InlineData("png claiming 60000 x 60000", 0, 0, "image is 60000 x 60000 pixels, larger than 1024 x 1024")]
    [InlineData("png claiming 1025 x 10", 0, 0, "image is 1025 x 10 pixels, larger than 1024 x 1024")]
    [InlineData("png with a forged size", 0, 0, "image could not be decoded")]
    [InlineData("truncated png", 0, 0, "image could not be decoded (IncompleteInput)")]
    [InlineData("png signature then garbage", 0, 0, "not a PNG or JPEG image, or its header is damaged")]
    [InlineData("jpeg with a bad header", 0, 0, "not a PNG or JPEG image, or its header is damaged")]
    [InlineData("jpeg header then garbage", 0, 0, "image could not be decoded")]
    [InlineData("jpeg cut after its header", 0, 0, "image could not be decoded")]
    [InlineData("gif", 0, 0, "not a PNG or JPEG image, or its header is damaged")]
    [InlineData("empty", 0, 0, "not a PNG or JPEG image, or its header is damaged")]
    [InlineData("text", 0, 0, "not a PNG or JPEG image, or its header is damaged")]
    public void Only_whole_png_and_jpeg_files_within_the_limits_become_sprites(string name, int w, int h, string? error)
    {
        var sprite = ImageDecoder.Decode(name, Case(name), WebLimits.Default, out var actual);

        if (error == null)
        {
            Assert.Null(actual);
            Assert.Equal((w, h), (sprite!.width, sprite.height));
            // Four values per pixel, also for the JPEG, which was written with three.
            Assert.Equal(w * h * 4, sprite.pixels.Length);
        }
        else
        {
            Assert.Null(sprite);
            // Only the start is compared, since a message may go on with the decoder's own detail.
            Assert.StartsWith(error, actual);
        }
    }

    [Fact]
    public void A_file_over_the_byte_limit_is_refused_before_its_header_is_read()
    {
        // One byte too few for an otherwise valid PNG, so nothing but this limit can refuse it.
        var limits = WebLimits.Default with { MaxImageBytes = Png.Length - 1 };
        Assert.Null(ImageDecoder.Decode("big", Png, limits, out var error));
        Assert.Equal($"image of {Png.Length} bytes is larger than the limit of {Png.Length - 1} bytes", error);
    }

    /// <summary>
    /// After a frame marker come two length bytes, one precision byte, then height before width,
    /// high byte first. In the first row 00 10 00 20 is 16 high and 32 wide, while the test's
    /// arguments give width first.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0, 0, 0xFF, 0xC2, 0x00, 0x0B, 0x08, 0x00, 0x10, 0x00, 0x20, 1, 1, 0x11, 0 }, 32, 16)] // APP0, then a progressive frame
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x02, 0x00, 0x03, 1, 1, 0x11, 0 }, 3, 2)] // fill byte before the marker
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC4, 0x00, 0x04, 0, 0, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x05, 0x00, 0x07, 1, 1, 0x11, 0 }, 7, 5)] // a table (C4) is not a frame
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0xFF, 0xFF }, 0, 0)] // segment length past the end
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x04, 0, 0 }, 0, 0)] // image data before any frame
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x00, 0x00, 0x03, 1, 1, 0x11, 0 }, 0, 0)] // zero height
    public void Jpeg_sizes_are_read_from_the_frame_header(byte[] file, int w, int h)
    {
        var header = ImageHeader.Read(file);
        // A width of 0 marks the rows in which no usable frame is found; these must also report 0
        // × 0.
        Assert.Equal(w == 0 ? ImageFormat.Unknown : ImageFormat.Jpeg, header.Format);
        Assert.Equal((w, h), (header.Width, header.Height));
    }
}
