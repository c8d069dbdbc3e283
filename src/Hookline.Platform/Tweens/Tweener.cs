using System.Numerics;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Platform.Tweens;

/// <summary>
/// A tween of one value read and written through a getter and a setter. The start value is
/// read when the tween starts (after its delay); at the end the setter receives exactly the
/// end value.
/// </summary>
public abstract class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endArgument;
    private T startValue;
    private T endValue;

    private protected Tweener(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(duration, Ease.Unset)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endArgument = endValue;
    }

    /// <summary>The value at the start (known once the tween has started).</summary>
    public T StartValue => startValue;

    /// <summary>The value at the end (known once the tween has started: relative ends are resolved then).</summary>
    public T EndValue => started ? endValue : endArgument;

    internal override void Startup()
    {
        T current = getter();
        T end = relative ? Add(current, endArgument) : endArgument;
        if (isFrom)
        {
            startValue = end;
            endValue = current;
        }
        else
        {
            startValue = current;
            endValue = end;
        }

        startValue = AdjustStart(startValue, endValue);
    }

    internal override void Apply(int loop, double local)
    {
        float f = duration > 0f ? (float)(local / duration) : 1f;
        f = Math.Clamp(f, 0f, 1f);
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            f = 1f - f;
        }

        float e = EaseFunctions.Evaluate(ease, f);
        T value;
        if (loopType == LoopType.Incremental && loop > 0)
        {
            value = Add(startValue, Scale(Sub(endValue, startValue), loop + e));
        }
        else if (e == 1f)
        {
            value = endValue;
        }
        else if (e == 0f)
        {
            value = startValue;
        }
        else
        {
            value = Add(startValue, Scale(Sub(endValue, startValue), e));
        }

        setter(value);
    }

    /// <summary>A last say on the start value once both ends are known (rotations take the short way).</summary>
    private protected virtual T AdjustStart(T start, T end) => start;

    private protected abstract T Add(T a, T b);

    private protected abstract T Sub(T a, T b);

    private protected abstract T Scale(T a, float k);
}

internal sealed class FloatTweener : Tweener<float>
{
    public FloatTweener(Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    private protected override float Add(float a, float b) => a + b;

    private protected override float Sub(float a, float b) => a - b;

    private protected override float Scale(float a, float k) => a * k;
}

internal sealed class Vector2Tweener : Tweener<Vector2>
{
    public Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    private protected override Vector2 Sub(Vector2 a, Vector2 b) => a - b;

    private protected override Vector2 Scale(Vector2 a, float k) => a * k;
}

internal sealed class Vector3Tweener : Tweener<Vector3>
{
    public Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    /// <summary>
    /// Angles in degrees: each axis turns at most half a turn. The end angle is kept as given;
    /// the start is rewritten as the same orientation on the near side of it.
    /// </summary>
    internal bool shortestAngles;

    private protected override Vector3 AdjustStart(Vector3 start, Vector3 end) =>
        shortestAngles ? new Vector3(NearStart(start.X, end.X), NearStart(start.Y, end.Y), NearStart(start.Z, end.Z)) : start;

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private protected override Vector3 Sub(Vector3 a, Vector3 b) => a - b;

    private protected override Vector3 Scale(Vector3 a, float k) => a * k;

    private static float NearStart(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return to - delta;
    }
}

internal sealed class ColorTweener : Tweener<Color>
{
    public ColorTweener(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    private protected override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    private protected override Color Sub(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    private protected override Color Scale(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
}
