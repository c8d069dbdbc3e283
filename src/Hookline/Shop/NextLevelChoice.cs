using Hookline.Platform.Core;

namespace Hookline.Shop;

/// <summary>Which level the shop opens next.</summary>
public static class NextLevelChoice
{
    /// <summary>The last level scene; after it the levels go round again from 11 to 49.</summary>
    public const int LastLevel = 50;

    /// <summary>
    /// The level after the one just played, or after the highest won if that is lower; past the
    /// last level, one of 11 to 49 at random.
    /// </summary>
    public static int Choose(int reached, int current)
    {
        int n = reached;
        if (current < n)
        {
            n = current;
        }

        if (n >= LastLevel)
        {
            n = Rand.Range(10, 49);
        }

        return n + 1;
    }
}
