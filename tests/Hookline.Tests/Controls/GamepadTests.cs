/*
 * Presses gamepad buttons in headless levels and menus and checks that they act like keys, reach
 * the right player, move the menu focus and work the settings panel. Most tests send script lines
 * through ScriptDriver.Run, which steps the host until the script ends, so effects can be asserted
 * as soon as it returns. Tests that look at single frames write to Input.feed and step the host
 * themselves. A level must be loaded and started before a button counts as play, because until
 * then the start panel takes the A button.
 */
using Hookline.Cli;
using Hookline.Framework;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.SettingsScreen;
using Hookline.Shared;
using Hookline.Tests.Frontend;
using Hookline.Tests.Play;

namespace Hookline.Tests.Controls;

public sealed class GamepadTests
{
    public enum Effect
    {
        Thrown,
        Paused,
        LaserOn,
        PowerOn,
        PiercingOn,
    }

    [Theory]
    [InlineData("A", Effect.Thrown)]
    [InlineData("RT", Effect.Thrown)]
    [InlineData("Start", Effect.Paused)]
    [InlineData("B", Effect.Paused)]
    [InlineData("RB", Effect.LaserOn)]
    [InlineData("Left", Effect.PowerOn)]
    [InlineData("Right", Effect.PiercingOn)]
    public void APadButtonInPlayDoesWhatItsKeyDoes(string button, Effect effect)
    {
        // One of each item is in stock before the level loads, so using an item shows as its stock
        // falling from 1 to 0.
        var store = new PrefsStore();
        store.SetInt(KeySave.keyLaze, 1);
        store.SetInt(KeySave.keyPower, 1);
        store.SetInt(KeySave.keyPunch, 1);
        var h = new LevelHarness(store).Load().Start();
        Assert.Equal(0, (int)h.rope.typeAction);

        ScriptDriver.Run(h.host, "pad " + button + "\n");

        controlGamePlay c = h.control;
        // All five states are checked for each button, not just the expected one, so a button that
        // sets off a second action as well fails here.
        Assert.Equal(effect == Effect.Thrown, (int)h.rope.typeAction == 1);
        Assert.Equal(effect == Effect.Paused, c.isPauseGame);
        Assert.Equal(effect == Effect.LaserOn ? 0 : 1, c.Session.Laze.Stock);
        Assert.Equal(effect == Effect.PowerOn ? 0 : 1, c.Session.Power.Stock);
        Assert.Equal(effect == Effect.PiercingOn ? 0 : 1, c.Session.Punch.Stock);
    }

    [Fact]
    public void TheSecondPadThrowsPlayerTwosHookInDoublePlay()
    {
        var h = new LevelHarness();
        ArchiveData.GetInstance().SetControlMode(1);
        h.Load().Start();

        ScriptDriver.Run(h.host, "pad A 2\n");

        // Both hooks are read: the first must still be at rest, or the second pad's button has
        // reached both players.
        Assert.Equal(0, (int)RopeHookScript.Instance.typeAction);
        Assert.Equal(1, (int)RopeHookScript1.Instance!.typeAction);
    }

    [Fact]
    public void OnTheStartPanelAPressesTheButtonInFocusInsteadOfThrowing()
    {
        // Start is not called, so the start panel is still open and its button has the focus.
        var h = new LevelHarness().Load();
        h.host.RunSeconds(0.6f);

        ScriptDriver.Run(h.host, "pad A\nwait 0.6\n");

        Assert.False(h.control.Hud.Start.Panel!.activeSelf);
        Assert.Equal(0, (int)h.rope.typeAction);
        Assert.False(h.control.isPauseGame);
    }

    [Theory]
    [InlineData("Down", "GetGifts")]
    [InlineData("Right", "Menu")]
    public void InTheMenuTheDpadMovesTheFocusAndAPressesTheButtonItMovedTo(string direction, string scene)
    {
        var h = new MenuHarness().Load();

        ScriptDriver.Run(h.host, "pad " + direction + "\n");
        PadFocus focus = Behaviour.FindObjectOfType<PadFocus>()!;
        // The name is kept as a string before A is pressed, since the press may change the scene
        // and take the focused object with it.
        string focused = focus.focused!.name;
        Assert.True(focus.focused.transform.Find("PadFocusRing")?.gameObject.activeInHierarchy, "the focus ring is not shown on " + focused);
        ScriptDriver.Run(h.host, "pad A\nwait 1\n");

        // Down from Play is the lucky wheel; right from Play is the ranking, which stays in the menu.
        Assert.Equal(direction == "Down" ? "ButtonWheel" : "ButtonLeaderboard", focused);
        // The change to GetGifts may take up to 5 seconds. For the ranking the expected scene is
        // the menu itself, so there this only shows that the menu was not left.
        Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 5f), SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void OnASliderInFocusLeftAndRightMoveItsValueAndUpAndDownMoveOn()
    {
        // The options are static; without the restore in the finally block, later tests would
        // start with the volume set here.
        var oldOptions = Hookline.SettingsFile.PlayerOptions.Current;
        try
        {
            var h = new MenuHarness().Load();
            h.menu.OpenSettings();

            // From the middle (the language's left arrow) up past full screen and the effects to the music.
            PadFocus focus = Behaviour.FindObjectOfType<PadFocus>()!;
            var path = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                ScriptDriver.Run(h.host, "pad Up\n");
                path.Add(focus.focused!.name);
            }

            Assert.Equal(new[] { "ButtonFullScreen", "SliderEffects", "SliderMusic" }, path);
            // The presses come to two steps left in all. From a full 100 in steps of 10 the value
            // goes 90, 80, 90, 80.
            ScriptDriver.Run(h.host, "pad Left\npad Left\npad Right\npad Left\n");

            Assert.Equal(80, Hookline.SettingsFile.PlayerOptions.Current.MusicVolume);
            Assert.Equal(0.8f, Hookline.Platform.Audio.AudioKit.musicVolume, 3);
            // Left and right have changed the value only; had they also moved the focus, as they
            // do between buttons, another name would stand here.
            Assert.Equal("SliderMusic", focus.focused!.name);
            ScriptDriver.Run(h.host, "pad Down\n");
            Assert.Equal("SliderEffects", focus.focused.name);
        }
        finally
        {
            Hookline.SettingsFile.PlayerOptions.Current = oldOptions;
        }
    }

    [Fact]
    public void BOnTheSettingsPanelClosesItAndLeavesTheExitDialogShut()
    {
        var h = new MenuHarness().Load();
        ScriptDriver.Run(h.host, "pad Up\npad A\n");
        Assert.True(SettingsPanel.IsOpen, "up from Play should reach the settings button");

        ScriptDriver.Run(h.host, "pad B\n");

        Assert.False(SettingsPanel.IsOpen);
        // B also acts as Escape, which opens this dialog when the bare menu gets it, so the
        // settings panel has to use the press up before the menu acts on it.
        Assert.False(h.menu.PanelExitGame!.activeSelf);
    }

    [Fact]
    public void APadPluggedInOrPulledOutIsSeenAndLetsGoOfItsButtons()
    {
        var host = new Hookline.Platform.Headless.HeadlessHost();
        Assert.False(Input.padConnected);

        // Pads count from 0 here but from 1 in script lines, so this is the pad a script calls 2.
        // What is fed in is read after the next step.
        Input.feed.SetPadConnected(1, true);
        Input.feed.PressPad(1, PadButton.A);
        host.Step();
        Assert.True(Input.padConnected && Input.IsPadConnected(1) && !Input.IsPadConnected(0));
        Assert.True(Input.GetPadDown(1, PadButton.A) && Input.anyPadButtonDown);

        // No release is sent for A. Unplugging alone has to clear the button, or it would stay
        // held with no pad left to let it go.
        Input.feed.SetPadConnected(1, false);
        host.Step();
        Assert.False(Input.padConnected);
        Assert.False(Input.GetPad(1, PadButton.A));
    }

    [Fact]
    public void BStandsForEscapeAndIsHeldWhileThePadHoldsIt()
    {
        var h = new MenuHarness().Load();
        Input.feed.PressPad(0, PadButton.B);
        h.host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape) && Input.GetKey(KeyCode.Escape));
        Assert.True(h.menu.PanelExitGame!.activeSelf);

        // The second step brings no new press, so Escape is still held but no longer counts as
        // going down; a menu that reacts to GetKeyDown therefore acts once for one long press.
        h.host.Step();
        Assert.True(Input.GetKey(KeyCode.Escape) && !Input.GetKeyDown(KeyCode.Escape));
        Input.feed.ReleasePad(0, PadButton.B);
        h.host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape) && !Input.GetKey(KeyCode.Escape));
    }

    [Theory]
    [InlineData("pad", "pad takes a button")]
    [InlineData("pad Q", "unknown pad button 'Q'")]
    [InlineData("pad A 3", "a pad's number is 1 or 2")]
    [InlineData("pad A 1 2", "pad takes a button")]
    public void ABadPadLineIsRefusedWithItsReason(string line, string reason)
    {
        // The refusal comes from parsing, before any line is played, so no host is needed.
        var e = Assert.Throws<FormatException>(() => Script.Parse(line, "s.txt"));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
