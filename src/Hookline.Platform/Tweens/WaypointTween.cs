using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Tweens;

/// <summary>
/// Shakes and punches: a value wanders through a row of offsets from where it was at the start,
/// at an even pace, and ends back exactly there. Linear unless an ease is set: the wave itself
/// is the shape.
/// </summary>
internal sealed class WaypointTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;

    /// <summary>Offsets from the origin; the first and the last are zero.</summary>
    private readonly Vector3[] points;
    private readonly Action<WaypointTween> fill;
    private Vector3 origin;

    private WaypointTween(Func<Vector3> getter, Action<Vector3> setter, float duration, int vibrato, Action<WaypointTween> fill)
        : base(duration, Ease.Linear)
    {
        this.getter = getter;
        this.setter = setter;
        this.fill = fill;
        int turns = Math.Max(1, (int)MathF.Round(vibrato * this.duration));
        points = new Vector3[turns + 2];
    }

    internal float strength;
    internal float randomness;
    internal bool fadeOut;
    internal bool snapping;
    internal Vector3 punch;
    internal float elasticity;

    /// <summary>
    /// Random offsets in the xy plane of length up to <paramref name="strength"/>, turning
    /// vibrato × duration times (at least once), each new direction within ±randomness/2 degrees
    /// of the opposite of the last one; with fadeOut the length shrinks linearly to the end.
    /// </summary>
    internal static WaypointTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut) =>
        new(getter, setter, duration, vibrato, static w => w.FillShake())
        {
            strength = strength,
            randomness = Math.Clamp(randomness, 0f, 180f),
            snapping = snapping,
            fadeOut = fadeOut,
        };

    /// <summary>Out to origin + punch, then back and forth past the origin, dying away linearly.</summary>
    internal static WaypointTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity) =>
        new(getter, setter, duration, vibrato, static w => w.FillPunch())
        {
            punch = punch,
            elasticity = Math.Clamp(elasticity, 0f, 1f),
        };

    internal override void Startup()
    {
        origin = getter();
        fill(this);
    }

    internal override void Apply(int loop, double local)
    {
        float f = duration > 0f ? (float)(local / duration) : 1f;
        f = Math.Clamp(f, 0f, 1f);
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            f = 1f - f;
        }

        float e = Math.Clamp(EaseFunctions.Evaluate(ease, f), 0f, 1f);
        if (e <= 0f || e >= 1f)
        {
            setter(origin);
            return;
        }

        float s = e * (points.Length - 1);
        int i = Math.Min((int)s, points.Length - 2);
        Vector3 value = origin + Vector3.Lerp(points[i], points[i + 1], s - i);
        if (snapping)
        {
            value.X = MathF.Round(value.X);
            value.Y = MathF.Round(value.Y);
        }

        setter(value);
    }

    private void FillShake()
    {
        int turns = points.Length - 2;
        float angle = Rand.Range(0f, 360f);
        for (int i = 1; i <= turns; i++)
        {
            if (i > 1)
            {
                angle += 180f + Rand.Range(-randomness / 2f, randomness / 2f);
            }

            float length = fadeOut ? strength * (1f - ((i - 1) / (float)turns)) : strength;
            float rad = angle * MathF.PI / 180f;
            points[i] = new Vector3(length * MathF.Cos(rad), length * MathF.Sin(rad), 0f);
        }
    }

    private void FillPunch()
    {
        int turns = points.Length - 2;
        for (int i = 1; i <= turns; i++)
        {
            float decay = 1f - ((i - 1) / (float)turns);
            float side = (i & 1) == 1 ? 1f : -elasticity;
            points[i] = punch * (side * decay);
        }
    }
}
