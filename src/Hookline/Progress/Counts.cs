namespace Hookline.Progress;

/// <summary>
/// Adding to what the player owns (gold, gems, spins, power-ups, scores): a sum past the int's
/// limit stops at the limit instead of wrapping round into a debt, and a spend never goes below 0.
/// </summary>
public static class Counts
{
    /// <summary><paramref name="count"/> + <paramref name="more"/>, held within the int's range.</summary>
    public static int Add(int count, int more) => (int)Math.Clamp((long)count + more, int.MinValue, int.MaxValue);

    /// <summary>The sum of three counts, held within the int's range.</summary>
    public static int Add(int a, int b, int c) => (int)Math.Clamp((long)a + b + c, int.MinValue, int.MaxValue);

    /// <summary>What is left of <paramref name="count"/> after <paramref name="price"/>, never below 0.</summary>
    public static int Spend(int count, int price) => (int)Math.Clamp((long)count - price, 0, int.MaxValue);
}
