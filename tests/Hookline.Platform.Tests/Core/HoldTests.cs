/*
 * Exercises holds on the clock, the keyboard and the sound, with plain objects or Layer components
 * as owners. Each test makes a HeadlessHost first, then takes and releases holds between steps and
 * reads the resulting state. Keys are fed in before a step, and Layer records in its Update
 * whether it was allowed to read Escape.
 */
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;

namespace Hookline.Platform.Tests.Core;

/// <summary>The clock, the keyboard and the sound held by layers: who holds, and when it all goes back.</summary>
[Collection("Engine")]
public sealed class HoldTests
{
    private sealed class Layer : Behaviour
    {
        public bool escaped;

        /// <summary>
        /// Reads as itself, so the answer depends on who holds the keyboard. The flag latches: once
        /// true it stays true, and a test can look at it after later frames.
        /// </summary>
        protected internal override void Update() => escaped |= Input.Input.GetKeyDown(this, KeyCode.Escape);
    }

    public HoldTests() => Log.WriteToConsole = false;

    [Fact]
    public void TheClockStandsWhileAnyHoldLivesAndSettingTheScaleDoesNotFreeIt()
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
        // The second release must change nothing: the other owner's hold still has to stop the
        // clock.
        a.Release();
        Assert.False(a.isAlive);
        Hold again = Time.HoldClock(first);
        Assert.NotSame(a, again);
        // Releases by owner instead of by handle, and the handle reports itself dead afterwards.
        Time.clockHolds.ReleaseAll(first);
        Assert.False(again.isAlive);
        host.RunSeconds(1f);
        Assert.Equal(0f, Time.time);

        b.Release();
        host.RunSeconds(1f);
        // Three seconds were run in all, but only the last had no hold, so about one is counted.
        Assert.InRange(Time.time, 0.95f, 1.05f);
    }

    [Fact]
    public void TheNewestLiveHolderReadsTheKeysAndTheOneUnderItReadsThemAgainWhenItGoes()
    {
        var host = new HeadlessHost();
        Layer under = new GameObject("under").AddComponent<Layer>();
        Layer over = new GameObject("over").AddComponent<Layer>();
        Input.Input.HoldKeyboard(under);
        Input.Input.HoldKeyboard(over);
        // Holding again does not move a layer to the top: the one above still gets the next
        // Escape.
        Input.Input.HoldKeyboard(under);
        host.Key(KeyCode.Escape);
        Assert.True(over.escaped);
        Assert.False(under.escaped);
        // A read that names no reader gets nothing while somebody holds the keyboard.
        Assert.False(Input.Input.GetKeyDown(KeyCode.Escape));

        Input.Input.ReleaseKeyboard(over);
        host.Key(KeyCode.Escape);
        Assert.True(under.escaped);
    }

    [Fact]
    public void ALayerDrawnOverEverythingKeepsTheKeysFromOneThatComesUpUnderItAndAHiddenOneStandsAside()
    {
        var host = new HeadlessHost();
        Layer over = new GameObject("over").AddComponent<Layer>();
        Layer later = new GameObject("later").AddComponent<Layer>();
        // The higher order outranks the later hold, which would otherwise win as the newest.
        Input.Input.HoldKeyboard(over, order: 100);
        Input.Input.HoldKeyboard(later);
        Assert.Same(over, Input.Input.keyboardHolder);

        // Hiding the holder only passes it over. Its hold stays, so showing it again gives it the
        // keyboard back without a new call.
        over.gameObject.SetActive(false);
        Assert.Same(later, Input.Input.keyboardHolder);
        over.gameObject.SetActive(true);
        Assert.Same(over, Input.Input.keyboardHolder);
        Input.Input.ReleaseKeyboard(over);
        host.Key(KeyCode.Escape);
        Assert.True(later.escaped);
    }

    [Fact]
    public void TheKeysOfAFrameGoToWhoeverHadTheKeyboardWhenTheyCameIn()
    {
        var host = new HeadlessHost();
        Layer layer = new GameObject("layer").AddComponent<Layer>();

        // Escape comes in; a layer that comes up in the same frame does not read it, nor does anybody else.
        Input.Input.feed.PressKey(KeyCode.Escape);
        host.Step();
        // Taken after the step that brought Escape in, so the layer did not have the keyboard when
        // the key arrived.
        Input.Input.HoldKeyboard(layer);
        Assert.False(Input.Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.Input.GetKeyDown(layer, KeyCode.Escape));
        Input.Input.feed.ReleaseKey(KeyCode.Escape);
        host.Step();

        // The layer lets go on the Escape it read: the screen under it does not read the same Escape.
        Input.Input.feed.PressKey(KeyCode.Escape);
        host.Step();
        Assert.True(layer.escaped);
        Input.Input.ReleaseKeyboard(layer);
        // The keyboard is free again, yet this frame's Escape still belongs to the layer that held
        // it when the step began.
        Assert.False(Input.Input.GetKeyDown(KeyCode.Escape));
        Input.Input.feed.ReleaseKey(KeyCode.Escape);
        host.Step();

        // A key taken by whoever acted on it reads as up for everyone after.
        Input.Input.feed.PressKey(KeyCode.Return);
        host.Step();
        // Returns true to the caller that takes the key and uses it up, so the plain read after it
        // gives false.
        Assert.True(Input.Input.UseKeyDown(KeyCode.Return));
        Assert.False(Input.Input.GetKeyDown(KeyCode.Return));
    }

    [Fact]
    public void AHolderDestroyedWithoutLettingGoHoldsNothing()
    {
        var host = new HeadlessHost();
        Layer layer = new GameObject("layer").AddComponent<Layer>();
        Time.HoldClock(layer);
        Input.Input.HoldKeyboard(layer);
        AudioKit.HoldSound(layer);
        host.Step();
        Assert.True(AudioKit.paused);

        // No hold is released by hand here. The step after the destruction has to bring back the
        // clock, the keys and the sound.
        GameObject.Destroy(layer.gameObject);
        host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Input.Input.keyboardHolder);
        Assert.False(AudioKit.paused);
        // Stronger than a null holder: the dead owner is gone from the list, not merely skipped.
        Assert.Empty(Input.Input.keyboardHolds.owners);
    }

    [Fact]
    public void ThePlayersSoundSwitchAndALayersHoldAreKeptApart()
    {
        _ = new HeadlessHost();
        var layer = new object();
        AudioKit.PauseAll();
        Hold sound = AudioKit.HoldSound(layer);
        // Resuming clears only the player's switch, so the layer's hold still keeps the sound
        // paused until it is released.
        AudioKit.ResumeAll();
        Assert.True(AudioKit.paused);
        sound.Release();
        Assert.False(AudioKit.paused);

        AudioKit.HoldSound(layer);
        AudioKit.PauseAll();
        // The reverse order: with the hold gone, the player's own pause remains until ResumeAll.
        AudioKit.soundHolds.ReleaseAll(layer);
        Assert.True(AudioKit.paused);
        AudioKit.ResumeAll();
    }
}
