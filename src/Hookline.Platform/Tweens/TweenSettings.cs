using Hookline.Platform.Core;

namespace Hookline.Platform.Tweens;

/// <summary>The chainable settings of every tween; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <summary>The ease of the tween; Unset means the default ease.</summary>
    public static T SetEase<T>(this T t, Ease ease)
        where T : Tween
    {
        t.ease = ease == Ease.Unset ? DOTween.defaultEase : ease;
        return t;
    }

    /// <summary>Seconds to wait before starting; the start values are read when it ends.</summary>
    public static T SetDelay<T>(this T t, float delay)
        where T : Tween
    {
        t.EnsureFreeTiming("the delay");
        t.delay = delay > 0f ? delay : 0f;
        return t;
    }

    /// <summary>Number of passes (-1: endless) and what happens between them.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        t.EnsureFreeTiming("the loops");
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = loopType;
        return t;
    }

    /// <summary>True: the tween runs on real time, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale)
        where T : Tween
    {
        t.ignoreTimeScale = ignoreTimeScale;
        return t;
    }

    /// <summary>What the tween is about (found by DOTween.Kill); a component or object as target also ends the tween silently when destroyed.</summary>
    public static T SetTarget<T>(this T t, object? target)
        where T : Tween
    {
        t.SetTargetObject(target);
        return t;
    }

    /// <summary>Ends the tween silently when <paramref name="gameObject"/> is destroyed.</summary>
    public static T SetLink<T>(this T t, GameObject gameObject)
        where T : Tween
    {
        t.SetLinkObject(gameObject);
        return t;
    }

    /// <summary>The end value is an offset from the start value (value tweens only).</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true)
        where T : Tween
    {
        t.relative = isRelative;
        return t;
    }

    /// <summary>Plays backwards: from the given end value to the value found at the start (value tweens only).</summary>
    public static T From<T>(this T t)
        where T : Tween
    {
        t.isFrom = true;
        return t;
    }

    /// <summary>Runs once, when the tween starts after its delay.</summary>
    public static T OnStart<T>(this T t, Action? action)
        where T : Tween
    {
        t.onStart = action;
        return t;
    }

    /// <summary>Runs every time the tween shows a new value.</summary>
    public static T OnUpdate<T>(this T t, Action? action)
        where T : Tween
    {
        t.onUpdate = action;
        return t;
    }

    /// <summary>Runs when the tween reaches its end (in the tween step of the frame).</summary>
    public static T OnComplete<T>(this T t, Action? action)
        where T : Tween
    {
        t.onComplete = action;
        return t;
    }

    /// <summary>Runs when the tween ends, finished or killed (not when its object is destroyed).</summary>
    public static T OnKill<T>(this T t, Action? action)
        where T : Tween
    {
        t.onKill = action;
        return t;
    }

    /// <summary>Stops advancing until Play.</summary>
    public static T Pause<T>(this T t)
        where T : Tween
    {
        if (!t.killed && t.parent == null)
        {
            t.paused = true;
        }

        return t;
    }

    /// <summary>Resumes a paused tween.</summary>
    public static T Play<T>(this T t)
        where T : Tween
    {
        if (!t.killed && t.parent == null)
        {
            t.paused = false;
        }

        return t;
    }
}
