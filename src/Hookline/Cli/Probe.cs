using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Hookline.Platform.Core;
using Hookline.Play;
using Hookline.Wheel;

namespace Hookline.Cli;

/// <summary>One JSON line of what the running scene shows.</summary>
public static class Probe
{
    public static string Describe()
    {
        using var buffer = new MemoryStream();
        // Texts in every language read as they are (the countdown on the wheel, for one).
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) }))
        {
            w.WriteStartObject();
            w.WriteString("scene", SceneManager.GetActiveScene().name);
            controlGamePlay? c = controlGamePlay.Instance;
            if (c != null)
            {
                w.WriteNumber("Gold", c.Gold);
                w.WriteNumber("P1_GoldNum", c.P1_GoldNum);
                w.WriteNumber("P2_GoldNum", c.P2_GoldNum);
                w.WriteNumber("Gem", c.Gem);
                w.WriteNumber("TimePlay", MathF.Round(c.TimePlay, 3));
                w.WriteNumber("NewTargetGold", c.NewTargetGold);
                w.WriteBoolean("isPauseGame", c.isPauseGame);
                w.WriteNumber("numBomb", c.numBomb);
                w.WriteNumber("numLaze", c.numLaze);
                w.WriteNumber("numPower", c.numPower);
                w.WriteNumber("numPunch", c.numPunch);
                Rope(w, "rope1", RopeHookScript.Instance);
                Rope(w, "rope2", RopeHookScript1.Instance);
                Result(w, c);
            }

            Wheel(w);

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The lucky wheel, where one is open: spins, the last sector drawn, the countdown, and where the pointer points.</summary>
    private static void Wheel(Utf8JsonWriter w)
    {
        RoundGift? g = RoundGift.Instance;
        if (g == null)
        {
            return;
        }

        w.WriteNumber("numSpin", RoundGift.numSpin);
        w.WriteNumber("Value", g.Value);
        w.WriteString("countdown", g.countdownText);
        w.WriteBoolean("isSpinning", g.isSpinning);
        w.WriteNumber("sectorUnderPointer", g.sectorUnderPointer);
        w.WriteBoolean("popupOpen", g.isPopupOpen);
    }

    /// <summary>The end of the level, once it is there: won or lost and the gold the popup shows.</summary>
    private static void Result(Utf8JsonWriter w, controlGamePlay c)
    {
        if (c.resultPopup != null)
        {
            w.WriteStartObject("result");
            w.WriteBoolean("win", c.resultPopup.isWin);
            w.WriteNumber("gold", c.resultPopup.shownGold);
            w.WriteEndObject();
        }
        else if (c.battleWon is bool won)
        {
            w.WriteStartObject("result");
            w.WriteBoolean("win", won);
            w.WriteNumber("P1_GoldNum", c.P1_GoldNum);
            w.WriteNumber("P2_GoldNum", c.P2_GoldNum);
            w.WriteEndObject();
        }
    }

    private static void Rope(Utf8JsonWriter w, string name, RopeBase? rope)
    {
        if (rope == null)
        {
            w.WriteNull(name);
        }
        else
        {
            w.WriteNumber(name, (int)rope.typeAction);
        }
    }
}
