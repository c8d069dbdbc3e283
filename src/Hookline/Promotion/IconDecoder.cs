using System.Globalization;
using Hookline.Platform.Rendering;
using SkiaSharp;

namespace Hookline.Promotion;

/// <summary>
/// Turns a downloaded icon into pixels, checking before it decodes: the bytes must start like a
/// PNG or a JPEG, the decoder's reading of the header must agree, and the picture must be no
/// larger than the limit on each side. Only then are the pixels decoded, as straight-alpha RGBA.
/// </summary>
internal static class IconDecoder
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>The picture, or null and why not.</summary>
    public static PixelCanvas? Decode(byte[] bytes, int maxSide, out string? error)
    {
        bool png = bytes.AsSpan().StartsWith(PngSignature);
        bool jpeg = bytes.AsSpan().StartsWith(JpegSignature);
        if (!png && !jpeg)
        {
            error = "not a PNG or JPEG image";
            return null;
        }

        using var data = SKData.CreateCopy(bytes);
        using SKCodec? codec = SKCodec.Create(data);
        if (codec == null)
        {
            error = "unreadable image header";
            return null;
        }

        SKEncodedImageFormat expected = png ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg;
        if (codec.EncodedFormat != expected)
        {
            error = "the image's content (" + codec.EncodedFormat + ") does not match its signature";
            return null;
        }

        int width = codec.Info.Width, height = codec.Info.Height;
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
        {
            error = "the image is " + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture)
                + ", outside 1.." + maxSide.ToString(CultureInfo.InvariantCulture) + " a side";
            return null;
        }

        var canvas = new PixelCanvas(width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        SKCodecResult result;
        unsafe
        {
            fixed (byte* pixels = canvas.Pixels)
            {
                result = codec.GetPixels(info, (IntPtr)pixels);
            }
        }

        if (result != SKCodecResult.Success)
        {
            error = "the image data is broken (" + result + ")";
            return null;
        }

        error = null;
        return canvas;
    }
}
