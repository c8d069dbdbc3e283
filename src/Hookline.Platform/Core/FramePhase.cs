namespace Hookline.Platform.Core;

/// <summary>
/// The places in a frame where the engine's subsystems do their work, in frame order. The core
/// runs the components' own callbacks, routines, scene loads and destroys itself, and between them
/// calls whatever the subsystems added to these phases.
/// </summary>
internal enum FramePhase
{
    /// <summary>In each fixed step, after every FixedUpdate: bodies move, contacts begin (the delta is the step).</summary>
    FixedStep,

    /// <summary>After the fixed steps, before Update: this frame's keys and pointer, presses routed.</summary>
    Input,

    /// <summary>After the routines, before LateUpdate.</summary>
    Tweens,

    /// <summary>After the destroys, before the picture.</summary>
    Sound,

    /// <summary>The picture, before the end-of-frame routines.</summary>
    Render,
}

/// <summary>What a subsystem does in one phase of a frame, with the frame's scaled and unscaled delta.</summary>
internal delegate void FramePhaseHandler(Engine engine, float scaledDelta, float unscaledDelta);

internal static class FramePhases
{
    public const int Count = (int)FramePhase.Render + 1;
}

/// <summary>Each subsystem type's slot in an engine's table, handed out once per type for the process.</summary>
internal static class SubsystemSlots
{
    private static int next;

    internal static int Next() => Interlocked.Increment(ref next) - 1;
}

internal static class SubsystemSlot<T>
{
    // Fixed for the whole process once the type is first used.
    public static readonly int Index = SubsystemSlots.Next();
}

/// <summary>
/// The installers that every new engine runs, in the order they were added: each makes its
/// subsystem, puts it into the engine and adds its frame phases. They are added once, when the
/// engine's assembly loads, and never change after.
/// </summary>
internal static class EngineSubsystems
{
    private static readonly List<Action<Engine>> Installers = new();

    internal static void Add(Action<Engine> installer) => Installers.Add(installer);

    internal static void InstallInto(Engine engine)
    {
        for (int i = 0; i < Installers.Count; i++)
        {
            Installers[i](engine);
        }
    }
}
