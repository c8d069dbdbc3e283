namespace Hookline.Platform.Core;

/// <summary>
/// A static value that belongs to the running engine: made on first use, dropped by
/// <see cref="Engine.Reset"/>, so nothing of an earlier engine stays reachable through it.
/// Main thread only.
/// </summary>
public sealed class EngineLocal<T> : IEngineStatic
    where T : class
{
    private readonly Func<T> make;
    private T? value;

    public EngineLocal(Func<T> make)
    {
        this.make = make;
        EngineStatics.Add(this);
    }

    public T Value => value ??= make();

    /// <summary>The value if it was made for this engine, without making it.</summary>
    public T? ValueIfMade => value;

    void IEngineStatic.Reset() => value = null;
}

/// <summary>Something static that <see cref="Engine.Reset"/> empties.</summary>
internal interface IEngineStatic
{
    void Reset();
}

/// <summary>
/// Every engine-owned static of the process. The entries are static fields that live as long as
/// the process, so the list only grows while types load; what they hold is dropped at each reset.
/// </summary>
internal static class EngineStatics
{
    private static readonly object Gate = new();
    private static readonly List<IEngineStatic> All = new();

    public static void Add(IEngineStatic entry)
    {
        lock (Gate)
        {
            All.Add(entry);
        }
    }

    public static void ResetAll()
    {
        lock (Gate)
        {
            for (int i = 0; i < All.Count; i++)
            {
                All[i].Reset();
            }
        }
    }
}
