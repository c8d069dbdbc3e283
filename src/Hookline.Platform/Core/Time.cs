namespace Hookline.Platform.Core;

/// <summary>
/// The engine's clocks, read by components through the running engine. The running clocks are
/// kept in double precision, so they go on advancing by a frame's worth however long the game
/// runs (a float stops moving by 1/60 s after about six days); the float forms are rounded from
/// them for game code.
/// </summary>
public static class Time
{
    private static Clocks Now => Engine.Current.clocks;

    /// <summary>Seconds of game time this frame (scaled); inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime
    {
        get
        {
            Clocks c = Now;
            return c.inFixedStep ? c.fixedDeltaTime : c.frameDelta;
        }
    }

    public static float unscaledDeltaTime
    {
        get => Now.unscaledDeltaTime;
        internal set => Now.unscaledDeltaTime = value;
    }

    public static float fixedDeltaTime
    {
        get => Now.fixedDeltaTime;
        set => Now.fixedDeltaTime = value;
    }

    /// <summary>Most seconds of fixed steps caught up in one frame.</summary>
    public static float maximumDeltaTime
    {
        get => Now.maximumDeltaTime;
        set => Now.maximumDeltaTime = value;
    }

    /// <summary>
    /// How fast game time runs: 0 while anybody holds the clock (see <see cref="HoldClock"/>),
    /// otherwise the scale last set. Setting it never lets go of a hold.
    /// </summary>
    public static float timeScale
    {
        get => Now.timeScale;
        set => Now.scale = value;
    }

    /// <summary>The live holds on the clock.</summary>
    public static HoldSet clockHolds => Now.holds;

    /// <summary>Stops game time until the hold is released or its owner destroyed.</summary>
    public static Hold HoldClock(object owner) => Now.holds.Take(owner);

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float time => (float)Now.timeAsDouble;

    public static double timeAsDouble
    {
        get => Now.timeAsDouble;
        internal set => Now.timeAsDouble = value;
    }

    /// <summary>Seconds since the engine started, ignoring the time scale.</summary>
    public static float unscaledTime => (float)Now.unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble
    {
        get => Now.unscaledTimeAsDouble;
        internal set => Now.unscaledTimeAsDouble = value;
    }

    /// <summary>Seconds of fixed steps run so far.</summary>
    public static float fixedTime => (float)Now.fixedTimeAsDouble;

    public static double fixedTimeAsDouble
    {
        get => Now.fixedTimeAsDouble;
        internal set => Now.fixedTimeAsDouble = value;
    }

    /// <summary>Real seconds since the engine started (the host's clock).</summary>
    public static float realtimeSinceStartup => (float)Now.realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble
    {
        get => Now.realtimeSinceStartupAsDouble;
        internal set => Now.realtimeSinceStartupAsDouble = value;
    }

    public static int frameCount
    {
        get => Now.frameCount;
        internal set => Now.frameCount = value;
    }

    public static bool inFixedStep
    {
        get => Now.inFixedStep;
        internal set => Now.inFixedStep = value;
    }
}

/// <summary>One engine's clocks, as its frames move them on; a new engine starts them at zero.</summary>
internal sealed class Clocks
{
    public float frameDelta;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 0.3333333f;
    public float scale = 1f;
    public readonly HoldSet holds = new("clock");
    public double timeAsDouble;
    public double unscaledTimeAsDouble;
    public double fixedTimeAsDouble;
    public double realtimeSinceStartupAsDouble;
    public int frameCount;
    public bool inFixedStep;

    public float timeScale => holds.isHeld ? 0f : scale;
}
