namespace Hookline.Platform.Tweens;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline. A sequence owns the tweens put
/// into it: they play when the sequence's playhead reaches them (a tween's own delay shifts it
/// within the sequence) and read their start values at that moment. Build the sequence before
/// it starts; once it has played a frame it can no longer change.
/// Loops: Restart rewinds every tween to its start and plays again, Yoyo plays the timeline
/// backwards and forwards (callbacks run in both directions), Incremental restarts like Restart.
/// The sequence's own clock rules (SetUpdate, Pause) apply to everything in it; a tween inside
/// runs its OnStart once and its OnComplete every time a pass reaches its end. Endless tweens
/// cannot go into a sequence.
/// The ease of a sequence (Linear unless set) warps its whole timeline. A sequence whose tweens'
/// objects are destroyed is killed silently, like a tween whose own target is destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private double lastAddedAt;
    private double length;
    private int lastLoop = -1;
    private double lastContent;
    private bool startPending;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Puts a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(length, tween);

    /// <summary>Puts a tween at the time of the last thing added (tween, callback or interval).</summary>
    public Sequence Join(Tween tween) => Place(lastAddedAt, tween);

    /// <summary>Puts a tween at <paramref name="atPosition"/> seconds into the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Place(Math.Max(0f, atPosition), tween);

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        EnsureEditable();
        lastAddedAt = length;
        length += Math.Max(0f, interval);
        duration = (float)length;
        return this;
    }

    /// <summary>Adds empty time at the start: everything already placed moves later.</summary>
    public Sequence PrependInterval(float interval)
    {
        EnsureEditable();
        double shift = Math.Max(0f, interval);
        for (int i = 0; i < items.Count; i++)
        {
            Item it = items[i];
            it.at += shift;
            items[i] = it;
        }

        lastAddedAt += shift;
        length += shift;
        duration = (float)length;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(callback);
        AddItem(new Item { at = length, callback = callback });
        lastAddedAt = length;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(callback);
        double at = Math.Max(0f, atPosition);
        AddItem(new Item { at = at, callback = callback });
        lastAddedAt = at;
        Extend(at);
        return this;
    }

    internal override void Startup()
    {
    }

    internal override void Apply(int loop, double local)
    {
        double content = ContentAt(loop, local);
        if (lastLoop < 0 || loop < lastLoop)
        {
            if (lastLoop >= 0)
            {
                RewindItems();
            }

            lastLoop = 0;
            lastContent = 0;
            startPending = true;
        }

        while (lastLoop < loop)
        {
            double passEnd = Forward(lastLoop) ? length : 0;
            Move(passEnd);
            if (killed)
            {
                return;
            }

            lastLoop++;
            if (loopType != LoopType.Yoyo)
            {
                RewindItems();
                lastContent = 0;
                startPending = true;
            }
        }

        Move(content);
    }

    internal override void Rewind()
    {
        RewindItems();
        lastLoop = started ? 0 : -1;
        lastContent = 0;
        startPending = true;
        position = 0;
        completed = false;
    }

    internal override bool LinkLost()
    {
        if (base.LinkLost())
        {
            return true;
        }

        for (int i = 0; i < items.Count; i++)
        {
            Tween? t = items[i].tween;
            if (t != null && t.LinkLost())
            {
                return true;
            }
        }

        return false;
    }

    internal override void KillSilently()
    {
        killed = true;
        for (int i = 0; i < items.Count; i++)
        {
            items[i].tween?.KillSilently();
        }
    }

    private bool Forward(int loop) => loopType != LoopType.Yoyo || (loop & 1) == 0;

    /// <summary>Where on the timeline (0..length) the playhead is at this point of the passes.</summary>
    private double ContentAt(int loop, double local)
    {
        double f = duration > 0f ? local / duration : 1.0;
        f = Math.Clamp(f, 0.0, 1.0);
        if (!Forward(loop))
        {
            f = 1.0 - f;
        }

        if (ease != Ease.Linear)
        {
            f = Math.Clamp(EaseFunctions.Evaluate(ease, (float)f), 0f, 1f);
        }

        return f >= 1.0 ? length : length * f;
    }

    /// <summary>
    /// Moves the playhead from where it is to <paramref name="to"/>, bringing every tween passed
    /// or touched up to date in timeline order and running the callbacks crossed. A callback on
    /// the point the playhead leaves from runs only at the very start of a pass.
    /// </summary>
    private void Move(double to)
    {
        double from = lastContent;
        bool includeFrom = startPending;
        startPending = false;
        lastContent = to;
        if (to >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                Item it = items[i];
                if (it.at > to)
                {
                    break;
                }

                if (it.callback != null)
                {
                    if (it.at > from || (includeFrom && it.at == from))
                    {
                        it.callback();
                    }
                }
                else
                {
                    Tween t = it.tween!;
                    double full = t.FullDuration;
                    double p = to >= length ? full : Math.Min(to - it.at, full);
                    if (!t.started || p != t.position)
                    {
                        t.GoTo(p, toEnd: false);
                    }
                }

                if (killed)
                {
                    return;
                }
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                Item it = items[i];
                if (it.at > from)
                {
                    continue;
                }

                if (it.callback != null)
                {
                    if (it.at >= to && it.at < from)
                    {
                        it.callback();
                    }
                }
                else
                {
                    Tween t = it.tween!;
                    double p = Math.Clamp(to - it.at, 0.0, t.FullDuration);
                    if (t.started && p != t.position)
                    {
                        t.GoTo(p, toEnd: false);
                    }
                }

                if (killed)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Every tween back to its start, latest first, so the earliest start value wins.</summary>
    private void RewindItems()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            Tween? t = items[i].tween;
            if (t != null && t.started)
            {
                t.Rewind();
            }
        }
    }

    private Sequence Place(double at, Tween tween)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this)
        {
            throw new InvalidOperationException("a sequence cannot contain itself");
        }

        if (tween.parent != null)
        {
            throw new InvalidOperationException("the tween already belongs to a sequence");
        }

        if (tween.killed || tween.started || tween.position > 0)
        {
            throw new InvalidOperationException("only a tween that has not started can join a sequence");
        }

        if (tween.loops < 0)
        {
            throw new InvalidOperationException("an endless tween cannot be placed in a sequence");
        }

        tween.parent = this;
        AddItem(new Item { at = at, tween = tween });
        lastAddedAt = at;
        Extend(at + tween.FullDuration);
        return this;
    }

    /// <summary>Keeps the items in timeline order; items at the same time stay in the order added.</summary>
    private void AddItem(Item item)
    {
        int index = items.Count;
        while (index > 0 && items[index - 1].at > item.at)
        {
            index--;
        }

        items.Insert(index, item);
    }

    private void Extend(double end)
    {
        if (end > length)
        {
            length = end;
            duration = (float)length;
        }
    }

    private void EnsureEditable()
    {
        if (started || position > 0 || killed)
        {
            throw new InvalidOperationException("a sequence cannot change once it has started");
        }

        if (parent != null)
        {
            throw new InvalidOperationException("a sequence cannot change once it is inside another sequence");
        }
    }

    private struct Item
    {
        public double at;
        public Tween? tween;
        public Action? callback;
    }
}
