using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.SettingsFile;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>
/// Builds the level's key hints: a row of small key caps under each power-up button and under the
/// pause button, the throw's keys under the miner in single play and, in double and battle play,
/// a badge with each player's throw keys beside that player's miner. Each hint has a keyboard row and a gamepad row; <see cref="KeyHints"/>
/// shows one of them, or neither once the key is learnt.
/// </summary>
public static class KeyHintCaps
{
    public const float CapHeight = 30, FontSize = 18, Gap = 4;

    /// <summary>Where the players' badges end towards their miners (layout units from the top middle) and how far below the top they sit.</summary>
    public const float Player1Right = -175, Player2Left = 175, PlayersDown = 212;

    /// <summary>Single play: where the throw's caps end towards the miner and how far below the top they sit.</summary>
    public const float SingleThrowRight = -8, SingleThrowDown = 205;

    public static readonly Color Player1Colour = Color.Hex("#2F6FD0");
    public static readonly Color Player2Colour = Color.Hex("#D0452F");

    public static KeyHints Build(controlGamePlay c, Transform ui, PowerUpButtons powerUps, Transform pauseButton, bool twoPlayers)
    {
        FontCoverage.Require(KeyHintTexts.All);
        KeyHints hints = ui.gameObject.AddComponent<KeyHints>();
        hints.dataDirectory = KeyHints.DataFolder;
        hints.counts = KeyHintCounts.Load(hints.dataDirectory);

        (Transform? button, KeyHint hint)[] underButtons =
        {
            (powerUps.Bomb, KeyHint.Bomb), (powerUps.Laze, KeyHint.Laser), (powerUps.Power, KeyHint.Power), (powerUps.Punch, KeyHint.Punch), (pauseButton, KeyHint.Pause),
        };
        foreach ((Transform? button, KeyHint hint) in underButtons)
        {
            if (button != null)
            {
                Rows(hints, hint, button, Bottom, new Vector2(0, -(CapHeight / 2) - 6), new Vector2(0.5f, 0.5f));
            }
        }

        if (twoPlayers)
        {
            Player(hints, ui, KeyHint.Throw1, KeyHintTexts.Player1, Player1Colour, new Vector2(Player1Right, -PlayersDown), new Vector2(1, 0.5f), badgeFirst: false);
            Player(hints, ui, KeyHint.Throw2, KeyHintTexts.Player2, Player2Colour, new Vector2(Player2Left, -PlayersDown), new Vector2(0, 0.5f), badgeFirst: true);
        }
        else
        {
            // Single play: the throw's caps just under the miner, ending at the miner's middle.
            Rows(hints, KeyHint.Throw1, ui, Top, new Vector2(SingleThrowRight, -SingleThrowDown), new Vector2(1, 0.5f));
        }

        return hints;
    }

    /// <summary>The width of a cap that shows <paramref name="text"/>.</summary>
    public static float CapWidth(string text)
    {
        float w = 14;
        foreach (char ch in text)
        {
            w += ch >= 0x2E80 ? FontSize : FontSize * 0.62f;
        }

        return MathF.Max(CapHeight, w);
    }

    /// <summary>A player's badge, always there in two-player play, with that player's throw keys beside it (towards the miner).</summary>
    private static void Player(KeyHints hints, Transform ui, KeyHint hint, Phrase who, Color colour, Vector2 at, Vector2 pivot, bool badgeFirst)
    {
        string name = who.Text;
        float badgeWidth = CapWidth(name) + 6;
        GameObject group = Panel("Badge" + hint, ui, Top, at, new Vector2(badgeWidth, CapHeight + 4), pivot);
        Image plate = Image("Plate", group.transform, "ui_keycap", Middle, Vector2.Zero, Vector2.Zero, colour);
        plate.rectTransform.Stretch();
        Label("TxtPlayer", group.transform, name, FontSize + 2, Cream, Middle, new Vector2(0, 1), new Vector2(badgeWidth, CapHeight));

        // The keys lie on the badge's side towards the miner.
        Vector2 rowAnchor = badgeFirst ? Right : Left;
        Vector2 rowPivot = badgeFirst ? new Vector2(0, 0.5f) : new Vector2(1, 0.5f);
        Rows(hints, hint, group.transform, rowAnchor, new Vector2(badgeFirst ? Gap * 2 : -Gap * 2, 0), rowPivot);
    }

    /// <summary>The keyboard row and the pad row of a hint, placed at <paramref name="offset"/> from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    private static void Rows(KeyHints hints, KeyHint hint, Transform parent, Vector2 anchor, Vector2 offset, Vector2 pivot)
    {
        hints.keyboard[(int)hint] = Row("Keys" + hint, parent, KeyHintTexts.Keys(hint), anchor, offset, pivot);
        hints.pad[(int)hint] = Row("Pad" + hint, parent, KeyHintTexts.Pad(hint), anchor, offset, pivot);
    }

    /// <summary>A row of key caps, one per text, placed at <paramref name="offset"/> from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    internal static GameObject Row(string name, Transform parent, string[] caps, Vector2 anchor, Vector2 offset, Vector2 pivot)
    {
        float width = -Gap;
        foreach (string cap in caps)
        {
            width += CapWidth(cap) + Gap;
        }

        GameObject row = Panel(name, parent, anchor, offset, new Vector2(width, CapHeight), pivot);
        float x = 0;
        foreach (string cap in caps)
        {
            float w = CapWidth(cap);
            Image key = Image("Cap", row.transform, "ui_keycap", Left, new Vector2(x + (w / 2), 0), new Vector2(w, CapHeight));
            Text label = Label("TxtCap", key.transform, cap, FontSize, Ink, Middle, new Vector2(0, 2), new Vector2(w, CapHeight - 4));
            label.outlineWidth = 0;
            label.shadowOffset = Vector2.Zero;
            x += w + Gap;
        }

        return row;
    }
}
