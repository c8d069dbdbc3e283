using System.IO.Compression;
using System.Text;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;

namespace Hookline.Replays;

/// <summary>A catch, or anything else that changed a player's gold: the frame it showed in and the gold after it.</summary>
public readonly record struct GoldMark(int Frame, int Gold, int Player1, int Player2);

/// <summary>How a recorded run ended: the level's own gold (battle: each player's), the seconds left, and the frames it took.</summary>
public readonly record struct RunEnd(bool Won, int Gold, int Player1, int Player2, float TimeLeft, int Frames);

/// <summary>
/// One level run, all that is needed to play it again exactly: the level and mode, the seed of
/// its random draws, the saves it started from (what was bought and carried), the throw keys of
/// the time, and each frame's step and input as the engine took them. Kept as a small file:
/// a tag, a checksum, then the whole packed.
/// </summary>
public sealed class RunReplay
{
    public const int Version = 1;

    /// <summary>Files larger than this are no replay of ours and are not read.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private const int MaxSavedValues = 4096;
    private const int MaxFrames = 2_000_000;
    private static readonly byte[] Tag = "HKLRUN"u8.ToArray();

    public int Level { get; init; }

    public int Mode { get; init; }

    public int Seed { get; init; }

    public KeyCode ThrowKey1 { get; init; } = KeyCode.Down;

    public KeyCode ThrowKey2 { get; init; } = KeyCode.S;

    /// <summary>The saves as the level found them.</summary>
    public PrefsStore Saves { get; init; } = new();

    /// <summary>Each frame packed (see <see cref="FramePacker"/>).</summary>
    public byte[] Frames { get; init; } = Array.Empty<byte>();

    public int FrameCount { get; init; }

    public IReadOnlyList<GoldMark> Marks { get; init; } = Array.Empty<GoldMark>();

    public RunEnd End { get; init; }

    public byte[] ToBytes()
    {
        using var payload = new MemoryStream();
        using (var gzip = new GZipStream(payload, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(gzip, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Level);
            w.Write(Mode);
            w.Write(Seed);
            w.Write((byte)ThrowKey1);
            w.Write((byte)ThrowKey2);
            Saves.WriteEntries(w);
            w.Write(FrameCount);
            w.Write(Frames.Length);
            w.Write(Frames);
            w.Write(Marks.Count);
            foreach (GoldMark m in Marks)
            {
                w.Write(m.Frame);
                w.Write(m.Gold);
                w.Write(m.Player1);
                w.Write(m.Player2);
            }

            w.Write(End.Won);
            w.Write(End.Gold);
            w.Write(End.Player1);
            w.Write(End.Player2);
            w.Write(End.TimeLeft);
            w.Write(End.Frames);
        }

        byte[] packed = payload.ToArray();
        using var file = new MemoryStream();
        using var fw = new BinaryWriter(file);
        fw.Write(Tag);
        fw.Write(Version);
        fw.Write(Checksum(packed));
        fw.Write(packed.Length);
        fw.Write(packed);
        fw.Flush();
        return file.ToArray();
    }

    /// <summary>Reads a replay; a damaged or foreign one gives null and the reason.</summary>
    public static RunReplay? FromBytes(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length > MaxFileBytes)
        {
            problem = "larger than " + MaxFileBytes + " bytes";
            return null;
        }

        if (bytes.Length < Tag.Length + 16 || !bytes[..Tag.Length].SequenceEqual(Tag))
        {
            problem = "not a replay of this game";
            return null;
        }

        try
        {
            using var file = new BinaryReader(new MemoryStream(bytes.ToArray()));
            file.ReadBytes(Tag.Length);
            int version = file.ReadInt32();
            if (version != Version)
            {
                problem = "a replay of format " + version + ", not " + Version;
                return null;
            }

            ulong sum = file.ReadUInt64();
            int length = file.ReadInt32();
            byte[] packed = file.ReadBytes(length);
            if (length < 0 || packed.Length != length || file.BaseStream.Position != file.BaseStream.Length || Checksum(packed) != sum)
            {
                problem = "damaged (its checksum does not match)";
                return null;
            }

            using var r = new BinaryReader(new GZipStream(new MemoryStream(packed), CompressionMode.Decompress), Encoding.UTF8);
            int level = r.ReadInt32();
            int mode = r.ReadInt32();
            int seed = r.ReadInt32();
            var key1 = (KeyCode)r.ReadByte();
            var key2 = (KeyCode)r.ReadByte();
            PrefsStore saves = PrefsStore.ReadEntries(r, MaxSavedValues);
            int frameCount = r.ReadInt32();
            int frameBytes = r.ReadInt32();
            if (frameCount < 0 || frameCount > MaxFrames || frameBytes < 0 || frameBytes > MaxFrames * 64)
            {
                throw new InvalidDataException("out of range");
            }

            byte[] frames = r.ReadBytes(frameBytes);
            int markCount = r.ReadInt32();
            if (markCount < 0 || markCount > frameCount + 1 || frames.Length != frameBytes)
            {
                throw new InvalidDataException("out of range");
            }

            var marks = new List<GoldMark>(markCount);
            for (int i = 0; i < markCount; i++)
            {
                marks.Add(new GoldMark(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
            }

            var end = new RunEnd(r.ReadBoolean(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadInt32());
            if (mode is < 0 or > 2 || level < 1 || end.Frames != frameCount)
            {
                throw new InvalidDataException("out of range");
            }

            return new RunReplay
            {
                Level = level,
                Mode = mode,
                Seed = seed,
                ThrowKey1 = key1,
                ThrowKey2 = key2,
                Saves = saves,
                Frames = frames,
                FrameCount = frameCount,
                Marks = marks,
                End = end,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException)
        {
            problem = "damaged (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>FNV-1a over the packed bytes: enough to tell a file cut short or changed by hand.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            h = (h ^ b) * 1099511628211UL;
        }

        return h;
    }
}
