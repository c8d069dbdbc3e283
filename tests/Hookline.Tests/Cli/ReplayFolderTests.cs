/*
 * Checks how the benchmark's temporary folders, named with a process id, are cleaned up: leftovers
 * by RemoveLeftovers, its own folder by disposing the ReplayFolder. Every test has a fresh root,
 * and the process lookup is passed in as a delegate, so owners can be faked; the last test tries
 * the real lookup.
 */
using Hookline.Cli;

namespace Hookline.Tests.Cli;

public sealed class ReplayFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "hookline-replay-tests-" + Guid.NewGuid().ToString("N"));

    public ReplayFolderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    public enum Owner
    {
        Gone,
        AliveSinceBefore,
        /// <summary>
        /// A live process has the id but started after the folder was written, so it can't be the
        /// one that wrote it.
        /// </summary>
        NumberGivenAgain,
    }

    [Theory]
    [InlineData(Owner.Gone, false)]
    [InlineData(Owner.AliveSinceBefore, true)]
    [InlineData(Owner.NumberGivenAgain, false)]
    public void AStartRemovesTheFoldersOfBenchmarksWhoseProcessIsGone(Owner owner, bool kept)
    {
        string folder = Path.Combine(root, ReplayFolder.Prefix + "4242");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "frame.json"), "{}");
        // Read after the file is created, because adding a file changes the folder's write time.
        DateTime written = Directory.GetLastWriteTimeUtc(folder);
        // Null means that no such process runs. A start 5 minutes before the write keeps the
        // folder; one 5 minutes after it doesn't.
        DateTime? started = owner switch
        {
            Owner.Gone => null,
            Owner.AliveSinceBefore => written.AddMinutes(-5),
            _ => written.AddMinutes(5),
        };

        // Throws for any other id, so a wrongly parsed folder name fails the test.
        int removed = ReplayFolder.RemoveLeftovers(root, pid => pid == 4242 ? started : throw new InvalidOperationException("asked about " + pid));

        Assert.Equal(kept, Directory.Exists(folder));
        Assert.Equal(kept ? 0 : 1, removed);
    }

    [Fact]
    public void OnlyFoldersOfItsOwnKindAndNotItsOwnAreTouched()
    {
        string own = Path.Combine(root, ReplayFolder.Prefix + Environment.ProcessId);
        string named = Path.Combine(root, ReplayFolder.Prefix + "notes");
        string other = Path.Combine(root, "hookline-soak-77");
        foreach (string f in new[] { own, named, other })
        {
            Directory.CreateDirectory(f);
        }

        // The lookup calls every process gone, so the own folder must be spared by its id and the
        // "notes" one because no number follows the prefix.
        Assert.Equal(0, ReplayFolder.RemoveLeftovers(root, _ => null));
        Assert.True(Directory.Exists(own) && Directory.Exists(named) && Directory.Exists(other));
    }

    [Fact]
    public void TheBenchmarksOwnFolderGoesWhenItEnds()
    {
        string path;
        using (ReplayFolder folder = ReplayFolder.For(root))
        {
            path = folder.Path;
            // A folder within the folder makes sure that the removal is recursive.
            Directory.CreateDirectory(Path.Combine(path, "deep"));
            File.WriteAllText(Path.Combine(path, "deep", "texture0.png"), "x");
        }

        Assert.False(Directory.Exists(path));
    }

    [Fact]
    public void ALiveProcessHasAStartAndAFinishedOneNone()
    {
        Assert.NotNull(ReplayFolder.ProcessStartUtc(Environment.ProcessId));
        // The program "true" exits at once, which gives an id that did belong to a process but no
        // longer runs.
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        int pid = p.Id;
        p.WaitForExit();
        Assert.Null(ReplayFolder.ProcessStartUtc(pid));
    }
}
