using Hookline.Platform.Core;

namespace Hookline.Platform.Tweens;

/// <summary>
/// Advances every live tween of one engine, once per frame. Tweens made during this pass
/// (in a callback) wait for the next frame; killed ones are dropped after the pass.
/// Allocates nothing in steady play.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = new(64);

    /// <summary>The ease given to tweens that do not set one.</summary>
    internal Ease defaultEase = Ease.OutQuad;

    internal void Add(Tween tween) => tweens.Add(tween);

    public void Advance(float scaled, float unscaled)
    {
        int count = tweens.Count;
        bool prune = false;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (t.killed || t.parent != null)
            {
                prune = true;
                continue;
            }

            if (t.LinkLost())
            {
                // Its object is gone: the tween ends without a word.
                t.KillSilently();
                prune = true;
                continue;
            }

            if (t.paused)
            {
                continue;
            }

            try
            {
                t.Advance(t.ignoreTimeScale ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, t.Describe());
                t.KillSilently();
            }

            if (t.killed)
            {
                prune = true;
            }
        }

        if (prune)
        {
            Prune();
        }
    }

    /// <summary>Kills the free-standing tweens with that target (all of them when target is null).</summary>
    internal int Kill(object? target, bool all, bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (t.killed || t.parent != null || (!all && !Equals(t.target, target)))
            {
                continue;
            }

            t.Kill(complete);
            killed++;
        }

        return killed;
    }

    internal bool IsTweening(object target, bool alsoCheckIfPlaying)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (!t.killed && t.parent == null && Equals(t.target, target) && (!alsoCheckIfPlaying || t.IsPlaying()))
            {
                return true;
            }
        }

        return false;
    }

    internal int CountPlaying()
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (t.parent == null && t.IsPlaying())
            {
                n++;
            }
        }

        return n;
    }

    private void Prune()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            Tween t = tweens[read];
            if (!t.killed && t.parent == null)
            {
                tweens[write++] = t;
            }
        }

        tweens.RemoveRange(write, tweens.Count - write);
    }
}
