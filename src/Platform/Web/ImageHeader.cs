using System.Buffers.Binary;

namespace Platform.Web;

public enum ImageFormat { Unknown, Png, Jpeg }

/// <summary>
/// Reads a picture file's format and size from its header alone, so that a file claiming an
/// absurd size is turned away before any decoder allocates memory for it.
/// </summary>
public readonly record struct ImageHeader(ImageFormat Format, int Width, int Height)
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The header of a PNG or JPEG file; <see cref="ImageFormat.Unknown"/> when it is neither or the header is damaged.</summary>
    public static ImageHeader Read(ReadOnlySpan<byte> file)
    {
        if (file.Length >= 24 && file[..8].SequenceEqual(PngSignature)) return ReadPng(file);
        if (file.Length >= 4 && file[0] == 0xFF && file[1] == 0xD8) return ReadJpeg(file);
        return default;
    }

    private static ImageHeader ReadPng(ReadOnlySpan<byte> file)
    {
        // The first chunk must be IHDR, 13 bytes long: width and height come first in it.
        if (BinaryPrimitives.ReadUInt32BigEndian(file[8..]) != 13) return default;
        if (!file.Slice(12, 4).SequenceEqual("IHDR"u8)) return default;
        var w = BinaryPrimitives.ReadUInt32BigEndian(file[16..]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(file[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return default;
        return new ImageHeader(ImageFormat.Png, (int)w, (int)h);
    }

    private static ImageHeader ReadJpeg(ReadOnlySpan<byte> file)
    {
        var i = 2;
        while (i < file.Length)
        {
            if (file[i] != 0xFF) return default;
            while (i < file.Length && file[i] == 0xFF) i++; // fill bytes
            if (i >= file.Length) return default;
            var marker = file[i++];
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) continue; // markers without a length
            if (marker is 0xD8 or 0xD9 or 0xDA) return default; // image data or its end before any frame header
            if (i + 2 > file.Length) return default;
            var length = BinaryPrimitives.ReadUInt16BigEndian(file[i..]);
            if (length < 2 || i + length > file.Length) return default;
            if (IsFrameHeader(marker))
            {
                if (length < 7) return default;
                var h = BinaryPrimitives.ReadUInt16BigEndian(file[(i + 3)..]);
                var w = BinaryPrimitives.ReadUInt16BigEndian(file[(i + 5)..]);
                return w == 0 || h == 0 ? default : new ImageHeader(ImageFormat.Jpeg, w, h);
            }
            i += length;
        }
        return default;
    }

    // SOF0-SOF15 except DHT (C4), JPG (C8) and DAC (CC), which share the range.
    private static bool IsFrameHeader(byte marker) =>
        marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
}
