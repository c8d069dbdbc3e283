namespace Hookline.Platform.Core;

/// <summary>
/// Where pictures are painted and sounds made ahead of their use: a few workers, not one per
/// core. Each picture and sound being made holds its working memory at once, so a machine with
/// many cores painting on all of them when a scene arrives holds many sets of it for nothing:
/// the scene's first frame waits for the slowest picture either way.
/// </summary>
public static class ContentWorkers
{
    /// <summary>Workers at once: a quarter of the cores, between one and four.</summary>
    public static int Workers { get; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    // Owns itself: a scheduler over the shared pool that holds no state between tasks.
    private static readonly TaskScheduler Scheduler = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Workers).ConcurrentScheduler;

    /// <summary>Runs <paramref name="work"/> on one of the workers.</summary>
    public static Task<T> Run<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);

    /// <summary>Runs <paramref name="work"/> on one of the workers.</summary>
    public static Task Run(Action work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);
}
