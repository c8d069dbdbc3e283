namespace Hookline.Platform.Core;

/// <summary>
/// The game's one source of random draws. Integer ranges include the lower bound and exclude
/// the upper one; float ranges include both. Tests seed it for repeatable draws.
/// </summary>
public static class Rand
{
    // The one unseeded generator: the owner of every draw, until a run or a test seeds it.
#pragma warning disable RS0030
    private static Random random = new();
#pragma warning restore RS0030

    // The seed in force while nothing has been drawn since it was set; null otherwise.
    private static int? untouchedSeed;

    public static void Seed(int seed)
    {
        random = new Random(seed);
        untouchedSeed = seed;
        scripted = false;
    }

    private static bool scripted;

    /// <summary>The draws come from a source put in with <see cref="Use"/> (a test's script), not from a seed.</summary>
    public static bool IsScripted => scripted;

    /// <summary>
    /// The seed the generator was set to, as long as nothing was drawn since: seeding it again
    /// with that seed changes nothing. Null once a draw was made, or when it was never seeded.
    /// </summary>
    public static int? UntouchedSeed => untouchedSeed;

    /// <summary>min inclusive, max exclusive; returns min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        untouchedSeed = null;
        return max <= min ? min : random.Next(min, max);
    }

    /// <summary>min and max both inclusive.</summary>
    public static float Range(float min, float max)
    {
        untouchedSeed = null;
        return min + (float)(random.NextDouble() * (max - min));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value
    {
        get
        {
            untouchedSeed = null;
            return (float)random.NextDouble();
        }
    }

    /// <summary>Replaces the generator (tests script exact draws through a subclass of Random).</summary>
    public static void Use(Random source)
    {
        random = source;
        untouchedSeed = null;
        scripted = true;
    }
}
