namespace Hookline.Platform.Core;

/// <summary>The engine's clocks, read by components.</summary>
public static class Time
{
    private static float frameDelta;

    /// <summary>Seconds of game time this frame (scaled); inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    public static float unscaledDeltaTime { get; internal set; }

    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most seconds of fixed steps caught up in one frame.</summary>
    public static float maximumDeltaTime { get; set; } = 0.3333333f;

    public static float timeScale { get; set; } = 1f;

    public static float time { get; internal set; }

    public static float unscaledTime { get; internal set; }

    public static float fixedTime { get; internal set; }

    /// <summary>Real seconds since the engine started (the host's clock).</summary>
    public static float realtimeSinceStartup { get; internal set; }

    public static int frameCount { get; internal set; }

    public static bool inFixedStep { get; internal set; }

    internal static void SetFrame(float scaled) => frameDelta = scaled;

    internal static void Reset()
    {
        frameDelta = 0;
        unscaledDeltaTime = 0;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 0.3333333f;
        timeScale = 1f;
        time = 0;
        unscaledTime = 0;
        fixedTime = 0;
        realtimeSinceStartup = 0;
        frameCount = 0;
        inFixedStep = false;
    }
}
