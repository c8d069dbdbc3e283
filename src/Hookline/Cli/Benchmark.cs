using System.Diagnostics;
using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Play;

namespace Hookline.Cli;

/// <summary>
/// Plays a level headless and reports the cost of a frame: time and bytes allocated. The hook is
/// thrown again whenever it is home, so the measure covers swings, throws, catches and returns.
/// </summary>
public static class Benchmark
{
    /// <param name="objects">When above 0, the playfield is brought to that many catchables (see <see cref="BenchmarkField"/>).</param>
    public static int Run(string scene, float seconds, TextWriter output, int objects = 0)
    {
        var host = new HeadlessHost();
        host.LoadScene(scene);
        controlGamePlay? control = controlGamePlay.Instance;
        if (control == null || control.isDestroyed)
        {
            output.WriteLine("benchmark: '" + scene + "' is not a level");
            return 2;
        }

        if (objects > 0)
        {
            output.WriteLine("playfield: " + BenchmarkField.Fill(objects, BenchmarkField.Seed).ToString(CultureInfo.InvariantCulture) + " catchables");
        }

        host.Step();
        control.ClickStartGame();
        host.RunSeconds(1f);

        // The measure runs for longer than the level's clock, so keep the level going.
        control.TimePlay = seconds + 10f;
        host.RunSeconds(2f);

        // Steady play first: the rope swings, the animals walk, nobody throws.
        long idleBefore = GC.GetAllocatedBytesForCurrentThread();
        int idleFrames = 600;
        host.Step(idleFrames);
        long idleAllocated = GC.GetAllocatedBytesForCurrentThread() - idleBefore;

        int frames = (int)(seconds / host.frameTime);
        var times = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        long tick = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            if (RopeHookScript.Instance.typeAction == TypeAction.Nghi && i % 20 == 0)
            {
                Input.feed.PressKey(KeyCode.Down);
            }
            else
            {
                Input.feed.ReleaseKey(KeyCode.Down);
            }

            host.Step();
            long now = Stopwatch.GetTimestamp();
            times[i] = (now - tick) * 1e6 / Stopwatch.Frequency;
            tick = now;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - collectionsBefore;
        Array.Sort(times);
        double mean = times.Average();
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "scene {0}: {1} frames ({2:0} s of play at 60 fps)", scene, frames, seconds));
        output.WriteLine(string.Format(c, "time per frame: mean {0:0.0} us, median {1:0.0} us, p99 {2:0.0} us, max {3:0.0} us", mean, times[frames / 2], times[(int)(frames * 0.99)], times[^1]));
        output.WriteLine(string.Format(c, "allocated: {0} bytes in all, {1:0.0} bytes per frame, {2} gen-0 collections", allocated, (double)allocated / frames, collections));
        output.WriteLine(string.Format(c, "steady swing without throws: {0} bytes over {1} frames", idleAllocated, idleFrames));
        return 0;
    }
}
