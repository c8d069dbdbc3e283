using System.Numerics;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.Cli;

/// <summary>
/// Plays a script into the running game, one step before each frame. A click presses in one
/// frame and releases in the next; so does a key.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<ScriptCommand> commands;
    private readonly TextWriter output;
    private readonly Action<string>? screenshot;
    private readonly Action<bool>? focus;
    private int next;
    private double waitUntil = double.NegativeInfinity;
    private string? awaitedScene;
    private int awaitLine;
    private double awaitUntil;
    private bool releasePointer;
    private Vector2 clickedAt;
    private KeyCode releaseKey = KeyCode.None;
    private int releasePad = -1;
    private PadButton releaseButton;
    private double shotWaitUntil = double.NaN;

    /// <summary>Longest wait, in seconds, for the window's pictures to be painted before a screenshot.</summary>
    public const double ShotWaitSeconds = 10;

    /// <param name="screenshot">Saves the next frame to a path; null where there is no window.</param>
    /// <param name="focus">Takes the window's focus away (false) or gives it back (true); null where nothing can.</param>
    public ScriptRunner(List<ScriptCommand> commands, TextWriter output, Action<string>? screenshot, Action<bool>? focus = null)
    {
        this.commands = commands;
        this.output = output;
        this.screenshot = screenshot;
        this.focus = focus;
    }

    public bool Finished { get; private set; }

    /// <summary>Why the script stopped before its end (a press that found no single button), or null.</summary>
    public string? Failure { get; private set; }

    // True once the window's pictures are painted at their shown size, or the wait is over.
    private bool PicturesReadyFor(ScriptCommand c)
    {
        if (Screen.picturesSettled)
        {
            shotWaitUntil = double.NaN;
            return true;
        }

        if (double.IsNaN(shotWaitUntil))
        {
            shotWaitUntil = Time.unscaledTimeAsDouble + ShotWaitSeconds;
        }

        if (Time.unscaledTimeAsDouble < shotWaitUntil)
        {
            return false;
        }

        Log.Info("script line " + c.Line + ": pictures still being painted after " + ShotWaitSeconds + " s; the screenshot is taken as it is");
        shotWaitUntil = double.NaN;
        return true;
    }

    /// <summary>Runs what is due before the next frame; false when the script has ended.</summary>
    public bool BeforeFrame()
    {
        if (Finished)
        {
            return false;
        }

        if (releasePointer)
        {
            Input.feed.MovePointer(clickedAt);
            Input.feed.ReleasePointer();
            releasePointer = false;
            return true;
        }

        if (releaseKey != KeyCode.None)
        {
            Input.feed.ReleaseKey(releaseKey);
            releaseKey = KeyCode.None;
            return true;
        }

        if (releasePad >= 0)
        {
            Input.feed.ReleasePad(releasePad, releaseButton);
            releasePad = -1;
            return true;
        }

        if (Time.unscaledTimeAsDouble < waitUntil - 1e-4)
        {
            return true;
        }

        if (awaitedScene != null)
        {
            // The scene of that name is running, or a button of that name can be pressed.
            if (!string.Equals(SceneManager.GetActiveScene().name, awaitedScene, StringComparison.Ordinal) && !ButtonFinder.TryFind(awaitedScene, out _, out _))
            {
                if (Time.unscaledTimeAsDouble < awaitUntil)
                {
                    return true;
                }

                Failure = "script line " + awaitLine + ": waitfor " + awaitedScene + ": still in '" + SceneManager.GetActiveScene().name + "', no such button, after the time given";
                Finished = true;
                return false;
            }

            awaitedScene = null;
        }

        while (next < commands.Count)
        {
            ScriptCommand c = commands[next++];
            switch (c.Op)
            {
                case ScriptOp.Wait:
                    waitUntil = Time.unscaledTimeAsDouble + c.A;
                    return true;
                case ScriptOp.WaitFor:
                    awaitedScene = c.Path;
                    awaitLine = c.Line;
                    awaitUntil = Time.unscaledTimeAsDouble + c.A;
                    return true;
                case ScriptOp.Click:
                    clickedAt = new Vector2(c.A, c.B);
                    Input.feed.MovePointer(clickedAt);
                    Input.feed.PressPointer();
                    releasePointer = true;
                    return true;
                case ScriptOp.Key:
                    Input.feed.PressKey(c.Key);
                    releaseKey = c.Key;
                    return true;
                case ScriptOp.Pad:
                    // Pressed on the pad the line names (a pad pressed counts as plugged in), let go next frame.
                    releasePad = (int)c.A;
                    releaseButton = c.Button;
                    Input.feed.PressPad(releasePad, releaseButton);
                    return true;
                case ScriptOp.Focus:
                    if (focus == null)
                    {
                        Log.Warning("script line " + c.Line + ": nothing here can take the focus away");
                        break;
                    }

                    // The frame after it is the first that knows.
                    focus(c.A > 0f);
                    return true;
                case ScriptOp.Screenshot:
                    if (screenshot == null)
                    {
                        Log.Warning("script line " + c.Line + ": no window, so no screenshot of " + c.Path);
                    }
                    else if (!PicturesReadyFor(c))
                    {
                        // A picture painted again at the window's size is drawn scaled until it is
                        // ready: the screenshot shows the frame as it settles.
                        next--;
                        return true;
                    }
                    else
                    {
                        // The picture is taken after the next frame: let that frame run.
                        screenshot(Path.GetFullPath(c.Path!));
                        return true;
                    }

                    break;
                case ScriptOp.Press:
                    if (!ButtonFinder.TryFind(c.Path!, out Vector2 at, out string? why))
                    {
                        Failure = "script line " + c.Line + ": press " + c.Path + ": " + why;
                        Finished = true;
                        return false;
                    }

                    clickedAt = at;
                    Input.feed.MovePointer(clickedAt);
                    Input.feed.PressPointer();
                    releasePointer = true;
                    return true;
                case ScriptOp.Probe:
                    output.WriteLine(Probe.Describe());
                    output.Flush();
                    break;
                case ScriptOp.Quit:
                    Finished = true;
                    return false;
            }
        }

        Finished = true;
        return false;
    }
}
