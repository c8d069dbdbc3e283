using Hookline.Platform.Core;

namespace Hookline.Platform.Tweens;

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,

    /// <summary>Play forwards, then backwards along the same curve, and so on.</summary>
    Yoyo,

    /// <summary>Each pass continues from where the last one ended (a sequence restarts instead).</summary>
    Incremental,
}

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round: never more than half a turn.</summary>
    Fast,

    /// <summary>Exactly the angle difference asked for, whole turns included.</summary>
    FastBeyond360,
}

/// <summary>
/// Something animated over time: a value tween, a shake, a sequence or a delayed call.
/// Every tween belongs to the engine it was created in and is advanced once per frame,
/// after the routines. It starts after its delay (that is when a value tween reads its
/// start value), plays its loops and, when done, calls OnComplete and goes away.
/// A tween placed in a <see cref="Sequence"/> belongs to that sequence: it no longer
/// advances on its own, and control calls on it (Kill, Pause, Play, Restart, Complete)
/// are ignored; control the sequence instead.
/// </summary>
public abstract class Tween
{
    /// <summary>Time within which a tween counts as finished: float frame times never add up exactly.</summary>
    internal const double EndTolerance = 1e-5;

    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool ignoreTimeScale;
    internal bool relative;
    internal bool isFrom;

    internal Sequence? parent;
    internal bool started;
    internal bool completed;
    internal bool killed;
    internal bool paused;

    /// <summary>Seconds since the tween began, its delay included.</summary>
    internal double position;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;

    private object? targetObject;
    private Component? targetComponent;
    private GameObject? targetGameObject;
    private GameObject? linkObject;

    private protected Tween(float duration, Ease ease)
    {
        this.duration = duration > 0f ? duration : 0f;
        this.ease = ease == Ease.Unset ? DOTween.defaultEase : ease;
        Engine.Current.Tweens.Add(this);
    }

    /// <summary>What the tween animates (set by the shortcuts, or by SetTarget); used by DOTween.Kill.</summary>
    public object? target => targetObject;

    /// <summary>Length of everything after the delay; infinite for endless loops.</summary>
    internal double LoopsDuration => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    internal double FullDuration => delay + LoopsDuration;

    /// <summary>False once killed or finished.</summary>
    public bool IsActive() => !killed;

    /// <summary>Alive, not paused and not finished.</summary>
    public bool IsPlaying() => !killed && !paused && !completed;

    /// <summary>True once the tween has reached its end.</summary>
    public bool IsComplete() => completed;

    /// <summary>Seconds played after the delay, over all loops or within the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        double t = Math.Max(0.0, position - delay);
        if (loops >= 0 && t > LoopsDuration)
        {
            t = LoopsDuration;
        }

        if (!includeLoops && duration > 0f)
        {
            double k = Math.Floor(t / duration);
            t -= k * duration;
            if (completed && t == 0)
            {
                t = duration;
            }
        }

        return (float)t;
    }

    /// <summary>Length of one pass, or of all passes (infinite for endless loops); the delay is not counted.</summary>
    public float Duration(bool includeLoops = true) => includeLoops ? (float)LoopsDuration : duration;

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end
    /// (OnComplete runs); OnKill runs in both cases. An endless tween completes the pass it is in.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (killed || parent != null)
        {
            return;
        }

        if (complete && !completed)
        {
            GoTo(position, toEnd: true);
            if (killed)
            {
                return;
            }
        }

        Finish();
    }

    /// <summary>Jumps to the end (OnComplete runs) and ends the tween: the same as Kill(true).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Goes back to the start (delay included) and plays again; start values are kept.</summary>
    public void Restart()
    {
        if (killed || parent != null)
        {
            return;
        }

        Rewind();
        paused = false;
    }

    /// <summary>The start of the tween: capture start values and the like.</summary>
    internal abstract void Startup();

    /// <summary>Shows the tween at <paramref name="local"/> seconds into pass <paramref name="loop"/>.</summary>
    internal abstract void Apply(int loop, double local);

    /// <summary>One frame of a tween that runs on its own.</summary>
    internal void Advance(float dt)
    {
        GoTo(position + dt, toEnd: false);
        if (completed && !killed)
        {
            Finish();
        }
    }

    /// <summary>
    /// Moves the playhead to <paramref name="pos"/> seconds (delay included) and shows it,
    /// running OnStart, OnUpdate and OnComplete as they fall due. <paramref name="toEnd"/>
    /// jumps to the end instead (the end of the current pass for endless loops).
    /// </summary>
    internal void GoTo(double pos, bool toEnd)
    {
        if (toEnd && loops >= 0)
        {
            pos = FullDuration;
        }

        position = pos;
        if (!started)
        {
            if (pos < delay && !toEnd)
            {
                return;
            }

            started = true;
            Startup();
            onStart?.Invoke();
            if (killed)
            {
                return;
            }
        }

        double t = pos - delay;
        if (t < 0)
        {
            t = 0;
        }

        int loop;
        double local;
        bool end;
        if (duration <= 0f)
        {
            loop = loops < 0 ? 0 : loops - 1;
            local = 0;
            end = true;
        }
        else if (loops >= 0 && t >= LoopsDuration - EndTolerance)
        {
            loop = loops - 1;
            local = duration;
            end = true;
            position = FullDuration;
        }
        else
        {
            double k = Math.Floor(t / duration);
            local = t - (k * duration);
            loop = k >= int.MaxValue ? int.MaxValue - 1 : (int)k;
            end = toEnd;
            if (toEnd)
            {
                local = duration;
            }
        }

        Apply(loop, local);
        if (killed)
        {
            return;
        }

        onUpdate?.Invoke();
        if (killed)
        {
            return;
        }

        if (!end)
        {
            completed = false;
        }
        else if (!completed)
        {
            completed = true;
            onComplete?.Invoke();
        }
    }

    /// <summary>Back to the very start: start values shown again, delay to wait again.</summary>
    internal virtual void Rewind()
    {
        if (started)
        {
            Apply(0, 0);
        }

        position = 0;
        completed = false;
    }

    /// <summary>True when the object the tween animates, or is linked to, has been destroyed.</summary>
    internal virtual bool LinkLost() =>
        (targetComponent is not null && targetComponent.isDestroyed)
        || (targetGameObject is not null && targetGameObject.isDestroyed)
        || (linkObject is not null && linkObject.isDestroyed);

    /// <summary>Ends the tween without any callback (its object went away, or a callback threw).</summary>
    internal virtual void KillSilently() => killed = true;

    internal void SetTargetObject(object? value)
    {
        targetObject = value;
        targetComponent = value as Component;
        targetGameObject = value as GameObject;
    }

    internal void SetLinkObject(GameObject? go) => linkObject = go;

    internal void EnsureFreeTiming(string what)
    {
        if (parent != null)
        {
            throw new InvalidOperationException(what + " cannot change on a tween inside a sequence");
        }
    }

    internal string Describe()
    {
        string kind = GetType().Name;
        return targetObject switch
        {
            Component c when !c.isDestroyed => "tween " + kind + " on " + c.GetType().Name + " of " + c.name,
            GameObject go => "tween " + kind + " on " + go.name,
            null => "tween " + kind,
            _ => "tween " + kind + " on " + targetObject.GetType().Name,
        };
    }

    private void Finish()
    {
        KillSilently();
        onKill?.Invoke();
    }
}
