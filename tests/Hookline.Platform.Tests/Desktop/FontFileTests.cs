/*
 * Checks that one face can be lifted out of a TrueType collection as a font of its own, and that a
 * plain font passes through unchanged. The inputs are tiny files built byte by byte, with
 * WriteDirectory laying out each face's table directory. Each case goes through
 * FontFile.SingleFace in memory and through ReadFromDisk, which takes the file route, and both
 * must agree.
 */
using System.Buffers.Binary;
using Hookline.Platform.Desktop;

namespace Hookline.Platform.Tests.Desktop;

public sealed class FontFileTests
{
    [Fact]
    public void ACollectionFaceBecomesAFontWhoseTablesAreWhereItsDirectorySays()
    {
        // Two faces, each with one table of its own.
        byte[] tableA = { 1, 2, 3, 4 };
        byte[] tableB = { 9, 8, 7, 6, 5 };
        // 12 bytes of collection header plus a 4-byte offset for each of two faces make 20. Each
        // directory takes 12 bytes and one 16-byte table record, so dirA is 20, dirB 48, dataA 76
        // and dataB 80.
        int header = 12 + 4 * 2;
        int dirA = header;
        int dirB = dirA + 12 + 16;
        int dataA = dirB + 12 + 16;
        int dataB = dataA + tableA.Length;
        byte[] file = new byte[dataB + tableB.Length];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366); // "ttcf"
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12), (uint)dirA);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(16), (uint)dirB);
        WriteDirectory(file, dirA, "aaaa", dataA, tableA.Length);
        WriteDirectory(file, dirB, "bbbb", dataB, tableB.Length);
        tableA.CopyTo(file, dataA);
        tableB.CopyTo(file, dataB);

        byte[] face = FontFile.SingleFace(file, 1);
        Assert.Equal(face, ReadFromDisk(file, 1));

        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        Assert.Equal("bbbb", System.Text.Encoding.ASCII.GetString(face, 12, 4));
        // The offset is followed inside the extracted face, so it must count from the start of
        // that array; in the collection the same table lies at 80.
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 8));
        int length = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 12));
        Assert.Equal(tableB, face.AsSpan(offset, length).ToArray());
    }

    [Fact]
    public void APlainFontIsReturnedAsItIsAndAMissingFaceIsAnError()
    {
        byte[] ttf = { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        Assert.Same(ttf, FontFile.SingleFace(ttf, 0));
        Assert.Equal(ttf, ReadFromDisk(ttf, 0));

        // The header announces one face, so index 3 lies beyond it.
        byte[] ttc = new byte[16];
        BinaryPrimitives.WriteUInt32BigEndian(ttc, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        Assert.Throws<InvalidDataException>(() => FontFile.SingleFace(ttc, 3));
        Assert.Throws<InvalidDataException>(() => ReadFromDisk(ttc, 3));
    }

    /// <summary>
    /// Writes a directory with a single table record; the search fields and the checksum stay zero.
    /// </summary>
    private static void WriteDirectory(byte[] file, int at, string tag, int offset, int length)
    {
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(at + 4), 1);
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(file, at + 12);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 12 + 8), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 12 + 12), (uint)length);
    }

    /// <summary>The face as the font loader reads it: from a file, outside the managed heap.</summary>
    private static byte[] ReadFromDisk(byte[] file, int index)
    {
        string path = Path.Combine(Path.GetTempPath(), "hookline-font-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, file);
        try
        {
            using NativeFontData data = FontFile.ReadSingleFace(path, index);
            // ToArray copies the bytes into managed memory before the using disposes the native
            // data at the end of the try block, ahead of the delete.
            return data.Span.ToArray();
        }
        finally
        {
            File.Delete(path);
        }
    }
}
