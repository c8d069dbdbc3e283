using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Bot;

/// <summary>A chosen throw: the swing phase to throw at, what it should bring up and how good it is.</summary>
internal readonly record struct ThrowPlan(float Phase, GameObject? Target, float Value, float Score)
{
    /// <summary>Nothing worth a throw in this swing: wait until the phase and look again.</summary>
    public bool Hold => float.IsNegativeInfinity(Score);
}

/// <summary>
/// Picks the next throw of a rope at rest: it follows the swing over its next period, looks along
/// the rope at each step for the first thing the hook would touch, and weighs its gold against
/// the time of waiting, throwing and reeling it in.
/// </summary>
internal static class ThrowPlanner
{
    /// <summary>Speed of a thrown hook (units per second) and of an empty one coming back.</summary>
    public const float OutSpeed = 8f;
    public const float EmptyBackSpeed = 32f;

    /// <summary>Distance from the rope's anchor to the hook's claws, and their reach.</summary>
    public const float ClawsFromAnchor = 0.93f;
    public const float ClawRadius = 0.24f;

    private const float HalfWidth = 8.89f;
    private const float Bottom = -5f;

    /// <summary>Whatever lies in the way is taken with this margin; the object aimed at must be met near its middle.</summary>
    private const float AimShare = 0.55f;

    /// <summary>The best throw from now over one swing.</summary>
    /// <param name="avoid">An object the other player's hook is after (never aimed at twice).</param>
    /// <param name="ceiling">Battle play: the most this player may bring up, and only what it aims at (no limit at negative infinity).</param>
    public static ThrowPlan Plan(List<Seen> items, Vector2 anchor, float phase, float swingRate, float angleMax, float frame, GameObject? avoid, float ceiling)
    {
        if (swingRate <= 0f)
        {
            return new ThrowPlan(phase + frame, null, 0f, float.NegativeInfinity);
        }

        float period = 2f * MathF.PI / swingRate;
        ThrowPlan best = new(phase + (period * 0.25f), null, 0f, float.NegativeInfinity);
        int steps = (int)MathF.Ceiling(period / frame);
        for (int k = 1; k <= steps; k++)
        {
            float wait = k * frame;
            float p = phase + wait;
            float degrees = MathF.Sin(p * swingRate) * angleMax;
            (GameObject? target, float value, float trip) = Look(items, anchor, degrees, wait, precise: true);
            if ((target != null && target == avoid) || (ceiling > float.NegativeInfinity && (target == null || value > ceiling)))
            {
                continue;
            }

            float score = value / (wait + trip);
            if (score > best.Score)
            {
                best = new ThrowPlan(p, target, value, score);
            }
        }

        return best;
    }

    /// <summary>What a throw at that rope angle would meet first, its gold and the time of the trip.</summary>
    public static (GameObject? Target, float Value, float Trip) Look(List<Seen> items, Vector2 anchor, float degrees, float wait, bool precise)
    {
        float turn = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        Vector2 claws = anchor + (dir * ClawsFromAnchor);
        float edge = ToEdge(claws, dir);

        float nearest = edge;
        int hit = -1;
        for (int i = 0; i < items.Count; i++)
        {
            Seen s = items[i];

            // Walkers are where they will be when the hook gets there (twice refined).
            Vector2 c = s.Centre;
            if (s.Walks)
            {
                float along0 = MathF.Max(0f, Vector2.Dot(c - claws, dir));
                c = s.At(wait + (along0 / OutSpeed));
                float along1 = MathF.Max(0f, Vector2.Dot(c - claws, dir));
                c = s.At(wait + (along1 / OutSpeed));
            }

            Vector2 rel = c - claws;
            float along = Vector2.Dot(rel, dir);
            if (along < -s.Radius)
            {
                continue;
            }

            float side = MathF.Abs((rel.X * dir.Y) - (rel.Y * dir.X));
            float reach = s.Radius + ClawRadius;
            if (side >= reach)
            {
                continue;
            }

            float contact = along - MathF.Sqrt((reach * reach) - (side * side));
            if (contact < nearest)
            {
                nearest = contact;
                hit = i;

                // Met only at its rim: something else than the aim may be what comes up; count it as a miss.
                if (precise && side > reach * AimShare && !s.Barrel)
                {
                    hit = -2 - i;
                }
            }
        }

        float distance = MathF.Max(nearest, 0.05f);
        if (hit < 0)
        {
            return (null, 0f, (distance / OutSpeed) + (distance / EmptyBackSpeed));
        }

        Seen got = items[hit];
        return (got.Owner, got.Value, (distance / OutSpeed) + (distance / got.Pull));
    }

    private static float ToEdge(Vector2 from, Vector2 dir)
    {
        float t = float.PositiveInfinity;
        if (dir.Y < 0f)
        {
            t = MathF.Min(t, (Bottom - from.Y) / dir.Y);
        }

        if (dir.X > 0f)
        {
            t = MathF.Min(t, (HalfWidth - from.X) / dir.X);
        }
        else if (dir.X < 0f)
        {
            t = MathF.Min(t, (-HalfWidth - from.X) / dir.X);
        }

        return float.IsPositiveInfinity(t) ? 10f : MathF.Max(t, 0f);
    }
}
