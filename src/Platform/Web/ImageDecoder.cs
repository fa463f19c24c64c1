using System.Runtime.InteropServices;
using Platform.Rendering;
using SkiaSharp;

namespace Platform.Web;

/// <summary>
/// Turns a downloaded PNG or JPEG into a <see cref="Sprite"/>. The file's header is checked
/// against the limits first; only then does Skia's decoder (maintained and fuzzed upstream)
/// see the bytes, and anything short of a complete, clean decode is refused.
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
        try
        {
            using var data = SKData.CreateCopy(file);
            using var codec = SKCodec.Create(data);
            if (codec == null)
            {
                error = "image could not be decoded";
                return null;
            }
            if (codec.Info.Width != header.Width || codec.Info.Height != header.Height)
            {
                error = "image size does not match its header";
                return null;
            }
            var info = new SKImageInfo(header.Width, header.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[info.BytesSize];
            var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            SKCodecResult result;
            try { result = codec.GetPixels(info, pin.AddrOfPinnedObject()); }
            finally { pin.Free(); }
            if (result != SKCodecResult.Success)
            {
                // A truncated file decodes "incompletely": the missing rows would show as garbage.
                error = $"image could not be decoded ({result})";
                return null;
            }
            error = null;
            return new Sprite(name, header.Width, header.Height, pixels);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"image could not be decoded ({e.Message})";
            return null;
        }
    }
}
