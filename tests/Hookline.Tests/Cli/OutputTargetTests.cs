/*
 * Puts a chosen kind of node at Target, lets one of the game's writers loose on it, and checks the
 * result, the message and that the node is unchanged. The Kinds table drives the level table, the
 * audio recording and OutputFile.TryWrite through the same six cases; two shorter tables cover
 * targets that are refused outright. Each test calls Make first and AssertStillWhatItWas last. For
 * a pipe with a reader, a PipeReader must be open before the write and finished after it.
 */
using System.Diagnostics;
using System.Text;
using Hookline.Cli;
using Hookline.Platform.Storage;
using Hookline.Platform.Tests.Prefs;
using Hookline.Tests.Settings;
using Microsoft.Win32.SafeHandles;

namespace Hookline.Tests.Cli;

// Every output the player names on the command line, aimed at what may stand at a path: a pipe,
// a device, a folder, a link. Afterwards the node is what it was and the exit code tells the truth.
[Collection("Engine")]
public sealed class OutputTargetTests : IDisposable
{
    /// <summary>
    /// The file type bits of a Unix mode, written in hex: a pipe is octal 010000 = 0x1000, a
    /// symbolic link octal 0120000 = 0xA000.
    /// </summary>
    private const int FifoType = 0x1000, CharDeviceType = 0x2000, FolderType = 0x4000, LinkType = 0xA000;

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string Target => folder.File("target");

    /// <summary>
    /// The file the link points to. Its text must survive, which shows that nothing was written
    /// through the link.
    /// </summary>
    private string Victim => folder.File("victim.txt");

    // What stands at the target, and what it must still be afterwards.
    private int Make(string kind)
    {
        // Make runs before anything else in each test, so skipping here skips the whole case.
        Assert.SkipWhen(!OperatingSystem.IsLinux(), "Linux special files");
        switch (kind)
        {
            case "pipe read" or "pipe nobody reads":
                // Any user may make a pipe, so a failure here fails the test. The devices below
                // need privileges, so there a failure skips it.
                Assert.Equal(0, Run("mkfifo", Target));
                return FifoType;
            case "null device":
                // On Linux, character device 1,3 is the null device, which takes every write and
                // drops it.
                Assert.SkipWhen(Run("mknod", Target, "c", "1", "3") != 0, "mknod is not permitted here");
                return CharDeviceType;
            case "full device":
                // Character device 1,7 is the full device: writing to it fails with "No space left
                // on device", the text the table expects.
                Assert.SkipWhen(Run("mknod", Target, "c", "1", "7") != 0, "mknod is not permitted here");
                return CharDeviceType;
            case "folder":
                Directory.CreateDirectory(Target);
                return FolderType;
            // Every other name makes a link, so a new kind needs its own case above or it will be
            // tested as a link.
            default:
                File.WriteAllText(Victim, "not the game's");
                File.CreateSymbolicLink(Target, Victim);
                return LinkType;
        }
    }

    private void AssertStillWhatItWas(string kind, int type)
    {
        // For a link this expects the link's own type and not that of the file behind it, so a
        // link replaced by a regular file fails here.
        Assert.Equal(type, PosixFiles.KindAt(Target));
        if (kind == "link")
        {
            Assert.Equal(Victim, new FileInfo(Target).LinkTarget);
            Assert.Equal("not the game's", File.ReadAllText(Victim));
        }

        if (kind == "folder")
        {
            Assert.Empty(Directory.GetFileSystemEntries(Target));
        }

        // Nothing of a write is left beside it.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(folder.Path), AtomicFile.IsTempPath);
    }

    // kind → exit code, a piece of what is said
    public static TheoryData<string, int, string> Kinds => new()
    {
        { "pipe read", 0, "written" },
        { "pipe nobody reads", 2, "no program is reading the pipe" },
        { "null device", 0, "written" },
        { "full device", 2, "No space left on device" },
        { "folder", 2, "it is a folder" },
        { "link", 2, "it is a link to " },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheLevelTable(string kind, int code, string said)
    {
        int type = Make(kind);
        var output = new StringWriter();
        var error = new StringWriter();
        // Opened before the write, since without a reader this would be the "pipe nobody reads"
        // case. For the other kinds it is null, which using accepts.
        using var reader = kind == "pipe read" ? new PipeReader(Target) : null;

        int exit = SpecialFile.Within(() => Program.WriteLevelTable(Target, () => ("# Levels\n", true), output, error));

        Assert.Equal(code, exit);
        Assert.Contains(said, output.ToString() + error.ToString(), StringComparison.Ordinal);
        // The success message must appear exactly when the code is 0, so a failed write can't also
        // claim to have been written.
        Assert.Equal(code == 0, output.ToString().Contains("level table written", StringComparison.Ordinal));
        if (reader != null)
        {
            Assert.Equal("# Levels\n", Encoding.UTF8.GetString(reader.Finish()));
        }

        AssertStillWhatItWas(kind, type);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheRecording(string kind, int code, string said)
    {
        int type = Make(kind);
        using var reader = kind == "pipe read" ? new PipeReader(Target) : null;

        (int exit, _, string error) = InProcessMain.Run("--data-dir", folder.File("data"), "--headless", "--scene", "Menu", "--frames", "30", "--record-audio", Target);

        Assert.Equal(code, exit);
        // The table's word for success is not looked for here; a run that worked must instead
        // leave the error output empty.
        if (code != 0)
        {
            Assert.Contains(said, error, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(string.Empty, error);
        }

        if (reader != null)
        {
            byte[] wav = reader.Finish();
            Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
            // 30 frames at 60 a second are half a second: 4 bytes * 44100 / 2 = 88200 bytes of
            // sound. Half of that plus the 44-byte header, 44144 bytes, is the least accepted.
            Assert.True(wav.Length > 44 + 4 * 44100 * 30 / 60 / 2, "the pipe got " + wav.Length + " bytes");
        }

        AssertStillWhatItWas(kind, type);
    }

    // The screenshot's and the recorded frames' writer, as the window uses it.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheScreenshotWriter(string kind, int code, string said)
    {
        int type = Make(kind);
        using var reader = kind == "pipe read" ? new PipeReader(Target) : null;
        // More than the 65536 bytes a Linux pipe holds by default, so the write can finish only
        // while the reader drains it. Random bytes make a lost or swapped piece show.
        byte[] picture = new byte[100_000];
        Random.Shared.NextBytes(picture);

        (bool written, string? problem) = SpecialFile.Within(() => (OutputFile.TryWrite(Target, picture, out string? problem, out _), problem));

        Assert.Equal(code == 0, written);
        Assert.Contains(code == 0 ? string.Empty : said, problem ?? string.Empty, StringComparison.Ordinal);
        if (reader != null)
        {
            Assert.Equal(picture, reader.Finish());
        }

        AssertStillWhatItWas(kind, type);
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("link", "it is a link to ")]
    public void TheScreenshotIsRefusedBeforeTheWindowOpens(string kind, string said)
    {
        // The run below is given no --headless, unlike the recording's, so the refusal has to come
        // while the arguments are still being checked.
        int type = Make(kind);

        (int exit, _, string error) = InProcessMain.Run("--data-dir", folder.File("data"), "--frames", "3", "--screenshot", Target);

        Assert.Equal(2, exit);
        Assert.Contains("cannot write the screenshot", error, StringComparison.Ordinal);
        Assert.Contains(said, error, StringComparison.Ordinal);
        AssertStillWhatItWas(kind, type);
    }

    // The levels file is read before it is written: a pipe or a device cannot hold levels to read.
    [Theory]
    [InlineData("pipe nobody reads", "it is a pipe")]
    [InlineData("null device", "not a regular file")]
    [InlineData("folder", "it is a folder")]
    [InlineData("link", "it is a link to ")]
    public void TheGeneratedLevel(string kind, string said)
    {
        int type = Make(kind);
        var output = new StringWriter();

        // A pipe is refused here for being a pipe, whether or not it has a reader, so the words
        // expected differ from those in Kinds.
        Assert.Equal(2, SpecialFile.Within(() => LevelTools.GenerateLevel(3, Target, seed: 5, output)));

        Assert.Contains(said, output.ToString(), StringComparison.Ordinal);
        AssertStillWhatItWas(kind, type);
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code. Arguments go through ArgumentList, so a
    /// path with spaces needs no quoting, and the redirected output stays off the test's console.
    /// </summary>
    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    // Opens the pipe for reading before the game writes (so the game finds a reader), and keeps
    // reading until the game is done with it, so a full pipe never holds the game up.
    private sealed class PipeReader : IDisposable
    {
        private readonly FileStream stream;
        /// <summary>
        /// Filled by the reading thread alone; Finish looks at it only after that thread has been
        /// joined.
        /// </summary>
        private readonly MemoryStream got = new();
        private readonly Thread thread;
        /// <summary>
        /// Set by the test's thread and read by the reading thread, hence volatile.
        /// </summary>
        private volatile bool writerDone;

        public PipeReader(string path)
        {
            int fd = PosixFiles.OpenForReading(path, out int errno);
            Assert.True(fd >= 0, "errno " + errno);
            // The open has to return although no writer is there yet. Reads are made blocking
            // afterwards, so they wait for data while a writer holds the pipe instead of failing.
            PosixFiles.SetBlocking(fd);
            // The handle owns the descriptor, so disposing the stream closes it. A buffer size of
            // 0 turns off the stream's own buffering.
            stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
            thread = new Thread(Drain) { IsBackground = true };
            thread.Start();
        }

        /// <summary>
        /// Call it once the game's write has returned: the flag allows Drain to stop when a read
        /// gives 0, and the join makes the collected bytes ready to copy.
        /// </summary>
        public byte[] Finish()
        {
            writerDone = true;
            Assert.True(thread.Join(TimeSpan.FromSeconds(20)), "the pipe was never drained");
            return got.ToArray();
        }

        /// <summary>
        /// Sets the flag again for a test that failed before Finish. The join comes before the
        /// stream is disposed so that it isn't closed under a read; after Finish it returns at
        /// once.
        /// </summary>
        public void Dispose()
        {
            writerDone = true;
            thread.Join(TimeSpan.FromSeconds(20));
            stream.Dispose();
        }

        private void Drain()
        {
            byte[] buffer = new byte[65536];
            while (true)
            {
                // 0: no writer has the pipe open (yet, or any more).
                int n = stream.Read(buffer);
                if (n > 0)
                {
                    got.Write(buffer, 0, n);
                }
                else if (writerDone)
                {
                    // A read of 0 ends the loop only once the flag is set, because a pipe that no
                    // writer has opened yet reads as 0 too.
                    return;
                }
                else
                {
                    Thread.Yield();
                }
            }
        }
    }
}
