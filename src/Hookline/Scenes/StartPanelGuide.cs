using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.SettingsFile;
using Hookline.SettingsScreen;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;

namespace Hookline.Scenes;

/// <summary>
/// What the start panel teaches: on level 1 of single play, one line on how to throw; in double and battle play,
/// the field's two halves shaded in the players' colours, each with its player's badge and keys
/// (a click on the left half throws player 1's hook, on the right half player 2's).
/// </summary>
public static class StartPanelGuide
{
    /// <summary>How strongly a half is shaded in its player's colour.</summary>
    public const float HalfShade = 0.22f;

    /// <summary>Where a half's badge and keys stand, under the start board (layout units below the half's middle).</summary>
    public const float HalfLabelDown = 262;

    /// <summary>The board's height, so the throw line sits just under it.</summary>
    public const float BoardHeight = 380;

    public static void Build(Transform dim, Transform board, int level, bool twoPlayers)
    {
        PlayerOptions keys = PlayerOptions.Current;
        // Two players have the halves' lines instead.
        if (level == 1 && !twoPlayers)
        {
            Image plate = Image("HowToThrowPlate", board, "ui_panel_dark", Middle, new Vector2(0, -(BoardHeight / 2) - 34), new Vector2(640, 52));
            Text line = Label("TxtHowToThrow", plate.transform, GuideTexts.HowToThrow(SettingsPanel.KeyCap(keys.ThrowKey1)), 26, Cream, Middle, new Vector2(0, 1), new Vector2(620, 44));
            line.resizeTextForBestFit = true;
            line.resizeTextMinSize = 14;
            line.resizeTextMaxSize = 26;
            LocalText.Attach(line, () => GuideTexts.HowToThrow(SettingsPanel.KeyCap(PlayerOptions.Current.ThrowKey1)));
        }

        if (!twoPlayers)
        {
            return;
        }

        Half(dim, "HalfPlayer1", -1, KeyHintTexts.Player1, KeyHintCaps.Player1Colour, () => SettingsPanel.KeyCap(PlayerOptions.Current.ThrowKey1) + " / " + KeyHintTexts.Space.Text);
        Half(dim, "HalfPlayer2", 1, KeyHintTexts.Player2, KeyHintCaps.Player2Colour, () => SettingsPanel.KeyCap(PlayerOptions.Current.ThrowKey2));

        // The boards stay over the halves.
        board.SetAsLastSibling();
    }

    private static void Half(Transform dim, string name, int side, Phrase badge, Color colour, Func<string> keys)
    {
        float width = Canvas.LayoutWidth / 2;
        Image shade = Image(name, dim, null, side < 0 ? Left : Right, new Vector2(-side * width / 2, 0), new Vector2(width, Canvas.LayoutHeight), colour.WithAlpha(HalfShade));
        shade.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        Transform t = shade.transform;

        Image plate = Image("Badge", t, "ui_keycap", Middle, new Vector2(0, -HalfLabelDown), new Vector2(64, 40), colour);
        LocalText.Attach(Label("TxtBadge", plate.transform, badge.Text, 24, Cream, Middle, new Vector2(0, 1), new Vector2(60, 36)), badge);
        Text line = Label("TxtHalfKeys", t, GuideTexts.Half(keys()), 24, Cream, Middle, new Vector2(0, -HalfLabelDown - 44), new Vector2(width - 40, 36));
        line.resizeTextForBestFit = true;
        line.resizeTextMinSize = 14;
        line.resizeTextMaxSize = 24;
        LocalText.Attach(line, () => GuideTexts.Half(keys()));
    }
}
