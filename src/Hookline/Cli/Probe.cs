using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Hookline.Ads.Local;
using Hookline.Frontend;
using Hookline.Levels;
using Hookline.Loading;
using Hookline.Map;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Promotion;
using Hookline.SettingsScreen;
using Hookline.Shared;
using Hookline.Shop;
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
                w.WriteNumber("Gold", c.Session.Gold);
                w.WriteNumber("P1_GoldNum", c.Session.Player1.Gold);
                w.WriteNumber("P2_GoldNum", c.Session.Player2.Gold);
                w.WriteNumber("Gem", c.Session.Gem);
                Number(w, "TimePlay", MathF.Round(c.Session.TimePlay, 3));
                w.WriteNumber("NewTargetGold", c.Session.NewTargetGold);
                w.WriteBoolean("isPauseGame", c.isPauseGame);
                w.WriteBoolean("pausePanel", c.isPausePanelShown);
                w.WriteNumber("numBomb", c.Session.numBomb);
                w.WriteNumber("numLaze", c.Session.Laze.Stock);
                w.WriteNumber("numPower", c.Session.Power.Stock);
                w.WriteNumber("numPunch", c.Session.Punch.Stock);
                Rope(w, "rope1", RopeHookScript.Instance);
                Rope(w, "rope2", RopeHookScript1.Instance);
                Result(w, c);
            }

            MenuHighScore(w);
            MenuMusic(w);
            MenuPanel(w);
            Leaderboard(w);
            MapMode(w);
            MapMarkers(w);
            LoadingBar(w);
            PromotionScreens(w);

            SponsorBreak? ad = SponsorBreak.Current;
            if (ad != null)
            {
                w.WriteStartObject("sponsorBreak");
                w.WriteString("game", ad.game.Name);
                w.WriteNumber("countdown", ad.countdown);
                w.WriteBoolean("rewardEarned", ad.rewardEarned);
                w.WriteEndObject();
            }

            Shop(w);
            Wheel(w);
            SettingsValues(w);
            Holds(w);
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

    /// <summary>
    /// While the settings panel is up, its values: the two volumes (per cent), full screen, the
    /// language chosen ("system" or a code) and the language in force, each player's throw key,
    /// and whether the controls page is up.
    /// </summary>
    private static void SettingsValues(Utf8JsonWriter w)
    {
        if (!SettingsPanel.IsOpen || SettingsPanel.Instance is not { } panel)
        {
            return;
        }

        SettingsFile.PlayerOptions o = SettingsFile.PlayerOptions.Current;
        w.WriteStartObject("settings");
        w.WriteNumber("musicVolume", o.MusicVolume);
        w.WriteNumber("effectsVolume", o.EffectsVolume);
        w.WriteBoolean("fullScreen", Platform.App.Screen.fullScreen);
        w.WriteString("language", o.Language);
        w.WriteString("shownLanguage", Lang.Current.ToString());
        w.WriteString("throwKey1", SettingsFile.PlayerOptions.KeyName(o.ThrowKey1));
        w.WriteString("throwKey2", SettingsFile.PlayerOptions.KeyName(o.ThrowKey2));
        w.WriteBoolean("choosingKey", panel.choosingKeyFor != 0);
        w.WriteBoolean("controlsPage", panel.controlsShown);
        w.WriteEndObject();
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
        w.WriteString("countdown", g.View.NextFreeSpin.text);
        w.WriteBoolean("isSpinning", g.isSpinning);
        w.WriteNumber("sectorUnderPointer", g.sectorUnderPointer);
        w.WriteBoolean("popupOpen", g.View.Popup.Dim.activeSelf);
    }

    /// <summary>The end of the level, once it is there: won or lost and the gold the popup shows.</summary>
    private static void Result(Utf8JsonWriter w, controlGamePlay c)
    {
        if (c.Outcome.Popup != null)
        {
            w.WriteStartObject("result");
            w.WriteBoolean("win", c.Outcome.Popup.isWin);
            w.WriteNumber("gold", c.Outcome.Popup.shownGold);
            BestLine(w, c.Outcome.Popup.gameObject);
            w.WriteEndObject();
        }
        else if (c.Outcome.BattleWon is bool won)
        {
            w.WriteStartObject("result");
            w.WriteBoolean("win", won);
            w.WriteNumber("P1_GoldNum", c.Session.Player1.Gold);
            w.WriteNumber("P2_GoldNum", c.Session.Player2.Gold);
            BestLine(w, c.Hud.Battle.Panel);
            w.WriteEndObject();
        }

        if (Frontend.ReplayShow.Instance?.label is string replay)
        {
            w.WriteString("replayLabel", replay);
        }
    }

    /// <summary>A won result's stars and whether it was a new best.</summary>
    private static void BestLine(Utf8JsonWriter w, GameObject board)
    {
        if (board.GetComponentInChildren<Replays.ResultBestLine>() is { } line)
        {
            w.WriteNumber("stars", line.stars);
            w.WriteBoolean("newBest", line.newBest);
        }
    }

    /// <summary>In the shop: the balances, the stock, this visit's prices and the information line.</summary>
    private static void Shop(Utf8JsonWriter w)
    {
        controlShop? s = controlShop.Instance;
        if (s == null)
        {
            return;
        }

        w.WriteStartObject("shop");
        w.WriteNumber("Gold", s.Visit.Gold);
        w.WriteNumber("Gem", s.Visit.Gem);
        w.WriteNumber("numBomb", s.Visit.numBomb);
        w.WriteNumber("numTime", s.Visit.numTime);
        w.WriteNumber("numLaser", s.Visit.numLaser);
        w.WriteNumber("numPower", s.Visit.numPower);
        w.WriteNumber("numPunch", s.Visit.numPunch);
        w.WriteNumber("PriceBomb", s.Visit.PriceBomb);
        w.WriteNumber("PriceTime", s.Visit.PriceTime);
        w.WriteNumber("PriceLaze", s.Visit.PriceLaze);
        w.WriteNumber("Pricepower", s.Visit.Pricepower);
        w.WriteNumber("PricePunch", s.Visit.PricePunch);
        w.WriteString("txtShowInfor", s.View.Info.text);
        w.WriteBoolean("playButton", s.View.PlayButton.activeInHierarchy);
        w.WriteBoolean("freeOffers", s.View.FreePower.activeInHierarchy);
        w.WriteEndObject();
    }

    /// <summary>The menu's high score, as its label shows it.</summary>
    private static void MenuHighScore(Utf8JsonWriter w)
    {
        if (ControlMenu.Instance is { txtHighScore: { } label })
        {
            w.WriteString("highScore", label.text);
        }
    }

    /// <summary>The menu's music switch: 1 on, 0 off.</summary>
    private static void MenuMusic(Utf8JsonWriter w)
    {
        if (ControlMenu.Instance is { } menu)
        {
            w.WriteNumber("music", menu.IsMusic);
        }
    }

    /// <summary>The menu's panel on top: "exit", "level", "mode" or "main", and whether the no-network notice is up.</summary>
    private static void MenuPanel(Utf8JsonWriter w)
    {
        if (ControlMenu.Instance is not { } menu)
        {
            return;
        }

        static bool Shown(GameObject? g) => g != null && g.activeInHierarchy;
        string panel = Shown(menu.PanelExitGame) ? "exit"
            : Shown(menu.PanelChooseLevel) ? "level"
            : Shown(menu.PanelChooseMapMode) ? "mode"
            : Shown(menu.PanelMainMenu) ? "main"
            : "none";
        w.WriteString("panel", panel);
        w.WriteBoolean("noNetwork", Shown(menu.PanelCheckNetWork));
    }

    /// <summary>In the menu: whether the leaderboard screen is up, and each mode's kept results (gold, level, date).</summary>
    private static void Leaderboard(Utf8JsonWriter w)
    {
        if (ControlMenu.Instance == null)
        {
            return;
        }

        LeaderboardScreen? screen = LeaderboardScreen.Current;
        w.WriteStartObject("leaderboard");
        w.WriteBoolean("open", screen != null);
        string[] modes = { "single", "double", "battle" };
        for (int m = 0; m < modes.Length; m++)
        {
            w.WriteStartArray(modes[m]);
            IReadOnlyList<LeaderboardRow> rows = screen != null ? screen.RowsOf(m) : LeaderboardRecords.Read(GameCenterManager.LeaderboardOf(m));
            foreach (LeaderboardRow row in rows)
            {
                w.WriteStartObject();
                w.WriteNumber("gold", row.Gold);
                w.WriteNumber("level", row.Level);
                w.WriteString("date", row.Date);
                if (row.IsBattle)
                {
                    w.WriteNumber("player1", row.Player1!.Value);
                    w.WriteNumber("player2", row.Player2!.Value);
                    w.WriteNumber("winner", row.Winner);
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    /// <summary>The map's play mode (0 single, 1 double, 2 battle) while the map is shown.</summary>
    private static void MapMode(Utf8JsonWriter w)
    {
        if (MapLevelPlane.Instance is { } map && map.gameObject.activeInHierarchy)
        {
            w.WriteNumber("mapMode", map.gameMapMode);
        }
    }

    /// <summary>The level numbers whose open marker and whose lost-battle marker the map shows.</summary>
    private static void MapMarkers(Utf8JsonWriter w)
    {
        if (MapLevelPlane.Instance is not { } map || !map.gameObject.activeInHierarchy || map._levelItemList == null)
        {
            return;
        }

        var items = new List<MapLevelItem>();
        map._levelItemList.gameObject.GetComponentsInChildren(items);
        w.WriteStartArray("openLevels");
        foreach (MapLevelItem item in items)
        {
            if (item._chooseEffect != null && item._chooseEffect.activeSelf)
            {
                w.WriteNumberValue(item._id + 1);
            }
        }

        w.WriteEndArray();
        w.WriteStartArray("loseLevels");
        foreach (MapLevelItem item in items)
        {
            if (item._chooseEffectLose != null && item._chooseEffectLose.activeSelf)
            {
                w.WriteNumberValue(item._id + 1);
            }
        }

        w.WriteEndArray();
        w.WriteNumber("mapPage", map.page);
        MapBests(w, map.gameMapMode);
    }

    /// <summary>The map mode's kept bests: level, gold, seconds left, stars, and whether "Watch best" is offered.</summary>
    private static void MapBests(Utf8JsonWriter w, int mode)
    {
        w.WriteStartArray("bests");
        foreach (int level in LevelData.Levels.Keys.Order())
        {
            if (PlayerProgress.Best(mode, level) is LevelBest best)
            {
                w.WriteStartObject();
                w.WriteNumber("level", level);
                w.WriteNumber("gold", best.Gold);
                w.WriteNumber("timeLeft", best.TimeLeft);
                w.WriteNumber("stars", StarThresholds.Stars(level, mode, best.Gold));
                if (mode == 2)
                {
                    w.WriteNumber("player1", best.Player1);
                    w.WriteNumber("player2", best.Player2);
                }

                w.WriteBoolean("watch", Replays.ReplayFiles.PathOf(level, mode) is string path && File.Exists(path));
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// In the menu (or wherever it is up) the more-games screen's list: each item's place, name,
    /// package and downloads as shown; the highly-recommended panel's game while it is up; the
    /// loading screen's promoted game while it shows one.
    /// </summary>
    private static void PromotionScreens(Utf8JsonWriter w)
    {
        if (MoreGamesControllerFull.Instance is { } more && (ControlMenu.Instance != null || more.isShown))
        {
            w.WriteStartObject("moreGames");
            w.WriteBoolean("shown", more.isShown);
            w.WriteNumber("selected", more.selected + 1);
            w.WriteStartArray("games");
            foreach (GameObject go in more._moreGameList)
            {
                if (go.GetComponent<GameItem>() is not { } item)
                {
                    continue;
                }

                w.WriteStartObject();
                w.WriteString("index", item.indexText?.text);
                w.WriteString("name", item._name?.text);
                w.WriteString("package", item._url);
                w.WriteString("downloads", item.dowloadTotal?.text);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        if (ControlMenu.Instance is { adHighlyRecommentedPlane: { isShown: true, adhrm: { } shown } })
        {
            w.WriteString("recommended", BuiltInCatalogue.NameOf(shown));
        }

        if (LoadingGame.Instance is { _appPlane: { activeInHierarchy: true }, adhrm: { } promoted })
        {
            w.WriteString("loadingPromoted", BuiltInCatalogue.NameOf(promoted));
        }
    }

    /// <summary>The loading screen's bar while it is up.</summary>
    private static void LoadingBar(Utf8JsonWriter w)
    {
        if (LoadingGame.Instance is { _image_Fill: { } fill } screen && screen.gameObject.activeInHierarchy)
        {
            w.WriteNumber("loading", MathF.Round(fill.fillAmount, 3));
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

    /// <summary>Who holds the clock, the keyboard or the sound (written only while someone does).</summary>
    private static void Holds(Utf8JsonWriter w)
    {
        IReadOnlyList<object> clock = Time.clockHolds.owners, keys = Input.keyboardHolds.owners, sound = AudioKit.soundHolds.owners;
        if (clock.Count + keys.Count + sound.Count == 0)
        {
            return;
        }

        w.WriteStartObject("holds");
        HolderNames(w, "clock", clock);
        HolderNames(w, "keyboard", keys);
        HolderNames(w, "sound", sound);
        w.WriteEndObject();
    }

    private static void HolderNames(Utf8JsonWriter w, string what, IReadOnlyList<object> owners)
    {
        w.WriteStartArray(what);
        foreach (object owner in owners)
        {
            w.WriteStringValue(owner.GetType().Name);
        }

        w.WriteEndArray();
    }
}
