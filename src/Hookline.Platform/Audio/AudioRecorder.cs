using System.Buffers.Binary;
using Hookline.Platform.Storage;

namespace Hookline.Platform.Audio;

/// <summary>
/// Writes the mix as the device receives it (mono 32-bit float samples) to a WAV file. The mixer
/// appends from whichever thread mixes; the main thread writes it out each frame, and the header
/// is brought up to date with every write. A file is written beside its place and put there
/// whole when the recording stops; a pipe or a device gets the samples as they come, after a
/// header that leaves the length open. A write that fails stops the recording and is kept as
/// <see cref="Failure"/>.
/// </summary>
internal sealed class AudioRecorder : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly object gate = new();
    private readonly OutputFile.Output output;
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
        output = OutputFile.Open(path, AtomicFile.SharedMode);
        file = output.Stream;
        try
        {
            WriteHeader();
        }
        catch
        {
            output.Dispose();
            throw;
        }
    }

    /// <summary>Why the recording could not be written (then it stopped); null while all is well.</summary>
    public string? Failure { get; private set; }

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

        if (count == 0 || Failure != null)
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

        try
        {
            if (output.CanSeek)
            {
                file.Seek(HeaderBytes + dataBytes, SeekOrigin.Begin);
            }

            file.Write(bytes, 0, count * 4);
            dataBytes += count * 4;
            if (output.CanSeek)
            {
                WriteHeader();
            }

            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
        }
    }

    /// <summary>Writes what is left and puts the file in place; the failure, if any, stays in <see cref="Failure"/>.</summary>
    public void Dispose()
    {
        Flush();
        if (Failure != null)
        {
            output.Dispose();
            return;
        }

        try
        {
            output.Commit();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
            output.Dispose();
        }
    }

    // RIFF/WAVE, format 3 (IEEE float), one channel, 32 bits. A stream's header is written once,
    // before any sample: its lengths are the largest, as players take them for "until the end".
    private void WriteHeader()
    {
        long shown = output.CanSeek ? dataBytes : uint.MaxValue - 36;
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, 36 + shown));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 3);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 32);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue - 36, shown));
        if (output.CanSeek)
        {
            file.Seek(0, SeekOrigin.Begin);
        }

        file.Write(h);
    }
}
