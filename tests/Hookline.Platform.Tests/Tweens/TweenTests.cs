/*
 * Specifies how a single tween lives in the engine: when it starts, advances, loops, completes and
 * dies, and what its callbacks see. The tests create a HeadlessHost, which becomes the engine that
 * the static DOTween calls work on, then start tweens and step frames by hand. Most use frames of
 * 0.125 seconds, so that a half-second tween takes exactly four. FrameProbe and LogCapture supply
 * the order of events within a frame and the errors logged.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Tweens;

namespace Hookline.Platform.Tests.Tweens;

[Collection("Engine")]
public sealed class TweenTests
{
    /// <summary>
    /// The frame count is the duration divided by the frame time. Values such as 0.1 and 1/60 have
    /// no exact float form, so their sum may miss the duration by a hair, and the tween must still
    /// end on this frame and not one later.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.7f, 0.1f, 7)]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(2.5f, 1f / 30f, 75)]
    public void AMoveEndsExactlyOnItsEndValueAfterItsDuration(float duration, float frameTime, int frames)
    {
        var host = new HeadlessHost(frameTime);
        var go = new GameObject("panel");
        go.transform.position = new Vector3(0.2f, 0.4f, 0f);
        var end = new Vector3(1.3f, -2.7f, 0.1f);
        int completions = 0;
        Tween move = go.transform.DOMove(end, duration).OnComplete(() => completions++);

        host.Step(frames - 1);
        Assert.NotEqual(end, go.transform.position);
        Assert.Equal(0, completions);

        host.Step();
        // Compared without tolerance: the last frame must set the end value itself, not a result
        // of interpolation close to it.
        Assert.Equal(end, go.transform.position);
        Assert.Equal(1, completions);
        Assert.False(move.IsActive());

        // Further frames must neither move the object nor repeat the callback.
        host.Step(10);
        Assert.Equal(end, go.transform.position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void OnCompleteRunsInTheTweenStepBetweenUpdateAndLateUpdate()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("probe");
        FrameProbe probe = go.AddComponent<FrameProbe>();
        // Uses up frame 1, so the tween is created between frames and first advances in frame 2.
        // Its 0.25 seconds then end in frame 3.
        host.Step();
        go.transform.DOMoveX(1f, 0.25f).OnComplete(() => probe.journal.Add("complete " + Time.frameCount));
        probe.journal.Clear();

        host.Step(3);

        // The completion sits between the update and late entries of frame 3, so LateUpdate can
        // rely on the values that tweens have set in the same frame.
        Assert.Equal(
            new[] { "update 2", "late 2", "update 3", "complete 3", "late 3", "update 4", "late 4" },
            probe.journal);
    }

    [Fact]
    public void ADelayWaitsAndTheStartValueIsReadWhenItEnds()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("coin");
        int starts = 0;
        go.transform.DOMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => starts++);

        // Three frames are 0.375 seconds of the 0.5 second delay, so neither the start callback
        // nor any movement may have happened.
        host.Step(3);
        Assert.Equal(0f, go.transform.position.X);
        Assert.Equal(0, starts);

        // Moved by something else during the delay: the tween starts from here.
        go.transform.position = new Vector3(2f, 0f, 0f);
        // The fourth frame uses up the delay exactly. The tween starts and reads 2 as its start
        // value, but no time is left over to move it.
        host.Step();
        Assert.Equal(1, starts);
        Assert.Equal(2f, go.transform.position.X);

        host.Step(4);
        // Half of the way from 2 to 10 is 6; a start value read at creation would give 5.
        Assert.Equal(6f, go.transform.position.X, 1e-4f);
        host.Step(4);
        Assert.Equal(10f, go.transform.position.X);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotRealTimeOnesNorADefaultDelayedCall()
    {
        var host = new HeadlessHost(0.125f);
        var scaled = new GameObject("scaled");
        var unscaled = new GameObject("unscaled");
        scaled.transform.DOMoveX(1f, 0.5f);
        unscaled.transform.DOMoveX(1f, 0.5f).SetUpdate(true);
        bool realTimeCall = false, gameTimeCall = false;
        // A delayed call ignores the time scale unless told otherwise, the opposite of a plain
        // tween, which needs SetUpdate(true) for that.
        DOVirtual.DelayedCall(0.5f, () => realTimeCall = true);
        DOVirtual.DelayedCall(0.5f, () => gameTimeCall = true, ignoreTimeScale: false);
        Time.timeScale = 0f;

        // Eight frames are one second of real time, twice what the tweens need, while game time
        // stands still.
        host.Step(8);
        Assert.Equal(0f, scaled.transform.position.X);
        Assert.Equal(1f, unscaled.transform.position.X);
        Assert.True(realTimeCall);
        Assert.False(gameTimeCall);

        Time.timeScale = 1f;
        // The frozen call has not used up any of its delay, so it needs the full four frames once
        // time runs again.
        host.Step(3);
        Assert.False(gameTimeCall);
        host.Step();
        Assert.True(gameTimeCall);
    }

    [Fact]
    public void ZeroDurationTweensCompleteOnTheirFirstAdvance()
    {
        var host = new HeadlessHost();
        var go = new GameObject("flag");
        int completions = 0, calls = 0;
        // The callback is attached after the tween exists and is still expected to run, so
        // completion has to wait for the first advance and cannot happen inside the creating call.
        go.transform.DOMoveX(3f, 0f).OnComplete(() => completions++);
        DOVirtual.DelayedCall(0f, () => calls++);
        DOTween.Sequence().OnComplete(() => completions++);

        host.Step();

        Assert.Equal(3f, go.transform.position.X);
        // One completion is from the move, the other from the empty sequence, which has no length
        // either.
        Assert.Equal(2, completions);
        Assert.Equal(1, calls);
        Assert.Equal(0, DOTween.TotalPlayingTweens());
    }

    /// <summary>
    /// A pass takes four frames. Restart jumps back to 0 for each pass, Yoyo runs every second pass
    /// backwards and so ends at 0 after an even number, and Incremental continues from where the
    /// last pass ended: 1 + 0.25 = 1.25 early in the second and 3 after three.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.75f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 3f)]
    public void LoopsPlayTheirPassesAndEndWhereTheirKindSays(LoopType type, int loops, float quarterIntoSecondPass, float final)
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("lamp");
        int completions = 0;
        go.transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        host.Step(5);
        Assert.Equal(quarterIntoSecondPass, go.transform.position.X, 1e-5f);

        // Stops one frame short of the end. With two loops that is 5 + 2 = 7 of 8 frames, and
        // completion must not have been reported after any earlier pass.
        host.Step((4 * loops) - 6);
        Assert.Equal(0, completions);
        host.Step();
        Assert.Equal(final, go.transform.position.X, 1e-5f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AnEndlessYoyoGoesBackAndForthAndNeverCompletes()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("pulse");
        bool completed = false;
        Tween pulse = go.transform.DOScale(0.97f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // The minimum starts at the resting scale and the maximum below it, so that both take
        // their values from the frames. They show whether the scale ever left the range from 0.97
        // to 1 between the turning points.
        float min = 1f, max = 0f;
        for (int pass = 1; pass <= 80; pass++)
        {
            for (int f = 0; f < 4; f++)
            {
                host.Step();
                min = Math.Min(min, go.transform.localScale.X);
                max = Math.Max(max, go.transform.localScale.X);
            }

            // Odd passes end at the small scale, even ones at the start. The check after 80 passes
            // would reveal an error that grows from loop to loop.
            Assert.Equal(pass % 2 == 1 ? 0.97f : 1f, go.transform.localScale.X, 1e-5f);
        }

        Assert.Equal(0.97f, min, 1e-5f);
        Assert.Equal(1f, max, 1e-5f);
        Assert.False(completed);
        Assert.True(pulse.IsPlaying());
        Assert.Equal(1, DOTween.TotalPlayingTweens());
    }

    [Fact]
    public void RelativeAndFromResolveAgainstTheValueFoundAtTheStart()
    {
        var host = new HeadlessHost(0.125f);
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.position = new Vector3(1f, 0f, 0f);
        b.transform.position = new Vector3(1f, 0f, 0f);
        // Relative makes 2 a distance, so this one goes from 1 to 3 and is at 1.5 after a quarter.
        a.transform.DOMoveX(2f, 0.5f).SetRelative().SetEase(Ease.Linear);
        // From swaps the ends: the object jumps to 5 and travels back to the 1 where it was found,
        // passing 4 after a quarter.
        b.transform.DOMoveX(5f, 0.5f).From().SetEase(Ease.Linear);

        host.Step();
        Assert.Equal(1.5f, a.transform.position.X, 1e-5f);
        Assert.Equal(4f, b.transform.position.X, 1e-5f);

        host.Step(3);
        Assert.Equal(3f, a.transform.position.X);
        Assert.Equal(1f, b.transform.position.X);
    }

    [Theory]
    [InlineData(false, 1f, 0)]
    [InlineData(true, 4f, 1)]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd(bool complete, float expectedX, int expectedCompletions)
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("crate");
        int completions = 0, kills = 0;
        Tween move = go.transform.DOMoveX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++).OnKill(() => kills++);
        // A quarter of the second has passed, so X is at 1 when the tween is killed.
        host.Step(2);

        move.Kill(complete);

        // The effect is checked before any further frame, so Kill has to do its work at once.
        // Completing first moves X to 4 and calls OnComplete; OnKill runs once either way.
        Assert.Equal(expectedX, go.transform.position.X, 1e-5f);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(1, kills);
        Assert.False(move.IsActive());
        host.Step(10);
        Assert.Equal(expectedX, go.transform.position.X, 1e-5f);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void CompletingATweenThatIsStillInItsDelayReadsItsStartAndJumpsToTheEnd()
    {
        var host = new HeadlessHost();
        var go = new GameObject("gem");
        go.transform.position = new Vector3(1f, 0f, 0f);
        Tweener<float> move = go.transform.DOMoveX(2f, 1f).SetDelay(5f).SetRelative();
        host.Step();

        // The start value has not been read yet, since four seconds and more of the delay remain.
        // Complete must read it first, or the relative end 1 + 2 = 3 could not be worked out.
        move.Complete();

        Assert.Equal(3f, go.transform.position.X);
        // A finished tween is complete and at the same time no longer active.
        Assert.True(move.IsComplete());
        Assert.False(move.IsActive());
    }

    [Fact]
    public void DestroyingTheTargetKillsItsTweensSilently()
    {
        using var log = new LogCapture();
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("bag");
        float linked = 0f;
        int updates = 0, completions = 0, kills = 0;
        go.transform.DOMoveX(5f, 1f).OnUpdate(() => updates++).OnComplete(() => completions++).OnKill(() => kills++);
        // This tween changes a local variable and has no object as its target, so SetLink is what
        // ties its life to the bag.
        DOTween.To(() => linked, v => linked = v, 1f, 1f).SetLink(go).OnComplete(() => completions++).OnKill(() => kills++);
        host.Step(2);

        GameObject.Destroy(go);
        host.Step();
        // The values are taken one frame after Destroy and must then stay the same. What happens
        // within that one frame is left open.
        float x = go.transform.position.X;
        float linkedAtDestroy = linked;
        int updatesAtDestroy = updates;
        host.Step(12);

        Assert.Equal(x, go.transform.position.X);
        Assert.Equal(linkedAtDestroy, linked);
        Assert.Equal(updatesAtDestroy, updates);
        Assert.Equal(0, completions);
        // Destroying the target does not call OnKill, whereas calling Kill does. Cleanup placed in
        // OnKill therefore does not run in this case.
        Assert.Equal(0, kills);
        Assert.Equal(0, DOTween.TotalPlayingTweens());
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("complete")]
    public void AThrowingCallbackIsLoggedItsTweenEndsAndTheOthersGoOn(string which)
    {
        using var log = new LogCapture();
        var host = new HeadlessHost(0.125f);
        // Healthy tweens are created on both sides of the broken one, so the test notices if an
        // exception stops the tweens before it or after it.
        var before = new GameObject("before");
        var broken = new GameObject("broken");
        var after = new GameObject("after");
        FrameProbe probe = after.AddComponent<FrameProbe>();
        before.transform.DOMoveX(1f, 0.5f);
        Action boom = () => throw new InvalidOperationException("boom in " + which);
        Tween bad = broken.transform.DOMoveX(1f, 0.25f);
        _ = which switch
        {
            "start" => bad.OnStart(boom),
            "update" => bad.OnUpdate(boom),
            _ => bad.OnComplete(boom),
        };
        bool afterDone = false;
        after.transform.DOMoveX(1f, 0.5f).OnComplete(() => afterDone = true);

        host.Step(4);

        Assert.False(bad.IsActive());
        // Exactly one error means the tween ended at the first throw; an OnUpdate callback that
        // stayed alive would log again in the next frame. The message must also name the object,
        // so the faulty tween can be found.
        string error = Assert.Single(log.Errors);
        Assert.Contains("boom in " + which, error);
        Assert.Contains("broken", error);
        Assert.Equal(1f, before.transform.position.X);
        Assert.True(afterDone);
        // LateUpdate still ran in the fourth frame, so the exception did not cut the frame short.
        Assert.Contains("late 4", probe.journal);
    }

    [Fact]
    public void ATweenMadeInACallbackStartsInTheNextFrame()
    {
        var host = new HeadlessHost(0.125f);
        var first = new GameObject("first");
        var second = new GameObject("second");
        Tween? made = null;
        first.transform.DOMoveX(1f, 0.25f).OnComplete(() => made = second.transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear));

        host.Step(2);
        Assert.NotNull(made);
        Assert.True(made.IsActive());
        // The tween was created during the second frame's tween step and must not be advanced in
        // that same step.
        Assert.Equal(0f, second.transform.position.X);

        host.Step();
        // One frame of 0.125 seconds is a quarter of its duration, so no time from the previous
        // frame was carried over.
        Assert.Equal(0.25f, second.transform.position.X, 1e-5f);
    }

    [Fact]
    public void KillByTargetIsTweeningAndThePlayingCount()
    {
        var host = new HeadlessHost(0.125f);
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.DOMoveX(1f, 1f);
        a.transform.DOScale(2f, 1f);
        Tween other = b.transform.DOMoveX(1f, 1f);
        // A target can be any object, here a string, which gives a call without an object of its
        // own a name to be found by.
        DOVirtual.DelayedCall(5f, () => { }).SetTarget("timer");
        host.Step();
        Assert.Equal(4, DOTween.TotalPlayingTweens());
        Assert.True(DOTween.IsTweening(a.transform));
        Assert.True(DOTween.IsTweening("timer"));

        // Kill returns how many tweens it ended: the move and the scale of the first object,
        // leaving the other move and the timer.
        Assert.Equal(2, DOTween.Kill(a.transform));
        Assert.False(DOTween.IsTweening(a.transform));
        Assert.Equal(2, DOTween.TotalPlayingTweens());

        other.Pause();
        Assert.Equal(1, DOTween.TotalPlayingTweens());
        // A paused tween drops out of the playing count but still belongs to its target, unless
        // the caller asks for playing tweens alone.
        Assert.True(DOTween.IsTweening(b.transform));
        Assert.False(DOTween.IsTweening(b.transform, alsoCheckIfPlaying: true));

        // The paused move is killed too, so the result is 2 although just one tween was playing.
        Assert.Equal(2, DOTween.KillAll());
        Assert.Equal(0, DOTween.TotalPlayingTweens());
        Assert.False(DOTween.IsTweening("timer"));
    }

    [Fact]
    public void PauseHoldsPlayResumesAndRestartPlaysFromTheStartAgain()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("door");
        int completions = 0;
        Tween open = go.transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.Step(2);

        open.Pause();
        host.Step(4);
        Assert.Equal(0.5f, go.transform.position.X, 1e-5f);
        Assert.False(open.IsPlaying());
        // Time spent paused does not count: elapsed stays at the two frames played before.
        Assert.Equal(0.25f, open.Elapsed(), 1e-5f);

        open.Play();
        host.Step();
        Assert.Equal(0.75f, go.transform.position.X, 1e-5f);

        // Restart sets the time back to zero and keeps the tween playing, so the next frame is at
        // 0.25 again and not at the end.
        open.Restart();
        host.Step();
        Assert.Equal(0.25f, go.transform.position.X, 1e-5f);
        host.Step(3);
        Assert.Equal(1f, go.transform.position.X);
        // The first run was cut short at 0.75, so a single completion is reported.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void EachEngineHasItsOwnTweens()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("old");
        go.transform.DOMoveX(1f, 1f);

        // A new host brings a new engine. The old tween stays with the previous one, which nobody
        // steps any more, so its object does not move and the count starts from zero.
        host = new HeadlessHost(0.125f);
        host.Step(10);

        Assert.Equal(0f, go.transform.position.X);
        Assert.Equal(0, DOTween.TotalPlayingTweens());
    }

    [Fact]
    public void AdvancingAllocatesNothing()
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("busy");
        var sprite = go.AddComponent<Platform.Rendering.SpriteRenderer>();
        // The endless loops keep the tweens alive through the whole measurement, and between them
        // they cover shakes, colours, sequences, callbacks and the three loop types.
        go.transform.DOMoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        go.transform.DOShakePosition(1f, 0.5f, 30).SetLoops(-1);
        sprite.DOColor(Color.red, 0.5f).SetLoops(-1, LoopType.Incremental).OnUpdate(() => { });
        int calls = 0;
        DOTween.Sequence()
            .Append(go.transform.DOScale(2f, 0.25f))
            .AppendCallback(() => calls++)
            .Join(go.transform.DORotate(new Vector3(0, 0, 90), 0.25f))
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo);
        DOTween.Sequence().Append(go.transform.DOMoveY(1f, 0.3f)).SetLoops(-1);
        // Warms up before measuring: first starts, compiled methods and growing lists may allocate
        // once, and 6.25 seconds are enough for the tweens here to loop.
        for (int i = 0; i < 50; i++)
        {
            host.engine.Tweens.Advance(0.125f, 0.125f);
        }

        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            // Advances the tweens directly and not through host.Step, which keeps the rest of a
            // frame out of the measurement.
            host.engine.Tweens.Advance(0.125f, 0.125f);
        }

        // The difference is taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the sequence kept looping and calling back, so the zero does not come from
        // idle tweens.
        Assert.True(calls > 100);
    }
}
