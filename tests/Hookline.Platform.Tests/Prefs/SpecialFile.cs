using System.Diagnostics;

namespace Hookline.Platform.Tests.Prefs;

/// <summary>Special files a hostile hand puts where the game reads a file of its own.</summary>
internal static class SpecialFile
{
    /// <summary>"pipe", "link to /dev/zero" or "link to /dev/urandom" at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                using (Process mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
        }
    }

    /// <summary>A hang would hold the whole run, so the call runs aside and a stuck one fails the test.</summary>
    public static T Within<T>(Func<T> call)
    {
        Task<T> task = Task.Run(call);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the call hung");
        return task.Result;
    }
}
