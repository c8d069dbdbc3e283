/*
 * Checks what the start panel teaches before play begins and, for two players, what a click on the
 * field then does. Both theories write the control mode into the harness's store before loading,
 * let 0.6 s run, and look the UI objects up by name. Positions come from ScreenLayoutTests.Layout,
 * in a picture 1334 wide and 750 high whose y grows downwards. The expected texts are compared in
 * full, so a change of wording or key name has to be repeated in the data rows.
 */
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.SettingsFile;
using Hookline.Tests.Layout;

namespace Hookline.Tests.Play;

/// <summary>The start panel teaches how to throw: one line on level 1, and in two-player play whose half of the field is whose.</summary>
public sealed class StartPanelGuideTests
{
    /// <summary>
    /// A null line means the hint must be missing or inactive: level 2 in the third row, mode 1 in
    /// the fourth. The second row rebinds the key to J, which a hint with a fixed ↓ would not
    /// survive.
    /// </summary>
    [Theory]
    [InlineData(0, 1, KeyCode.Down, "Click, ↓ or Space: throw the hook")]
    [InlineData(0, 1, KeyCode.J, "Click, J or Space: throw the hook")]
    [InlineData(0, 2, KeyCode.Down, null)]
    [InlineData(1, 1, KeyCode.Down, null)]
    public void Level1OfSinglePlaySaysHowToThrowWithTheBoundKey(int mode, int level, KeyCode throwKey, string? line)
    {
        // The options are static and outlive the test, so the finally block puts them back even
        // when an assertion throws.
        PlayerOptions old = PlayerOptions.Current;
        try
        {
            PlayerOptions.Current = new PlayerOptions { ThrowKey1 = throwKey };
            var h = new LevelHarness();
            h.store.SetInt("ControlMode", mode);
            h.Load(level: level);
            h.host.RunSeconds(0.6f);
            GameObject? text = GameObject.Find("TxtHowToThrow");
            Assert.Equal(line != null, text != null && text.activeInHierarchy);
            if (line != null)
            {
                Assert.Equal(line, text!.GetComponent<Text>()!.text);

                // Under the start board, inside the picture.
                (float left, float top, float right, float bottom) = ScreenLayoutTests.Layout(text.GetComponent<Text>()!.rectTransform);
                (_, _, _, float boardBottom) = ScreenLayoutTests.Layout(GameObject.Find("StartGame")!.rectTransform);
                // With y growing downwards, a top at or past boardBottom lies below the board; one
                // unit of overlap is tolerated.
                Assert.True(top >= boardBottom - 1 && bottom <= 750 && left >= 0 && right <= 1334, $"the line spans {left}..{right} × {top}..{bottom}, the board ends at {boardBottom}");
            }
        }
        finally
        {
            PlayerOptions.Current = old;
        }
    }

    [Theory]
    [InlineData(1, "HalfPlayer1", "P1", "Click this half or press ↓ / Space", 1)]
    [InlineData(1, "HalfPlayer2", "P2", "Click this half or press S", 2)]
    [InlineData(2, "HalfPlayer1", "P1", "Click this half or press ↓ / Space", 1)]
    [InlineData(2, "HalfPlayer2", "P2", "Click this half or press S", 2)]
    public void InTwoPlayerPlayEachHalfIsShadedAndLabelledAndAClickOnItThrowsThatPlayersHook(int mode, string half, string badge, string keys, int player)
    {
        var h = new LevelHarness();
        h.store.SetInt("ControlMode", mode);
        h.Load(level: 1);
        h.host.RunSeconds(0.6f);
        GameObject shade = GameObject.Find(half)!;
        Assert.True(shade.activeInHierarchy);
        Assert.Equal(badge, Label(shade, "TxtBadge"));
        Assert.Equal(keys, Label(shade, "TxtHalfKeys"));
        (float left, float top, float right, float bottom) = ScreenLayoutTests.Layout(shade.rectTransform);
        // The split is at 1334 / 2 = 667. The last argument is the number of decimals compared.
        Assert.Equal(player == 1 ? 0f : 667f, left, 1);
        Assert.Equal(player == 1 ? 667f : 1334f, right, 1);
        Assert.Equal(0f, top, 1);
        Assert.Equal(750f, bottom, 1);
        Assert.Null(GameObject.Find("TxtHowToThrow"));

        // The shading goes with the start panel; a click in the middle of that half, low in the field, throws that player's hook.
        h.Start();
        Assert.False(shade.activeInHierarchy);
        // The middle is 333.5 for player 1 and 1000.5 for player 2, from bounds measured while the
        // panel was still up.
        h.TapField((left + right) / 2);
        RopeBase rope = player == 1 ? h.rope : RopeHookScript1.Instance!;
        RopeBase other = player == 1 ? RopeHookScript1.Instance! : h.rope;
        Assert.True(h.host.RunUntil(() => rope.typeAction == TypeAction.ThaCau, 1f), "the " + half + " click did not throw player " + player + "'s hook");
        Assert.Equal(TypeAction.Nghi, other.typeAction);
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice under the parent, so a duplicated
    /// label fails the test too.
    /// </summary>
    private static string Label(GameObject under, string name)
    {
        var texts = new List<Text>();
        under.GetComponentsInChildren(texts);
        return texts.Single(t => t.name == name).text;
    }
}
