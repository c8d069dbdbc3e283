using System.Numerics;
using Hookline.Platform.Core;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Platform.Tweens;

/// <summary>Making tweens and sequences, and controlling them by target.</summary>
public static class DOTween
{
    private static TweenRunner Runner => Engine.Current.Tweens;

    /// <summary>The ease of tweens that do not set one (OutQuad); sequences are Linear.</summary>
    public static Ease defaultEase
    {
        get => Runner.defaultEase;
        set => Runner.defaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>Puts the library's settings back to their defaults.</summary>
    public static void Init() => Runner.defaultEase = Ease.OutQuad;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTweener(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new Vector2Tweener(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new Vector3Tweener(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ColorTweener(getter, setter, endValue, duration);

    /// <summary>A new, empty sequence; it plays from the next tween step on.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every free-standing tween or sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runner.Kill(target, all: false, complete);
    }

    /// <summary>Kills every tween and sequence; returns how many.</summary>
    public static int KillAll(bool complete = false) => Runner.Kill(null, all: true, complete);

    /// <summary>True while a free-standing tween or sequence with that target is alive (and, if asked, playing).</summary>
    public static bool IsTweening(object target, bool alsoCheckIfPlaying = false) => Runner.IsTweening(target, alsoCheckIfPlaying);

    /// <summary>Free-standing tweens and sequences that are alive and not paused.</summary>
    public static int TotalPlayingTweens() => Runner.CountPlaying();
}

/// <summary>Tweens that animate nothing by themselves: timers and plain values.</summary>
public static class DOVirtual
{
    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds. By default the
    /// delay is counted in real time and runs on while the time scale is 0 (the usual default of
    /// delayed calls); pass false to count game time instead.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Sequence s = DOTween.Sequence().AppendInterval(delay).AppendCallback(callback);
        s.ignoreTimeScale = ignoreTimeScale;
        return s;
    }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onVirtualUpdate"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onVirtualUpdate)
    {
        ArgumentNullException.ThrowIfNull(onVirtualUpdate);
        float value = from;
        return DOTween.To(
            () => value,
            v =>
            {
                value = v;
                onVirtualUpdate(v);
            },
            to,
            duration);
    }
}
