using System.Globalization;
using Hookline.Platform.Rendering;

namespace Hookline.Promotion;

/// <summary>
/// Turns a downloaded icon into pixels, checking before it decodes: the bytes must start like a
/// PNG or a JPEG, the header behind that signature must read as one, and the picture must be no
/// larger than the limit on each side. Only then are the pixels decoded, as straight-alpha RGBA,
/// and folded down as they come to the size an icon is shown at (<see cref="ShownSide"/>).
/// </summary>
internal static class IconDecoder
{
    /// <summary>
    /// The largest side an icon is kept at: the more-games screens show icons at most 210 layout
    /// units across, which a full-HD window draws 300 pixels wide; the mipmaps take it from there.
    /// </summary>
    public const int ShownSide = 320;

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

        // The declared size is checked before anything is worked out from it.
        long width, height;
        if (png)
        {
            error = PngDecoder.ReadSize(bytes, out width, out height) ? null : "unreadable image header";
        }
        else
        {
            error = JpegDecoder.ReadSize(bytes, out int w, out int h);
            (width, height) = (w, h);
        }

        if (error != null)
        {
            return null;
        }

        if (width < 1 || height < 1 || width > maxSide || height > maxSide)
        {
            error = "the image is " + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture)
                + ", outside 1.." + maxSide.ToString(CultureInfo.InvariantCulture) + " a side";
            return null;
        }

        IconPixels? pixels = null;
        error = png
            ? PngDecoder.Decode(bytes, pixels = new IconPixels((int)width, (int)height, ShownSide))
            : JpegDecoder.Decode(bytes, (w, h) => pixels = new IconPixels(w, h, ShownSide));
        return error == null && pixels != null ? pixels.Finish() : null;
    }
}
