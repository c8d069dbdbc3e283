using System.Text;
using System.Text.Json;
using Hookline.Ads.Local;
using Hookline.Platform.Core;
using Hookline.Play;

namespace Hookline.Cli;

/// <summary>One JSON line of what the running scene shows.</summary>
public static class Probe
{
    public static string Describe()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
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
                Number(w, "TimePlay", MathF.Round(c.TimePlay, 3));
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

            SponsorBreak? ad = SponsorBreak.Current;
            if (ad != null)
            {
                w.WriteStartObject("sponsorBreak");
                w.WriteString("game", ad.game.Name);
                w.WriteNumber("countdown", ad.countdown);
                w.WriteBoolean("rewardEarned", ad.rewardEarned);
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // JSON has no number for NaN or the infinities; those are written as their names.
    private static void Number(Utf8JsonWriter w, string name, float value)
    {
        if (float.IsFinite(value))
        {
            w.WriteNumber(name, value);
        }
        else
        {
            w.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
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
