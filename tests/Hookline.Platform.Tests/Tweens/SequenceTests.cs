/*
 * Exercises DOTween.Sequence as a timeline: how steps are placed, when their start values are
 * read, how loops replay them and who controls the tweens inside. The tests build objects and
 * sequences after creating a HeadlessHost, then step it and compare positions, scales and journals
 * of callbacks. With a frame of 0.125 seconds the step counts translate exactly into timeline
 * positions, so most expected values can be worked out by hand.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Tweens;

namespace Hookline.Platform.Tests.Tweens;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection("Engine")]
public sealed class SequenceTests
{
    [Fact]
    public void AppendJoinIntervalAndCallbackRunInOrderWithTheirTiming()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("panel");
        Transform t = go.transform;
        var journal = new List<string>();
        // After the prepended interval the timeline is: moveX from 0.25 to 0.75, the joined scale
        // from 0.25 to 0.5, a gap until 1.0, the callback at 1.0 and moveY from 1.0 to 1.5. At
        // eight frames a second those starts fall on frames 2 and 8, and the end on frame 12.
        Sequence s = DOTween.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).OnStart(() => journal.Add("moveX " + Time.frameCount)))
            .Join(t.DOScale(2f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => journal.Add("callback " + Time.frameCount))
            .Append(t.DOMoveY(1f, 0.5f).SetEase(Ease.Linear).OnStart(() => journal.Add("moveY " + Time.frameCount)))
            .PrependInterval(0.25f)
            .OnComplete(() => journal.Add("complete " + Time.frameCount));
        // The joined scale adds nothing, as it ends before the move it runs beside: 0.25 + 0.5 +
        // 0.25 + 0.5 = 1.5.
        Assert.Equal(1.5f, s.Duration());

        host.Step();
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(Vector3.One, t.localScale);
        // Three frames are 0.375 seconds, so both tweens have run for 0.125: a quarter of the move
        // and half of the scale.
        host.Step(2);
        Assert.Equal(0.25f, t.position.X, 1e-5f);
        Assert.Equal(1.5f, t.localScale.X, 1e-5f);
        host.Step();
        Assert.Equal(0.5f, t.position.X, 1e-5f);
        Assert.Equal(2f, t.localScale.X);
        host.Step(2);
        Assert.Equal(1f, t.position.X);

        // Moved by something else before its turn: the last move starts from here.
        host.Step();
        t.position = new Vector3(1f, 3f, 0f);
        Assert.Equal(new[] { "moveX 2" }, journal);
        // Ten frames are 1.25 seconds, halfway through moveY. Starting from the 3 set above, it
        // passes 2 on its way to 1; a start value read when the sequence was built would give 0.5.
        host.Step(3);
        Assert.Equal(2f, t.position.Y, 1e-5f);
        host.Step(2);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.position);
        Assert.Equal(new[] { "moveX 2", "callback 8", "moveY 8", "complete 12" }, journal);
        Assert.False(s.IsActive());
    }

    /// <summary>
    /// The timeline lasts one second, so a frame of three seconds crosses all of it at once. The
    /// journal must still be the same as with short frames, including "shrink 2", which shows that
    /// the first scale was brought to its end before the second one started.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(3f)]
    public void EachStepReadsItsStartWhenReachedEvenWhenOneFrameCrossesThemAll(float frameTime)
    {
        var host = new HeadlessHost(frameTime);
        var go = new GameObject("reward");
        Transform t = go.transform;
        var counter = new Vector3(-6f, 4f, 0f);
        var journal = new List<string>();
        float biggest = 0f;
        DOTween.Sequence()
            .Append(t.DOScale(2f, 0.3f).OnStart(() => journal.Add("grow")).OnComplete(() => journal.Add("grown")))
            .Append(t.DOScale(1f, 0.2f).OnStart(() => journal.Add("shrink " + t.localScale.X)).OnComplete(() => journal.Add("shrunk")))
            .Append(t.DOMove(counter, 0.5f).OnStart(() => journal.Add("fly")).OnComplete(() => journal.Add("landed")))
            .AppendCallback(() => journal.Add("destroy"))
            .OnUpdate(() => biggest = Math.Max(biggest, t.localScale.X))
            .OnComplete(() => journal.Add("complete"));

        host.RunSeconds(3f);

        Assert.Equal(new[] { "grow", "grown", "shrink 2", "shrunk", "fly", "landed", "destroy", "complete" }, journal);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(counter, t.position);
        // With one huge frame OnUpdate need not see the scale at its peak, so the peak is checked
        // with short frames alone.
        if (frameTime < 1f)
        {
            Assert.Equal(2f, biggest, 1e-3f);
        }
    }

    /// <summary>
    /// A callback lying on a Yoyo turning point runs once there, not once per pass. Two passes
    /// therefore meet the start twice and the end once, and a third pass meets the end again but
    /// not the start. Incremental gives a sequence the same positions as Restart here, unlike a
    /// single tween, which would go on from 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 1f, 3, 3)]
    [InlineData(LoopType.Incremental, 2, 0.25f, 1f, 2, 2)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f, 2, 1)]
    [InlineData(LoopType.Yoyo, 3, 0.75f, 1f, 2, 2)]
    public void LoopsOfASequenceReplayOrReverseItsTimeline(LoopType type, int loops, float xInSecondPass, float finalX, int startCalls, int endCalls)
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("arrow");
        int atStart = 0, atEnd = 0, completions = 0;
        DOTween.Sequence()
            .AppendCallback(() => atStart++)
            .Append(go.transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => atEnd++)
            .SetLoops(loops, type)
            .OnComplete(() => completions++);

        // A pass takes four frames, so the fifth is a quarter into the second pass: 0.25 going
        // forward, 0.75 coming back.
        host.Step(5);
        Assert.Equal(xInSecondPass, go.transform.position.X, 1e-5f);

        host.Step((4 * loops) - 5);
        Assert.Equal(finalX, go.transform.position.X, 1e-5f);
        Assert.Equal(startCalls, atStart);
        Assert.Equal(endCalls, atEnd);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ARestartedPassPutsEveryTweenBackAtItsStartBeforeReplaying()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("cart");
        DOTween.Sequence()
            .Append(go.transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(go.transform.DOMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);

        // A pass takes eight frames, so the ninth is a quarter into the replayed X move. Y must
        // already be 0 although its own tween has not been reached again; otherwise the cart would
        // stay at the height where the first pass left it.
        host.Step(9);
        Assert.Equal(new Vector3(0.25f, 0f, 0f), go.transform.position);

        host.Step(7);
        Assert.Equal(new Vector3(1f, 1f, 0f), go.transform.position);
    }

    [Fact]
    public void AnEndlessYoyoSequenceNeverCompletes()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("glow");
        bool completed = false;
        DOTween.Sequence()
            .Append(go.transform.DOScale(1.2f, 0.25f).SetEase(Ease.Linear))
            .Append(go.transform.DOScale(0.8f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed = true);

        for (int pass = 1; pass <= 40; pass++)
        {
            host.Step(2);
            Assert.Equal(1.2f, go.transform.localScale.X, 1e-5f);
            host.Step(2);
            // Odd passes go 1, 1.2, 0.8 and even ones return 0.8, 1.2, 1, so both are at 1.2
            // halfway. Eighty turns within 1e-5 also show that no error builds up.
            Assert.Equal(pass % 2 == 1 ? 0.8f : 1f, go.transform.localScale.X, 1e-5f);
        }

        Assert.False(completed);
        // The sequence counts as one tween, whatever it contains.
        Assert.Equal(1, DOTween.TotalPlayingTweens());
    }

    [Fact]
    public void TweensInASequenceBelongToIt()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("wheel");
        int kills = 0;
        Tween turn = go.transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        Sequence s = DOTween.Sequence().Append(turn).OnKill(() => kills++);
        Assert.Equal(1, DOTween.TotalPlayingTweens());

        s.Pause();
        host.Step(4);
        Assert.Equal(0f, go.transform.position.X);

        // Only the sequence controls its tweens.
        turn.Kill();
        s.Play();
        host.Step(2);
        Assert.Equal(0.25f, go.transform.position.X, 1e-5f);
        // A sequence that has begun to play takes no more steps, and a tween that already belongs
        // to one sequence cannot be put into another.
        Assert.Throws<InvalidOperationException>(() => s.Append(go.transform.DOScale(2f, 1f)));
        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(turn));

        // Killing the sequence leaves the object where it is and ends the inner tween as well.
        s.Kill();
        host.Step(4);
        Assert.Equal(0.25f, go.transform.position.X, 1e-5f);
        Assert.False(turn.IsActive());
        Assert.Equal(1, kills);
    }

    [Fact]
    public void DestroyingAnObjectOfASequenceKillsTheSequenceSilently()
    {
        using var log = new LogCapture();
        var host = new HeadlessHost(0.125f);
        var first = new GameObject("first");
        var second = new GameObject("second");
        // All three callbacks share this counter, so zero proves that none ran, OnKill included.
        int calls = 0;
        DOTween.Sequence()
            .Append(first.transform.DOMoveX(1f, 1f))
            .Join(second.transform.DOMoveX(1f, 0.5f))
            .AppendCallback(() => calls++)
            .OnComplete(() => calls++)
            .OnKill(() => calls++);
        host.Step(2);

        // After 0.25 seconds the joined half-second move is still running. Losing its object ends
        // the whole sequence, including the move of the object that still exists.
        GameObject.Destroy(second);
        host.Step();
        float x = first.transform.position.X;
        host.Step(10);

        Assert.Equal(x, first.transform.position.X);
        Assert.True(x < 1f);
        Assert.Equal(0, calls);
        Assert.Equal(0, DOTween.TotalPlayingTweens());
        Assert.Empty(log.Errors);
    }
}
