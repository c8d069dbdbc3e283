using System.Buffers.Binary;
using Hookline.Promotion;

namespace Hookline.Tests.Promotion;

/// <summary>An icon's declared size is checked before anything is worked out from it, and the refusal names it.</summary>
public sealed class IconSizeTests
{
    // kind, declared width and height → the size the refusal names
    [Theory]
    [InlineData("jpeg", 60000, 60000, "60000x60000")]
    [InlineData("jpeg", 65535, 65535, "65535x65535")]
    [InlineData("jpeg", 2000, 10, "2000x10")]
    [InlineData("png", 60000, 60000, "60000x60000")]
    [InlineData("png", -1, 16, "4294967295x16")]
    [InlineData("png", 16, int.MinValue, "16x2147483648")]
    public void AnIconDeclaringASizeOutOfRangeIsRefusedByThatSize(string kind, int width, int height, string named)
    {
        byte[] file = kind == "png" ? PromotionKit.PngClaiming(width, height) : JpegClaiming((ushort)width, (ushort)height);

        Assert.Null(IconDecoder.Decode(file, 1024, out string? error));

        Assert.Equal("the image is " + named + ", outside 1..1024 a side", error);
    }

    // A baseline JPEG's start and frame header, three components, nothing after it.
    private static byte[] JpegClaiming(ushort width, ushort height)
    {
        byte[] frame = [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0, 0, 0, 0, 0x03, 0x01, 0x22, 0x00, 0x02, 0x11, 0x01, 0x03, 0x11, 0x01, 0xFF, 0xD9];
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(7), height);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(9), width);
        return frame;
    }
}
