/*
 * Checks the holds by which an owner stops the clock, takes the keyboard or silences the sound. A
 * hold ends when it is released, when its owner's holds are released together, or when its owner
 * is destroyed, and only the last live hold to go gives the thing back. The state behind this is
 * static, so the class is in the "Engine" collection, whose tests xUnit does not run in parallel
 * with each other.
 */
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;

namespace Hookline.Tests.Core;

/// <summary>The clock, the keyboard and the sound held by layers: who holds, and when it all goes back.</summary>
[Collection("Engine")]
public sealed class HoldTests
{
    private sealed class Layer : Behaviour
    {
        public bool escaped;

        /// <summary>
        /// A key counts as down for one frame only, so the press is latched here and can be read
        /// after that frame. Passing the layer asks for the key in its own name.
        /// </summary>
        protected internal override void Update() => escaped |= Input.GetKeyDown(this, KeyCode.Escape);
    }

    public HoldTests() => Log.WriteToConsole = false;

    [Fact]
    public void The_clock_stands_while_any_hold_lives_and_setting_the_scale_does_not_free_it()
    {
        var host = new HeadlessHost();
        var first = new object();
        var second = new object();
        Hold a = Time.HoldClock(first);
        Hold b = Time.HoldClock(second);
        Time.timeScale = 1f;
        host.RunSeconds(1f);
        Assert.Equal(0f, Time.time);

        a.Release();
        // Releasing a dead hold again must do nothing; if it were counted twice it would cancel
        // the other owner's hold and the clock would run below.
        a.Release();
        Assert.False(a.isAlive);
        Hold again = Time.HoldClock(first);
        // Holding again after a release gives a new hold and does not revive the old one.
        Assert.NotSame(a, again);
        Time.clockHolds.ReleaseAll(first);
        Assert.False(again.isAlive);
        host.RunSeconds(1f);
        Assert.Equal(0f, Time.time);

        b.Release();
        host.RunSeconds(1f);
        Assert.InRange(Time.time, 0.95f, 1.05f);
    }

    [Fact]
    public void The_newest_live_holder_reads_the_keys_and_the_one_under_it_reads_them_again_when_it_goes()
    {
        var host = new HeadlessHost();
        Layer under = new GameObject("under").AddComponent<Layer>();
        Layer over = new GameObject("over").AddComponent<Layer>();
        Input.HoldKeyboard(under);
        Input.HoldKeyboard(over);
        // This layer holds the keyboard already, so asking again must not lift it above the newer
        // holder.
        Input.HoldKeyboard(under);
        host.Key(KeyCode.Escape);
        Assert.True(over.escaped);
        Assert.False(under.escaped);
        // A caller that names no layer reads nothing while the keyboard is held.
        Assert.False(Input.GetKeyDown(KeyCode.Escape));

        Input.ReleaseKeyboard(over);
        host.Key(KeyCode.Escape);
        Assert.True(under.escaped);
    }

    [Fact]
    public void A_holder_destroyed_without_letting_go_holds_nothing()
    {
        var host = new HeadlessHost();
        Layer layer = new GameObject("layer").AddComponent<Layer>();
        Time.HoldClock(layer);
        Input.HoldKeyboard(layer);
        AudioKit.HoldSound(layer);
        host.Step();
        Assert.True(AudioKit.paused);

        // Nothing is released by hand; destroying the owner and running one more frame has to be
        // enough.
        GameObject.Destroy(layer.gameObject);
        host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Input.keyboardHolder);
        Assert.False(AudioKit.paused);
        Assert.Empty(Input.keyboardHolds.owners);
    }

    [Fact]
    public void The_players_sound_switch_and_a_layers_hold_are_kept_apart()
    {
        _ = new HeadlessHost();
        var layer = new object();
        AudioKit.PauseAll();
        Hold sound = AudioKit.HoldSound(layer);
        // This undoes only the player's own switch, so the layer's hold still keeps the sound off.
        AudioKit.ResumeAll();
        Assert.True(AudioKit.paused);
        sound.Release();
        Assert.False(AudioKit.paused);

        AudioKit.HoldSound(layer);
        AudioKit.PauseAll();
        AudioKit.soundHolds.ReleaseAll(layer);
        Assert.True(AudioKit.paused);
        // The switch is static, so it is turned back on for the tests that follow.
        AudioKit.ResumeAll();
    }
}
