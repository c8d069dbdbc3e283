namespace Hookline.Platform.Core;

/// <summary>
/// The game's one source of random draws. Integer ranges include the lower bound and exclude
/// the upper one; float ranges include both. Tests seed it for repeatable draws. Each flow of
/// execution (the program's, or one test's) draws from its own source, which outlives its engine
/// resets, so a test's seeded draws are its own.
/// </summary>
public static class Rand
{
    private static readonly FlowLocal<Source?> Sources = new(null);

    private static Source Now => Sources.Value ?? OwnSource();

    public static void Seed(int seed)
    {
        Source now = Now;
        now.random = new Random(seed);
        now.untouchedSeed = seed;
        now.scripted = false;
    }

    /// <summary>The draws come from a source put in with <see cref="Use"/> (a test's script), not from a seed.</summary>
    public static bool IsScripted => Now.scripted;

    /// <summary>
    /// The seed the generator was set to, as long as nothing was drawn since: seeding it again
    /// with that seed changes nothing. Null once a draw was made, or when it was never seeded.
    /// </summary>
    public static int? UntouchedSeed => Now.untouchedSeed;

    /// <summary>min inclusive, max exclusive; returns min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        Source now = Now;
        now.untouchedSeed = null;
        return max <= min ? min : now.random.Next(min, max);
    }

    /// <summary>min and max both inclusive.</summary>
    public static float Range(float min, float max)
    {
        Source now = Now;
        now.untouchedSeed = null;
        return min + (float)(now.random.NextDouble() * (max - min));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value
    {
        get
        {
            Source now = Now;
            now.untouchedSeed = null;
            return (float)now.random.NextDouble();
        }
    }

    /// <summary>Replaces the generator (tests script exact draws through a subclass of Random).</summary>
    public static void Use(Random source)
    {
        Source now = Now;
        now.random = source;
        now.untouchedSeed = null;
        now.scripted = true;
    }

    // A flow that never seeded draws from an unseeded source of its own, made on its first draw.
    private static Source OwnSource()
    {
        var made = new Source();
        Sources.Value = made;
        return made;
    }

    private sealed class Source
    {
        // The flow's unseeded generator: the owner of every draw, until a run or a test seeds it.
#pragma warning disable RS0030
        public Random random = new();
#pragma warning restore RS0030

        // The seed in force while nothing has been drawn since it was set; null otherwise.
        public int? untouchedSeed;

        public bool scripted;
    }
}
