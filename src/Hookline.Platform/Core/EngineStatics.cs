namespace Hookline.Platform.Core;

/// <summary>
/// A static value that belongs to the running engine: made on first use in each engine, and gone
/// with it, so nothing of an earlier engine stays reachable through it and two engines (two tests
/// side by side) never share it. Read on the engine's own flow of execution.
/// </summary>
public sealed class EngineLocal<T>
    where T : class
{
    private readonly Func<T> make;
    private readonly int slot = EngineSlots.Next();

    public EngineLocal(Func<T> make) => this.make = make;

    public T Value
    {
        get
        {
            Engine engine = Engine.Current;
            return engine.LocalAt(slot) as T ?? (T)engine.SetLocal(slot, make());
        }
    }

    /// <summary>The value if it was made for this engine, without making it.</summary>
    public T? ValueIfMade => Engine.Current.LocalAt(slot) as T;
}

/// <summary>
/// A static value that belongs to the flow of execution that set it (the program's, or one
/// test's, with the work it starts): it outlives engine resets on that flow, as the player's
/// store and the random source do, and a flow that never set it reads the default.
/// </summary>
public sealed class FlowLocal<T>
{
    private readonly T fallback;
    private readonly int slot = FlowSlots.Next();

    public FlowLocal(T fallback) => this.fallback = fallback;

    public T Value
    {
        get => EngineFlow.Current.LocalAt(slot) is Box box ? box.value : fallback;
        set
        {
            EngineFlow flow = EngineFlow.Own;
            if (flow.LocalAt(slot) is Box box)
            {
                box.value = value;
            }
            else
            {
                flow.SetLocal(slot, new Box(value));
            }
        }
    }

    // Set once per flow, then written in place: a value set every frame costs nothing.
    private sealed class Box(T value)
    {
        public T value = value;
    }
}

/// <summary>The slots of engine-local values, handed out once per value for the process.</summary>
internal static class EngineSlots
{
    private static int next;

    internal static int Next() => Interlocked.Increment(ref next) - 1;
}

/// <summary>The slots of flow-local values, handed out once per value for the process.</summary>
internal static class FlowSlots
{
    private static int next;

    internal static int Next() => Interlocked.Increment(ref next) - 1;
}

/// <summary>
/// What one flow of execution keeps: its engine (the one <see cref="Engine.Current"/> gives) and
/// the values that outlive its engine's resets. The program runs on one flow; each test runs on
/// one of its own (a value set in its constructor flows into its body), so tests that each start
/// their own engine run side by side. A flow that never started anything reads the process's.
/// </summary>
internal sealed class EngineFlow
{
    private static readonly AsyncLocal<EngineFlow?> Local = new();

    private object?[] locals = new object?[16];

    private EngineFlow(Engine engine) => this.engine = engine;

    /// <summary>The flow of any code that has not started its own (a device's thread, a test that only reads).</summary>
    internal static EngineFlow Process { get; } = new(Engine.MakeFirst());

    internal static EngineFlow Current => Local.Value ?? Process;

    /// <summary>This flow's own, made now if it had none (it starts on the process's engine).</summary>
    internal static EngineFlow Own
    {
        get
        {
            EngineFlow? flow = Local.Value;
            if (flow == null)
            {
                flow = new EngineFlow(Process.engine);
                Local.Value = flow;
            }

            return flow;
        }
    }

    internal Engine engine;

    internal object? LocalAt(int slot) => slot < locals.Length ? locals[slot] : null;

    internal object SetLocal(int slot, object value)
    {
        if (slot >= locals.Length)
        {
            Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        }

        locals[slot] = value;
        return value;
    }
}
