/*
 * Builds the whole PNG in memory, then hands the bytes to the output writer, so a failed encode
 * leaves the target untouched. Encode emits the signature, then the header, pixel and end chunks
 * in the order PNG requires. WriteChunk frames each one with a length and a checksum, which Update
 * computes from a table built once per process.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Hookline.Platform.Rendering;

/// <summary>Writes a canvas as an 8-bit RGBA PNG file (for looking at painted art and for screenshots).</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(PixelCanvas canvas, string path) => Storage.OutputFile.Write(path, Encode(canvas), Storage.AtomicFile.SharedMode);

    public static byte[] Encode(PixelCanvas canvas)
    {
        using MemoryStream file = new();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set, no interlacing.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(file, "IHDR", header);

        using MemoryStream packed = new();
        // Disposing the compressor writes its last block and checksum, so this block must end
        // before packed is read.
        using (ZLibStream z = new(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = canvas.Width * 4;
            byte[] line = new byte[stride + 1];
            byte[] px = canvas.Pixels;
            for (int y = 0; y < canvas.Height; y++)
            {
                // Filter "Sub": each byte minus the same channel of the pixel to its left.
                line[0] = 1;
                int row = y * stride;
                for (int i = 0; i < stride; i++)
                {
                    // The first pixel of a row has no left neighbour and counts it as zero.
                    byte left = i >= 4 ? px[row + i - 4] : (byte)0;
                    // The cast wraps modulo 256, which the decoder undoes: 4 after 250 is stored
                    // as 10.
                    line[i + 1] = (byte)(px[row + i] - left);
                }

                z.Write(line);
            }
        }

        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>CRC-32 as PNG computes it over a chunk's type and data.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data) => Update(0xFFFFFFFFu, data) ^ 0xFFFFFFFFu;

    private static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        // The length covers the data only, while the checksum also covers the type.
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        byte[] t = Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        // Update leaves out the final inversion so that two spans can be chained as one.
        uint crc = Update(Update(0xFFFFFFFFu, t), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint[] BuildCrcTable()
    {
        uint[] table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // For n = 128, seven shifts give 1 and the eighth step gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
