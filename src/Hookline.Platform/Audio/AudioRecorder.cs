using System.Buffers.Binary;

namespace Hookline.Platform.Audio;

/// <summary>
/// Writes the mix as the device receives it (mono 32-bit float samples) to a WAV file. The mixer
/// appends from whichever thread mixes; the main thread writes it out each frame, and the header
/// is brought up to date with every write, so the file is whole even if the game is stopped hard.
/// </summary>
internal sealed class AudioRecorder : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly object gate = new();
    private readonly FileStream file;
    private readonly int rate;
    private float[] pending = new float[44100];
    private float[] writing = new float[44100];
    private byte[] bytes = new byte[44100 * 4];
    private int pendingCount;
    private long dataBytes;

    public AudioRecorder(string path, int rate)
    {
        this.rate = rate;
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    /// <summary>Samples mixed since the last write (any thread).</summary>
    public void Append(ReadOnlySpan<float> samples)
    {
        lock (gate)
        {
            if (pendingCount + samples.Length > pending.Length)
            {
                Array.Resize(ref pending, Math.Max(pending.Length * 2, pendingCount + samples.Length));
            }

            samples.CopyTo(pending.AsSpan(pendingCount));
            pendingCount += samples.Length;
        }
    }

    /// <summary>Writes what was appended (main thread).</summary>
    public void Flush()
    {
        int count;
        lock (gate)
        {
            (pending, writing) = (writing, pending);
            count = pendingCount;
            pendingCount = 0;
            if (pending.Length < writing.Length)
            {
                pending = new float[writing.Length];
            }
        }

        if (count == 0)
        {
            return;
        }

        if (bytes.Length < count * 4)
        {
            bytes = new byte[count * 4];
        }

        for (int i = 0; i < count; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), writing[i]);
        }

        file.Seek(HeaderBytes + dataBytes, SeekOrigin.Begin);
        file.Write(bytes, 0, count * 4);
        dataBytes += count * 4;
        WriteHeader();
        file.Flush();
    }

    public void Dispose()
    {
        Flush();
        file.Dispose();
    }

    // RIFF/WAVE, format 3 (IEEE float), one channel, 32 bits.
    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], (int)Math.Min(int.MaxValue, 36 + dataBytes));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 3);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 32);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], (int)Math.Min(int.MaxValue - 36, dataBytes));
        file.Seek(0, SeekOrigin.Begin);
        file.Write(h);
    }
}
