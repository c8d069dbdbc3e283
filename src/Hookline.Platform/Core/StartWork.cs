namespace Hookline.Platform.Core;

/// <summary>
/// Where the work of a start goes (pictures painted, sounds made): a few workers, not one per
/// core. Each picture and sound being made holds its working memory at once, so a machine with
/// many cores painting on all of them at the start holds many sets of it for nothing: the
/// first frame waits for the slowest picture either way.
/// </summary>
public static class StartWork
{
    /// <summary>Workers at once: a quarter of the cores, between one and four.</summary>
    public static int Workers { get; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    // Owns itself: a scheduler over the shared pool that holds no state between tasks.
    private static readonly TaskScheduler Scheduler = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Workers).ConcurrentScheduler;

    /// <summary>Runs <paramref name="work"/> on one of the start's workers.</summary>
    public static Task<T> Run<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);

    /// <summary>Runs <paramref name="work"/> on one of the start's workers.</summary>
    public static Task Run(Action work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);
}
