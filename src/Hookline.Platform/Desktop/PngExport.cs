using Hookline.Platform.Storage;
using Raylib_cs;

namespace Hookline.Platform.Desktop;

/// <summary>Writes a raylib image as a PNG file through the writer of the player's outputs (<see cref="OutputFile"/>).</summary>
internal static unsafe class PngExport
{
    private static readonly byte[] PngType = ".png\0"u8.ToArray();

    /// <summary>
    /// Encodes <paramref name="image"/> and writes it whole at <paramref name="path"/>. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.
    /// </summary>
    public static void Write(Image image, string path)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = PngType)
        {
            data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data == null || size <= 0)
        {
            throw new IOException("the picture could not be encoded as PNG");
        }

        try
        {
            OutputFile.Write(path, new ReadOnlySpan<byte>(data, size), AtomicFile.SharedMode);
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
