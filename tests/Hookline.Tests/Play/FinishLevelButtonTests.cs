/*
 * Plays short headless levels through LevelHarness and checks the HUD button that finishes a won
 * level: when it shows, what a press leaves in the store, how it pulses and where it lies. A test
 * loads a level, looks up the live button with Finish, credits gold and then steps the host,
 * because the button reacts as frames run. Tests that vary the mode write it to the store before
 * the level loads, and Credit then pays the gold in the way that mode needs.
 */
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Play;
using Hookline.Progress;

namespace Hookline.Tests.Play;

/// <summary>A won level can be finished from the HUD: the button comes up past the target and takes the early advance.</summary>
public sealed class FinishLevelButtonTests
{
    /// <summary>
    /// StartPanel is made by leaving the level unstarted, PausePanel by pausing it, and
    /// KeyboardHolder by holding the keyboard without opening a panel.
    /// </summary>
    public enum Over
    {
        Nothing,
        StartPanel,
        PausePanel,

        /// <summary>A panel that holds the keyboard, as a sponsor break does.</summary>
        KeyboardHolder,
    }

    // Target 650 in single play, 1200 together in battle (level 3, 300 + 900).
    [Theory]
    [InlineData(0, 700, 0, Over.Nothing, true)]
    [InlineData(0, 650, 0, Over.Nothing, false)]
    [InlineData(0, 100, 0, Over.Nothing, false)]
    [InlineData(0, 700, 0, Over.StartPanel, false)]
    [InlineData(0, 700, 0, Over.PausePanel, false)]
    [InlineData(0, 700, 0, Over.KeyboardHolder, false)]
    [InlineData(2, 700, 600, Over.Nothing, true)]
    [InlineData(2, 400, 900, Over.Nothing, false)]
    [InlineData(2, 600, 600, Over.Nothing, false)]
    public void TheButtonIsUpExactlyWhenTheEarlyAdvanceIsAllowedAndNoPanelCoversTheField(int mode, int gold, int player2, Over over, bool shown)
    {
        LevelHarness h = Level(mode, over != Over.StartPanel);
        FinishLevelButton finish = Finish();
        Credit(h, mode, gold, player2);
        switch (over)
        {
            case Over.PausePanel:
                h.control.OnPauseGame();
                break;
        }

        // Made for all rows, so the finally block can release it whatever happened; a hold left
        // behind by a failed assert would stay in the static Input.
        object holder = new();
        if (over == Over.KeyboardHolder)
        {
            Input.HoldKeyboard(holder);
        }

        try
        {
            h.host.Step();
            // Ties the row to the game's own rule before looking at the button. In battle the
            // total alone does not decide: 700 + 600 = 1300 allows the advance, 400 + 900 = 1300
            // does not, and 600 + 600 = 1200 merely equals the target.
            Assert.Equal(h.control.NextLevelAllowed() && over == Over.Nothing, shown);
            Assert.Equal(shown, finish.Shown);
            Assert.Equal(shown, Hookline.Cli.ButtonFinder.TryFind(FinishLevelButton.ButtonName, out _, out _));
        }
        finally
        {
            Input.ReleaseKeyboard(holder);
        }
    }

    public enum Way
    {
        Click,
        Enter,
        PadY,
    }

    [Theory]
    [InlineData(Way.Click)]
    [InlineData(Way.Enter)]
    [InlineData(Way.PadY)]
    public void ItTakesTheEarlyAdvanceWithThePausePanelsWrites(Way way)
    {
        var h = new LevelHarness();
        h.store.SetInt(KeySave.KeyBomb, 2);
        h.Load(level: 5, target: 1000).Start();
        FinishLevelButton finish = Finish();
        // 900 is below the target of 1000 given to Load but above the replay target, which stays
        // at its default of 650; the button is expected all the same.
        h.control.Wallet.CreditGold(900);
        h.control.Wallet.GrantPowerUp(Hookline.Shared.TypeBonues.BonuesBomb);
        h.control.Wallet.GrantPowerUp(Hookline.Shared.TypeBonues.BonuesBinoculars);
        Assert.True(h.host.RunUntil(() => finish.Shown, 2f));
        switch (way)
        {
            case Way.Click:
                h.Press(FinishLevelButton.ButtonName);
                break;
            case Way.Enter:
                h.host.Key(KeyCode.Return);
                break;
            case Way.PadY:
                // A frame has to run between press and release, or no update would see the button
                // down.
                Input.feed.PressPad(0, PadButton.Y);
                h.host.Step();
                Input.feed.ReleasePad(0, PadButton.Y);
                break;
        }

        Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == "ShopItem", 3f));
        // The -1 defaults tell a key that was not written from a stored zero. The bomb count must
        // read 2, the value stored before loading, although one more was granted during play.
        Assert.Equal(900, h.store.GetInt(KeySave.keyGold, -1));
        Assert.Equal(2, h.store.GetInt(KeySave.KeyBomb, -1));
        Assert.Equal(1, h.store.GetInt(KeySave.keyLaze, -1));
        Assert.Equal(5, ArchiveData.GetInstance().GetMapLevel(0));
        Assert.Equal(5, ArchiveData.GetInstance().GetCurrentMapLevel());
    }

    [Fact]
    public void ItComesUpWithAPulseOnceAndComesBackWithoutOneWhenThePausePanelCloses()
    {
        LevelHarness h = Level(0, start: true);
        FinishLevelButton finish = Finish();
        h.control.Wallet.CreditGold(700);
        Assert.True(h.host.RunUntil(() => finish.Shown, 2f));
        float biggest = 0f;
        Assert.True(h.host.RunUntil(
            () =>
            {
                // Keeps the highest scale seen so far, so the wait ends after a full pulse: scales
                // of 1, 1.15, 1.05 and 1 pass on the last frame, while a button that stays at 1
                // runs into the timeout.
                biggest = MathF.Max(biggest, finish.face!.transform.localScale.X);
                return biggest > 1.1f && finish.face.transform.localScale.X <= 1.0001f;
            },
            2f));

        h.control.OnPauseGame();
        h.host.Step();
        Assert.False(finish.Shown);
        h.control.ClosePanelPause();
        Assert.True(h.host.RunUntil(() => finish.Shown, 2f));
        Assert.Equal(1f, finish.face!.transform.localScale.X, 3);
        // Looks again a little later, to catch a pulse that starts after the frame in which the
        // button came back.
        h.host.Step(3);
        Assert.Equal(1f, finish.face.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheButtonAndItsCapLieClearOfEveryOtherPlateAndButtonOfTheHud(int mode)
    {
        LevelHarness h = Level(mode, start: true);
        FinishLevelButton finish = Finish();
        Credit(h, mode, 5000, 0);
        Assert.True(h.host.RunUntil(() => finish.Shown, 2f));
        // Waits out the pulse, so that the rectangles are measured at rest size.
        h.host.RunSeconds(FinishLevelButton.PulseSeconds + 0.1f);

        var ours = new List<Hookline.Platform.Ui.Image>();
        finish.face!.GetComponentsInChildren(ours);
        var all = new List<Hookline.Platform.Ui.Image>();
        Hookline.Scenes.LevelHud.Canvas!.gameObject.GetComponentsInChildren(all);
        foreach (Hookline.Platform.Ui.Image mine in ours.Where(i => i.gameObject.activeInHierarchy))
        {
            (float l, float t, float r, float b) = Hookline.Tests.Layout.ScreenLayoutTests.Layout(mine.rectTransform);
            Assert.True(l >= 0 && r <= 1334 && t >= 0 && b <= 750, mine.name + " leaves the picture");
            foreach (Hookline.Platform.Ui.Image other in all)
            {
                // Names decide what counts as an obstacle, so a HUD image named outside these
                // patterns is not compared.
                bool plate = other.name.Contains("Plate", StringComparison.Ordinal) || other.name.StartsWith("Button", StringComparison.Ordinal) || other.name == "Cap";
                if (!plate || ours.Contains(other) || !other.gameObject.activeInHierarchy)
                {
                    continue;
                }

                (float ol, float ot, float or, float ob) = Hookline.Tests.Layout.ScreenLayoutTests.Layout(other.rectTransform);
                // Separation along one axis is enough, and touching edges count as apart: a right
                // edge at 200 clears a left edge at 200.
                bool apart = r <= ol || l >= or || b <= ot || t >= ob;
                Assert.True(apart, $"{mine.name} {l}..{r} × {t}..{b} lies over {other.name} {ol}..{or} × {ot}..{ob} in mode {mode}");
            }
        }
    }

    private static LevelHarness Level(int mode, bool start)
    {
        var h = new LevelHarness();
        h.store.SetInt("ControlMode", mode);
        h.Load(level: 3, target: mode == 2 ? 300 : 650);
        if (start)
        {
            h.Start();
        }

        return h;
    }

    private static void Credit(LevelHarness h, int mode, int gold, int player2)
    {
        if (mode == 2)
        {
            // Battle gold is set on each player directly; the other modes go through the wallet
            // and ignore the player2 value.
            h.control.Session.Player1.Gold = gold;
            h.control.Session.Player2.Gold = player2;
        }
        else
        {
            h.control.Wallet.CreditGold(gold);
        }
    }

    private static FinishLevelButton Finish()
    {
        var found = new List<FinishLevelButton>();
        Behaviour.FindObjectsOfType(found);
        // Fails on no button as well as on two, so call it once the level is loaded.
        return Assert.Single(found);
    }
}
