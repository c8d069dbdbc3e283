namespace Hookline.Platform.Core;

/// <summary>
/// The engine's clocks, read by components. The running clocks are kept in double precision, so
/// they go on advancing by a frame's worth however long the game runs (a float stops moving by
/// 1/60 s after about six days); the float forms are rounded from them for game code.
/// </summary>
public static class Time
{
    private static float frameDelta;

    /// <summary>Seconds of game time this frame (scaled); inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    public static float unscaledDeltaTime { get; internal set; }

    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most seconds of fixed steps caught up in one frame.</summary>
    public static float maximumDeltaTime { get; set; } = 0.3333333f;

    private static float scale = 1f;

    /// <summary>
    /// How fast game time runs: 0 while anybody holds the clock (see <see cref="HoldClock"/>),
    /// otherwise the scale last set. Setting it never lets go of a hold.
    /// </summary>
    public static float timeScale
    {
        get => clockHolds.isHeld ? 0f : scale;
        set => scale = value;
    }

    /// <summary>The live holds on the clock.</summary>
    public static HoldSet clockHolds { get; private set; } = new("clock");

    /// <summary>Stops game time until the hold is released or its owner destroyed.</summary>
    public static Hold HoldClock(object owner) => clockHolds.Take(owner);

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; internal set; }

    /// <summary>Seconds since the engine started, ignoring the time scale.</summary>
    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; internal set; }

    /// <summary>Seconds of fixed steps run so far.</summary>
    public static float fixedTime => (float)fixedTimeAsDouble;

    public static double fixedTimeAsDouble { get; internal set; }

    /// <summary>Real seconds since the engine started (the host's clock).</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble { get; internal set; }

    public static int frameCount { get; internal set; }

    public static bool inFixedStep { get; internal set; }

    internal static void SetFrame(float scaled) => frameDelta = scaled;

    internal static void Reset()
    {
        frameDelta = 0;
        unscaledDeltaTime = 0;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 0.3333333f;
        scale = 1f;
        clockHolds = new HoldSet("clock");
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        fixedTimeAsDouble = 0;
        realtimeSinceStartupAsDouble = 0;
        frameCount = 0;
        inFixedStep = false;
    }
}
