/*
 * Runs IEnumerator routines in slices between yields. RoutineRunner.Start runs the first slice at
 * once; Advance then turns the yielded object into a WaitKind and its data on the Coroutine.
 * Resume, called with endOfFrame false or true for the two points of the frame, asks Ready which
 * routines may go on and advances those. Stopping only sets isDone; finished entries leave the
 * list at the end of a Resume pass, so a routine may stop itself or others while the list is being
 * walked.
 */
using System.Collections;

namespace Hookline.Platform.Core;

/// <summary>Waits a number of seconds of game (scaled) time. Reusable: keep one and yield it again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    /// <summary>
    /// Only read when yielded; the deadline is kept in Coroutine.wakeAt, so several routines can
    /// share one instance.
    /// </summary>
    public float seconds { get; }
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}

/// <summary>Resumes after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes once the condition holds (checked every frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public Func<bool> condition { get; }
}

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    internal Behaviour owner;
    internal IEnumerator routine;
    /// <summary>
    /// Tells which of the fields below count; those left over from an earlier wait are not cleared.
    /// </summary>
    internal WaitKind kind;
    /// <summary>
    /// On the scaled clock for Seconds and on the real one for Realtime.
    /// </summary>
    internal double wakeAt;
    internal int resumeFrame;
    internal Coroutine? waitingFor;
    internal Func<bool>? until;

    public bool isDone { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    Realtime,
    EndOfFrame,
    Routine,
    Until,
}

/// <summary>Runs every component's routines at their points of the frame.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> active = new();

    public int Count => active.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // The coroutine returned here is already done, so a routine that yields it is not left
        // waiting for ever.
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning("routine not started: " + owner.GetType().Name + " on " + owner.name + " is inactive");
            c.isDone = true;
            return c;
        }

        // Listed before its first slice, so a StopAll made from inside that slice finds it.
        active.Add(c);
        Advance(c);
        return c;
    }

    public static void Stop(Coroutine? c)
    {
        if (c != null)
        {
            c.isDone = true;
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i].owner == owner)
            {
                active[i].isDone = true;
            }
        }
    }

    /// <summary>Resumes the routines waiting for this point of the frame.</summary>
    public void Resume(bool endOfFrame)
    {
        // Routines started during the pass are added beyond this count. They have already run
        // their first slice in Start and must not get a second one now.
        int count = active.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = active[i];
            if (!c.isDone && (c.owner.isDestroyed || !c.owner.gameObject.activeInHierarchy))
            {
                // A routine belongs to its object: it ends when the object goes away or goes inactive.
                c.isDone = true;
            }

            if (c.isDone)
            {
                anyDone = true;
                continue;
            }

            if (Ready(c, endOfFrame))
            {
                Advance(c);
                anyDone |= c.isDone;
            }
        }

        if (anyDone)
        {
            // Removing only after the loop keeps the indices valid while routines run.
            active.RemoveAll(static c => c.isDone);
        }
    }

    private static bool Ready(Coroutine c, bool endOfFrame)
    {
        // There is no frame test here, so a routine that yields WaitForEndOfFrame earlier in a
        // frame resumes at the end of that same frame.
        if (endOfFrame)
        {
            return c.kind == WaitKind.EndOfFrame;
        }

        // The resumeFrame test makes even a wait of 0 seconds last until the next frame. Routine
        // has no such test: a waiter listed after the routine it waits for can resume in the same
        // pass, one listed before it in a later pass.
        return c.kind switch
        {
            WaitKind.NextFrame => Time.frameCount >= c.resumeFrame,
            WaitKind.Seconds => Time.frameCount >= c.resumeFrame && Time.timeAsDouble >= c.wakeAt,
            WaitKind.Realtime => Time.frameCount >= c.resumeFrame && Time.realtimeSinceStartupAsDouble >= c.wakeAt,
            WaitKind.Routine => c.waitingFor == null || c.waitingFor.isDone,
            WaitKind.Until => Time.frameCount >= c.resumeFrame && c.until!(),
            _ => false,
        };
    }

    private static void Advance(Coroutine c)
    {
        bool more;
        try
        {
            more = c.routine.MoveNext();
        }
        catch (Exception e)
        {
            // An exception ends only this routine; the others in the pass still run.
            Log.Exception(e, "routine of " + c.owner.GetType().Name + " on " + c.owner.name);
            more = false;
        }

        if (!more)
        {
            c.isDone = true;
            return;
        }

        c.resumeFrame = Time.frameCount + 1;
        switch (c.routine.Current)
        {
            case null:
                c.kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                c.kind = WaitKind.Seconds;
                // With the clock at 10.0, a wait of 0.5 gives 10.5; the routine resumes in the
                // first frame at or past that.
                c.wakeAt = Time.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                c.kind = WaitKind.Realtime;
                c.wakeAt = Time.realtimeSinceStartupAsDouble + w.seconds;
                break;
            case WaitForEndOfFrame:
                c.kind = WaitKind.EndOfFrame;
                break;
            case Coroutine other:
                c.kind = WaitKind.Routine;
                c.waitingFor = other;
                break;
            case WaitUntil u:
                c.kind = WaitKind.Until;
                c.until = u.condition;
                break;
            default:
                // Values of other types wait one frame, as null does; an IEnumerator yielded
                // directly is not run.
                c.kind = WaitKind.NextFrame;
                break;
        }
    }
}
