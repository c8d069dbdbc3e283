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
/// the values that outlive its engine's resets. The program runs on one flow, the process's. A
/// test run keeps flows apart (<see cref="Engine.KeepFlowsApart"/>): then each test runs on a flow
/// of its own (a value set in its constructor flows into its body), so tests that each start
/// their own engine run side by side, and code on a flow that started nothing reads the process's.
/// </summary>
internal sealed class EngineFlow
{
    private static readonly AsyncLocal<EngineFlow?> Local = new();

    // Off in the program: every read is the process's flow, with no look-up of the flow at all.
    private static volatile bool apart;

    private object?[] locals = new object?[16];

    private EngineFlow(Engine engine) => this.engine = engine;

    /// <summary>The flow of any code that has not started its own (a device's thread, a test that only reads).</summary>
    internal static EngineFlow Process { get; } = new(Engine.MakeFirst());

    internal static EngineFlow Current => apart ? Local.Value ?? Process : Process;

    /// <summary>This flow's own, made now if it had none (it starts on the process's engine).</summary>
    internal static EngineFlow Own
    {
        get
        {
            if (!apart)
            {
                return Process;
            }

            EngineFlow? flow = Local.Value;
            if (flow == null)
            {
                flow = new EngineFlow(Process.engine);
                Local.Value = flow;
            }

            return flow;
        }
    }

    internal static void KeepApart() => apart = true;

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

/// <summary>
/// Content that every flow of execution sees: scene builders and resources registered inside
/// <see cref="Register"/> are the process's (the game's own, registered once at start); those
/// registered anywhere else belong to the flow that registered them (a test's stand-ins), and
/// over there they stand in front of the process's under the same name.
/// </summary>
public static class ProcessContent
{
    [ThreadStatic]
    private static int depth;

    /// <summary>True while <see cref="Register"/> runs on this thread.</summary>
    public static bool IsRegistering => depth > 0;

    /// <summary>Runs <paramref name="register"/>, whose registrations are then every flow's.</summary>
    public static void Register(Action register)
    {
        ArgumentNullException.ThrowIfNull(register);
        depth++;
        try
        {
            register();
        }
        finally
        {
            depth--;
        }
    }
}

/// <summary>A registry of content by name: the process's, with each flow's own in front of it (see <see cref="ProcessContent"/>).</summary>
internal sealed class ContentRegistry<T>
    where T : class
{
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, T> process = new(StringComparer.Ordinal);
    private readonly FlowLocal<Dictionary<string, T>?> flows = new(null);

    public void Set(string name, T value)
    {
        if (ProcessContent.IsRegistering)
        {
            process[name] = value;
        }
        else
        {
            Own()[name] = value;
        }
    }

    /// <summary>What this flow has under the name (its own in front of the process's), or null.</summary>
    public T? Get(string name) =>
        flows.Value is { } own && own.TryGetValue(name, out T? mine) ? mine
        : process.TryGetValue(name, out T? shared) ? shared : null;

    /// <summary>This flow's own entry only, or null.</summary>
    public T? GetOwn(string name) => flows.Value is { } own && own.TryGetValue(name, out T? mine) ? mine : null;

    public void SetOwn(string name, T value) => Own()[name] = value;

    public void RemoveOwn(string name) => flows.Value?.Remove(name);

    public IReadOnlyCollection<string> Names
    {
        get
        {
            var names = new SortedSet<string>(process.Keys, StringComparer.Ordinal);
            if (flows.Value is { } own)
            {
                names.UnionWith(own.Keys);
            }

            return names;
        }
    }

    private Dictionary<string, T> Own()
    {
        Dictionary<string, T>? own = flows.Value;
        if (own == null)
        {
            own = new Dictionary<string, T>(StringComparer.Ordinal);
            flows.Value = own;
        }

        return own;
    }
}
