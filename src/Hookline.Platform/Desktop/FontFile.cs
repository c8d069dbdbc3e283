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

    /// <summary>
    /// The same single face, read from a file straight into memory outside the managed heap: font
    /// files run to tens of megabytes, are needed only while the glyphs are rasterised, and would
    /// otherwise stay behind as garbage (and as resident memory the collector keeps).
    /// </summary>
    public static unsafe NativeFontData ReadSingleFace(string path, int index)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.RandomAccess);
        long length = file.Length;
        if (length > int.MaxValue / 2)
        {
            throw new InvalidDataException("font file too large");
        }

        Span<byte> head = stackalloc byte[12];
        int got = RandomAccess.Read(file.SafeFileHandle, head, 0);
        int start = 0;
        int directory = 0;
        if (got == 12 && BinaryPrimitives.ReadUInt32BigEndian(head) == 0x74746366)
        {
            uint count = BinaryPrimitives.ReadUInt32BigEndian(head[8..]);
            if (index < 0 || index >= count || 12 + 4 * (long)count > length)
            {
                throw new InvalidDataException($"font collection has no face {index}");
            }

            Span<byte> word = stackalloc byte[4];
            RandomAccess.Read(file.SafeFileHandle, word, 12 + 4 * index);
            start = checked((int)BinaryPrimitives.ReadUInt32BigEndian(word));
            Span<byte> offsets = stackalloc byte[12];
            if (start + 12 > length || RandomAccess.Read(file.SafeFileHandle, offsets, start) != 12)
            {
                throw new InvalidDataException("font collection directory lies past the end of the file");
            }

            directory = 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(offsets[4..]);
            if (start + directory > length)
            {
                throw new InvalidDataException("font collection directory lies past the end of the file");
            }
        }

        var data = new NativeFontData(directory + (int)length);
        try
        {
            Span<byte> all = data.Span;
            Span<byte> body = all[directory..];
            int read = 0;
            while (read < body.Length)
            {
                int n = RandomAccess.Read(file.SafeFileHandle, body[read..], read);
                if (n <= 0)
                {
                    throw new InvalidDataException("font file ended early");
                }

                read += n;
            }

            if (directory > 0)
            {
                body.Slice(start, directory).CopyTo(all);
                int tables = (directory - 12) / 16;
                for (int t = 0; t < tables; t++)
                {
                    Span<byte> offset = all.Slice(12 + 16 * t + 8, 4);
                    BinaryPrimitives.WriteUInt32BigEndian(offset, checked(BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)directory));
                }
            }

            return data;
        }
        catch
        {
            data.Dispose();
            throw;
        }
    }
}

/// <summary>Bytes of a font outside the managed heap; freed by <see cref="Dispose"/>.</summary>
public sealed unsafe class NativeFontData : IDisposable
{
    public NativeFontData(int length)
    {
        Length = length;
        Pointer = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)Math.Max(length, 1));
    }

    public byte* Pointer { get; private set; }

    public int Length { get; }

    public Span<byte> Span => Pointer == null ? Span<byte>.Empty : new Span<byte>(Pointer, Length);

    public void Dispose()
    {
        if (Pointer != null)
        {
            System.Runtime.InteropServices.NativeMemory.Free(Pointer);
            Pointer = null;
        }
    }
}
