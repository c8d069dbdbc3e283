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

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>min inclusive, max exclusive; returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>min and max both inclusive.</summary>
    public static float Range(float min, float max) => min + (float)(random.NextDouble() * (max - min));

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>Replaces the generator (tests script exact draws through a subclass of Random).</summary>
    public static void Use(Random source) => random = source;
}
