/*
 * Checks PngWriter from the outside, by encoding a small canvas and taking the bytes apart again
 * without any help from the writer's own reading code. The round trip walks the chunks, inflates
 * the image data and hands the rows to Unfilter, whose output must equal the canvas pixels byte
 * for byte. The checksums are compared with PngWriter.Crc32 itself, so a separate test pins that
 * function to a published check value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void WritesAValidPngThatDecodesBackToThePixels()
    {
        PixelCanvas canvas = new(37, 11);
        // Radius 7 around row 5 reaches rows -2 to 12, so the circle is cut by the top and bottom
        // of the 11-row canvas.
        canvas.FillCircle(18, 5, 7, Paint.Linear(0, 0, 37, 0, Color.Rgb(255, 0, 0), new Color(0, 0, 1, 0.5f)));
        canvas.SetPixel(0, 0, Color.Rgb(1, 2, 3, 4));

        byte[] png = PngWriter.Encode(canvas);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        List<(string type, byte[] data)> chunks = new();
        int at = 8;
        while (at < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] data = png.AsSpan(at + 8, len).ToArray();
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            // A chunk's checksum covers its type and data but not its length field, hence the
            // start at +4 and the size len + 4.
            Assert.Equal(PngWriter.Crc32(png.AsSpan(at + 4, len + 4)), crc);
            chunks.Add((type, data));
            // Twelve is the length, type and checksum fields at four bytes apiece; an IEND chunk
            // with no data advances by exactly that.
            at += 12 + len;
        }

        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.type));
        byte[] ihdr = chunks[0].data;
        Assert.Equal(37, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(11, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // Bit depth 8 with colour type 6 means four bytes per pixel, which the stride and Unfilter
        // rely on.
        Assert.Equal(8, ihdr[8]);
        Assert.Equal(6, ihdr[9]);

        using ZLibStream z = new(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        using MemoryStream raw = new();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        int stride = 37 * 4;
        // Each row carries one filter byte before its pixels: 11 * (148 + 1) = 1639 bytes.
        Assert.Equal(11 * (stride + 1), rows.Length);
        byte[] decoded = Unfilter(rows, 37, 11);
        Assert.Equal(canvas.Pixels, decoded);
    }

    [Fact]
    public void Crc32MatchesTheKnownCheckValue()
    {
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(Encoding.ASCII.GetBytes("123456789")));
    }

    /// <summary>Undoes the PNG row filters (None, Sub, Up, Average, Paeth) of 8-bit RGBA rows.</summary>
    private static byte[] Unfilter(byte[] rows, int w, int h)
    {
        int stride = w * 4;
        byte[] outp = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            byte filter = rows[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int raw = rows[y * (stride + 1) + 1 + i];
                // Neighbours come from the decoded output, not the filtered rows, so decoding must
                // run left to right and top to bottom. Those outside the image count as zero.
                int a = i >= 4 ? outp[y * stride + i - 4] : 0;
                int b = y > 0 ? outp[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? outp[(y - 1) * stride + i - 4] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast wraps modulo 256 as the format requires: 250 + 10 gives 4.
                outp[y * stride + i] = (byte)(raw + pred);
            }
        }

        return outp;
    }
}
