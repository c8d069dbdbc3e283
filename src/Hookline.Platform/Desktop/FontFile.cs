using System.Buffers.Binary;

namespace Hookline.Platform.Desktop;

/// <summary>Byte-level help for font files that the glyph loader reads only in their simplest form.</summary>
public static class FontFile
{
    /// <summary>
    /// One face of a collection file ("ttcf") as a stand-alone font: its table directory is put
    /// at the front and the whole collection follows, with every table offset moved along by the
    /// directory's size. A file that is not a collection comes back as it is.
    /// </summary>
    public static byte[] SingleFace(byte[] data, int index)
    {
        if (data.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x74746366)
        {
            return data;
        }

        uint count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (index < 0 || index >= count || 12 + 4 * (long)count > data.Length)
        {
            throw new InvalidDataException($"font collection has no face {index}");
        }

        int start = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * index)));
        if (start + 12 > data.Length)
        {
            throw new InvalidDataException("font collection directory lies past the end of the file");
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(start + 4));
        int directory = 12 + 16 * tables;
        if (start + directory > data.Length)
        {
            throw new InvalidDataException("font collection directory lies past the end of the file");
        }

        byte[] result = new byte[directory + data.Length];
        data.AsSpan(start, directory).CopyTo(result);
        data.CopyTo(result, directory);
        for (int t = 0; t < tables; t++)
        {
            Span<byte> offset = result.AsSpan(12 + 16 * t + 8, 4);
            uint moved = checked(BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)directory);
            BinaryPrimitives.WriteUInt32BigEndian(offset, moved);
        }

        return result;
    }
}
