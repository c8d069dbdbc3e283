using System.Numerics;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.Platform.Headless;

/// <summary>
/// The engine without window, drawing or sound: a fresh engine whose clock moves one fixed
/// frame per step, with input injected by the caller. Tests and headless runs use it.
/// </summary>
public sealed class HeadlessHost : IHost
{
    private double realtime;

    /// <param name="frameTime">Seconds of game time per step.</param>
    /// <param name="designSize">The game's layout size; left out, the engine keeps the one it had.</param>
    public HeadlessHost(float frameTime = 1f / 60f, Vector2? designSize = null)
    {
        this.frameTime = frameTime;
        engine = designSize is Vector2 size ? Engine.Reset(size) : Engine.Reset();
    }

    public Engine engine { get; }

    public float frameTime { get; set; }

    /// <summary>The pointer's look the game asked for at the last frame (a window would show it).</summary>
    public CursorShape cursor => engine.Subsystem<InputState>().cursor;

    /// <summary>A headless run ends only when the game, the script or the frame limit ends it.</summary>
    bool IHost.ShouldStop => false;

    /// <summary>Input comes from the caller, who writes it into the feed directly.</summary>
    void IHost.PollInput()
    {
    }

    void IHost.Step() => Step();

    /// <summary>Nothing is drawn, so there is nothing to save.</summary>
    bool IHost.RequestScreenshot(string path) => false;

    /// <summary>Loads a scene and runs the frame in which it is built.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            realtime += frameTime;
            engine.Step(frameTime, (float)realtime);
        }
    }

    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / frameTime);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / frameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Press in one frame, release in the next, at layout coordinates (origin top-left).</summary>
    public void Click(float x, float y)
    {
        engine.Subsystem<InputState>().feed.MovePointer(new Vector2(x, y));
        engine.Subsystem<InputState>().feed.PressPointer();
        Step();
        engine.Subsystem<InputState>().feed.ReleasePointer();
        Step();
    }

    /// <summary>The window gains or loses the keyboard focus, as a desktop reports it between frames.</summary>
    public void Focus(bool hasFocus)
    {
        App.Application.isFocused = hasFocus;
        engine.NotifyFocus(hasFocus);
    }

    /// <summary>Key down in one frame, up in the next.</summary>
    public void Key(KeyCode key)
    {
        engine.Subsystem<InputState>().feed.PressKey(key);
        Step();
        engine.Subsystem<InputState>().feed.ReleaseKey(key);
        Step();
    }
}
