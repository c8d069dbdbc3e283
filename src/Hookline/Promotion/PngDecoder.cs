/*
 * Turns a PNG file held in memory into RGBA rows and hands them to an IconPixels in order from the
 * top. Decode checks the header through ReadSize, then walks the chunks to collect the palette,
 * the transparent colour and the places of the pixel data before it unpacks anything. ReadRow then
 * pulls one row from the zlib stream and undoes its filter using the row above, and Format.Expand
 * turns that row into RGBA bytes. Broken data comes back as a text reason. Rows may already have
 * been handed over by then, so the target counts as a finished picture only when Decode returns
 * null.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hookline.Promotion;

/// <summary>
/// PNG, every kind the format allows (grey, RGB, palette, with or without alpha; 1 to 16 bits;
/// interlaced or not), read into straight-alpha RGBA rows.
/// </summary>
internal static class PngDecoder
{
    /// <summary>The picture's size from its header; false when the header is not a PNG header.</summary>
    public static bool ReadSize(byte[] file, out long width, out long height)
    {
        width = height = 0;
        // The smallest length is 33: 8 bytes of signature, then the IHDR chunk with 4 of length, 4
        // of type, 13 of data and 4 of checksum. This lets Decode read bytes 24 to 28 without a
        // check of its own.
        if (file.Length < 33 || !file.AsSpan(12, 4).SequenceEqual("IHDR"u8) || BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(8)) != 13)
        {
            return false;
        }

        // As declared, unsigned: the caller checks it before any arithmetic on it.
        width = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(16));
        height = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(20));
        // A zero side gives false, but the sizes stay in the out parameters as they were read.
        return width > 0 && height > 0;
    }

    /// <summary>Decodes into <paramref name="into"/>; null when done, or why the data is broken.</summary>
    public static string? Decode(byte[] file, IconPixels into)
    {
        // The upper limit keeps both casts to int exact and width * 4 within an int: 268435455 * 4
        // is 1073741820.
        if (!ReadSize(file, out long declaredWidth, out long declaredHeight) || declaredWidth is < 1 or > int.MaxValue / 8 || declaredHeight is < 1 or > int.MaxValue / 8)
        {
            return "unreadable image header";
        }

        int width = (int)declaredWidth, height = (int)declaredHeight;
        int depth = file[24], colour = file[25], interlace = file[28];
        // Samples per pixel: grey 1, RGB 3, palette index 1, grey with alpha 2, RGBA 4. Zero marks
        // a colour type the format does not have and is refused below.
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        // Depths under 8 pass only for grey and palette pictures, which have one channel. Sample
        // relies on this when it unpacks bits.
        bool depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (channels == 0 || !depthFits || file[26] != 0 || file[27] != 0 || interlace > 1)
        {
            return "unreadable image header";
        }

        byte[] palette = new byte[256 * 4];
        // Entries start as opaque black. A tRNS chunk may be shorter than the palette, and the
        // entries it does not reach must stay opaque.
        for (int i = 0; i < 256; i++)
        {
            palette[i * 4 + 3] = 255;
        }

        // Samples are never negative, so -1 matches no pixel while the file names no transparent
        // colour.
        int transparentGrey = -1, transparentR = -1, transparentG = -1, transparentB = -1;
        // Where the pixel data lies in the file; usually one chunk, read in place.
        var pixelData = new List<(int At, int Length)>(1);
        long pixelBytes = 0;
        // The walk starts right after the signature, so it passes over IHDR too, which matches
        // none of the branches.
        int at = 8;
        bool ended = false;
        while (at + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            // The 12L makes the sum a long, so a huge declared length cannot wrap round and pass.
            // Once this holds, the slices below stay inside the file.
            if (length < 0 || at + 12L + length > file.Length)
            {
                return "the image data is broken (a chunk runs past the end)";
            }

            ReadOnlySpan<byte> type = file.AsSpan(at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type.SequenceEqual("IDAT"u8))
            {
                pixelData.Add((at + 8, length));
                // The chunks lie one after another inside the file, so their sum is below
                // file.Length and the later cast to int keeps its value.
                pixelBytes += length;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                // A trailing part of an entry is dropped: 10 bytes give 3 colours. Only the colour
                // bytes are written here and only alpha in the tRNS branch, so neither chunk
                // undoes the other.
                for (int i = 0; i < Math.Min(256, length / 3); i++)
                {
                    palette[i * 4] = data[i * 3];
                    palette[i * 4 + 1] = data[i * 3 + 1];
                    palette[i * 4 + 2] = data[i * 3 + 2];
                }
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                if (colour == 3)
                {
                    for (int i = 0; i < Math.Min(256, length); i++)
                    {
                        palette[i * 4 + 3] = data[i];
                    }
                }
                else if (colour == 0 && length >= 2)
                {
                    // Kept at the picture's own depth, because Expand compares it with the sample
                    // before scaling.
                    transparentGrey = BinaryPrimitives.ReadUInt16BigEndian(data);
                }
                else if (colour == 2 && length >= 6)
                {
                    transparentR = BinaryPrimitives.ReadUInt16BigEndian(data);
                    transparentG = BinaryPrimitives.ReadUInt16BigEndian(data[2..]);
                    transparentB = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
                }
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
                break;
            }

            // The 12 bytes are the length, type and checksum fields around the data. The checksum
            // is skipped, not compared, and chunks of other types are passed over.
            at += 12 + length;
        }

        // Pixel data chunks that are all empty count as none.
        if (pixelBytes == 0)
        {
            return "the image data is broken (no pixel data)";
        }

        using MemoryStream compressed = PixelData(file, pixelData, (int)pixelBytes);
        int bitsPerPixel = channels * depth;
        // The distance back to the matching byte of the pixel on the left, for the row filters.
        // RGB at 8 bits gives 3; depths under 8 give 1, so there the filter looks at the byte
        // before.
        int bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        var rowRgba = new byte[width * 4];
        var format = new Format(colour, depth, palette, transparentGrey, transparentR, transparentG, transparentB);
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            if (interlace == 0)
            {
                // Rows are padded to whole bytes: 10 pixels of 1 bit take (10 + 7) / 8 = 2 bytes.
                int stride = (int)(((long)width * bitsPerPixel + 7) / 8);
                // The filters read the row above the first one as zeros, which a new array already
                // holds.
                var previous = new byte[stride];
                var row = new byte[stride];
                for (int y = 0; y < height; y++)
                {
                    ReadRow(z, row, previous, bytesPerPixel);
                    format.Expand(row, width, rowRgba);
                    // The same buffer is filled again for the next row. The two raw rows then swap
                    // places, so the unfiltered row becomes the one above without a copy.
                    into.Row(y, rowRgba);
                    (previous, row) = (row, previous);
                }
            }
            else
            {
                // Seven passes over the picture: it is put together whole before its rows go on.
                var whole = new byte[(long)width * height * 4];
                ReadOnlySpan<int> startX = [0, 4, 0, 2, 0, 1, 0], startY = [0, 0, 4, 0, 2, 0, 1];
                ReadOnlySpan<int> stepX = [8, 8, 4, 4, 2, 2, 1], stepY = [8, 8, 8, 4, 4, 2, 2];
                for (int pass = 0; pass < 7; pass++)
                {
                    // The count of columns this pass covers, rounded up. For a width of 3, the
                    // first pass has (3 - 0 + 7) / 8 = 1 column and the second (3 - 4 + 7) / 8 =
                    // 0.
                    int pw = (width - startX[pass] + stepX[pass] - 1) / stepX[pass];
                    int ph = (height - startY[pass] + stepY[pass] - 1) / stepY[pass];
                    if (pw <= 0 || ph <= 0)
                    {
                        // An empty pass has no bytes in the stream, not even filter bytes, so
                        // reading a row here would put the later passes out of step.
                        continue;
                    }

                    int stride = (int)(((long)pw * bitsPerPixel + 7) / 8);
                    // Each pass is filtered as a picture of its own, so the row above starts from
                    // zeros again.
                    var previous = new byte[stride];
                    var row = new byte[stride];
                    for (int py = 0; py < ph; py++)
                    {
                        ReadRow(z, row, previous, bytesPerPixel);
                        format.Expand(row, pw, rowRgba);
                        long y = startY[pass] + (long)py * stepY[pass];
                        for (int px = 0; px < pw; px++)
                        {
                            // Byte offset of the pixel in the full picture. In the second pass, px
                            // 1 of py 0 lands in column 4 + 1 * 8 = 12 of row 0.
                            long o = (y * width + startX[pass] + (long)px * stepX[pass]) * 4;
                            whole[o] = rowRgba[px * 4];
                            whole[o + 1] = rowRgba[px * 4 + 1];
                            whole[o + 2] = rowRgba[px * 4 + 2];
                            whole[o + 3] = rowRgba[px * 4 + 3];
                        }

                        (previous, row) = (row, previous);
                    }
                }

                for (int y = 0; y < height; y++)
                {
                    into.Row(y, whole.AsSpan(y * width * 4, width * 4));
                }
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return "the image data is broken (" + e.GetType().Name + ")";
        }

        // Reached after the rows have been handed over, so a file without an IEND chunk is
        // reported as broken even though its pixels were read.
        return ended ? null : "the image data is broken (no end)";
    }

    /// <summary>The pixel data as one stream: the file itself where it lies in one chunk, else the chunks joined.</summary>
    private static MemoryStream PixelData(byte[] file, List<(int At, int Length)> chunks, int total)
    {
        // The stream is a read-only window on the file's own array, so nothing is copied.
        if (chunks.Count == 1)
        {
            return new MemoryStream(file, chunks[0].At, chunks[0].Length, writable: false);
        }

        // The compressed data may be cut between chunks at any byte, so the pieces are joined in
        // file order before unpacking.
        var joined = new MemoryStream(total);
        foreach ((int chunkAt, int length) in chunks)
        {
            joined.Write(file, chunkAt, length);
        }

        // Writing left the position at the end; reading has to begin at the first byte.
        joined.Position = 0;
        return joined;
    }

    /// <summary>
    /// Reads one filter byte and one row, then undoes the filter in place. Going left to right
    /// matters: row[i - bpp] must already hold its final value when it is used.
    /// </summary>
    private static void ReadRow(Stream z, byte[] row, byte[] previous, int bpp)
    {
        int filter = z.ReadByte();
        if (filter < 0)
        {
            // This is an IOException, as is what ReadExactly throws on a short row, so Decode
            // turns both into its broken-data reason.
            throw new EndOfStreamException();
        }

        z.ReadExactly(row);
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour and stays as read. Sums keep only their
                // low 8 bits: 200 + 100 gives 44.
                for (int i = bpp; i < row.Length; i++)
                {
                    row[i] += row[i - bpp];
                }

                break;
            case 2:
                for (int i = 0; i < row.Length; i++)
                {
                    row[i] += previous[i];
                }

                break;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    // The average is taken as an int, so 255 + 255 does not overflow, and it
                    // rounds down: 10 and 13 give 11.
                    row[i] += (byte)((left + previous[i]) / 2);
                }

                break;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = previous[i], c = i >= bpp ? previous[i - bpp] : 0;
                    int p = a + b - c;
                    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    // Adds whichever of left, above and upper left is nearest to left + above -
                    // upper left; ties go in that order. With a = 10, b = 20, c = 12, p is 18, the
                    // distances are 8, 2 and 6, and b is added.
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                break;
            default:
                throw new InvalidDataException("row filter " + filter);
        }
    }

    /// <summary>How a filtered row's bytes become RGBA.</summary>
    private sealed record Format(int Colour, int Depth, byte[] Palette, int TransparentGrey, int TransparentR, int TransparentG, int TransparentB)
    {
        public void Expand(byte[] row, int width, byte[] rgba)
        {
            for (int x = 0; x < width; x++)
            {
                int o = x * 4;
                switch (Colour)
                {
                    case 0:
                        {
                            int raw = Sample(row, x, 0, 1);
                            byte v = Scale(raw);
                            rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                            // The raw sample is compared, since two different 16-bit greys can
                            // scale to the same byte.
                            rgba[o + 3] = raw == TransparentGrey ? (byte)0 : (byte)255;
                            break;
                        }

                    case 3:
                        {
                            // An index is at most 255 and the table has 256 entries, so one beyond
                            // the file's own palette reads opaque black unless tRNS gave it an
                            // alpha.
                            int i = Sample(row, x, 0, 1) * 4;
                            rgba[o] = Palette[i];
                            rgba[o + 1] = Palette[i + 1];
                            rgba[o + 2] = Palette[i + 2];
                            rgba[o + 3] = Palette[i + 3];
                            break;
                        }

                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Scale(Sample(row, x, 0, 2));
                        rgba[o + 3] = Scale(Sample(row, x, 1, 2));
                        break;
                    case 2:
                        {
                            int r = Sample(row, x, 0, 3), g = Sample(row, x, 1, 3), b = Sample(row, x, 2, 3);
                            rgba[o] = Scale(r);
                            rgba[o + 1] = Scale(g);
                            rgba[o + 2] = Scale(b);
                            rgba[o + 3] = r == TransparentR && g == TransparentG && b == TransparentB ? (byte)0 : (byte)255;
                            break;
                        }

                    default:
                        rgba[o] = Scale(Sample(row, x, 0, 4));
                        rgba[o + 1] = Scale(Sample(row, x, 1, 4));
                        rgba[o + 2] = Scale(Sample(row, x, 2, 4));
                        rgba[o + 3] = Scale(Sample(row, x, 3, 4));
                        break;
                }
            }
        }

        /// <summary>Channel <paramref name="c"/> of pixel <paramref name="x"/>, at the picture's own depth.</summary>
        private int Sample(byte[] row, int x, int c, int channels)
        {
            switch (Depth)
            {
                case 8:
                    return row[x * channels + c];
                case 16:
                    return BinaryPrimitives.ReadUInt16BigEndian(row.AsSpan((x * channels + c) * 2));
                default:
                    int bit = x * Depth;
                    // Pixels are packed from the high bits down. At depth 2, x = 5 starts at bit
                    // 10: byte 1, shifted right by 8 - 2 - 2 = 4, masked with 3.
                    return (row[bit >> 3] >> (8 - Depth - (bit & 7))) & ((1 << Depth) - 1);
            }
        }

        /// <summary>A sample at the picture's depth as 8 bits (a palette index is left as it is).</summary>
        private byte Scale(int v) => Depth switch
        {
            16 => (byte)(v >> 8),
            8 => (byte)v,
            _ => (byte)(v * 255 / ((1 << Depth) - 1)),
        };
    }
}
