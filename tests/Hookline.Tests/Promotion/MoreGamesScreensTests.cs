/*
 * Drives the real menu through MenuKit, frame by frame, and checks the places where other games
 * are promoted. Most tests start the menu with the built-in catalogue; those that need their own
 * games let the manager settle, replace its lists, and only then load the menu, because the menu
 * reads the lists as it comes up. Results are read from the components, from Probe's text and from
 * the last address opened. The more-games screen, the manager and the run-long flags outlive a
 * scene change, while the menu and its panels are looked up again after each load.
 */
using Hookline.Ads;
using Hookline.Cli;
using Hookline.Frontend;
using Hookline.Loading;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;
using Hookline.Promotion;
using Hookline.SettingsFile;
using Hookline.Shared;

namespace Hookline.Tests.Promotion;

/// <summary>The more-games screen, the highly-recommended panel, the promotion icon and the loading screen's promoted game, in the real menu.</summary>
[Collection("Engine")]
public sealed class MoreGamesScreensTests
{
    private const string DeveloperPage = StoreSettings.DefaultDeveloperPageUrl;

    // Opened before a step, so that any address opened after it shows.
    private const string Nothing = "https://nothing.invalid/";

    /// <summary>
    /// Overwrites the last opened address with one that no button uses. Without it, an address left
    /// by an earlier step could satisfy a check although the step under test opened nothing.
    /// </summary>
    private static void Forget() => Application.OpenURL(Nothing);

    [Fact]
    public void TheFirstMenuMakesTheScreenOnceItListsTheGamesInOrderAndItSurvivesEverySceneChange()
    {
        using MenuKit kit = new MenuKit().StartAtMenu();
        MoreGamesControllerFull screen = MoreGamesControllerFull.Instance!;
        Assert.Equal("MoreGameCanvasFull", screen.gameObject.name);
        Assert.False(screen.isShown);
        Assert.Equal(
            new[] { "Bubble Bay", "Orchard Match", "Rocket Hop", "Reef Fishing", "Kite Rally", "Pizza Stack", "Snowball Roll" },
            screen._moreGameList.ConvertAll(g => g.GetComponent<GameItem>()!._name!.text));

        // A scene without a menu in it shows that the screen does not depend on the menu that
        // first made it.
        SceneManager.Register("Elsewhere", static () => new GameObject("Thing"));
        kit.Host.LoadScene("Elsewhere");
        Assert.Same(screen, MoreGamesControllerFull.Instance);
        kit.Host.LoadScene("Menu");
        kit.Host.Step(2);
        Assert.Same(screen, MoreGamesControllerFull.Instance);
        // The same instance alone would not rule out a second copy beside it, so the live ones are
        // counted too.
        var all = new List<MoreGamesControllerFull>();
        Behaviour.FindObjectsOfType(all);
        Assert.Single(all);

        // The screen is not made again while it is hidden (see BoundedDownloadTests for a catalogue arriving while it is up).
        kit.Manager._remotePromotionGameList.AddRange(MenuKit.Games(2, "Late"));
        // Remote games take the place of the common ones when a screen is made, so a rebuilt
        // screen would list the two "Late" games; still finding seven shows that the old one was
        // kept.
        kit.Host.LoadScene("Menu");
        kit.Host.Step(2);
        Assert.Equal(7, MoreGamesControllerFull.Instance!._moreGameList.Count);
        Assert.Contains("\"moreGames\":{\"shown\":false,\"selected\":1,\"games\":[{\"index\":\"1\",\"name\":\"Bubble Bay\",\"package\":\"com.hookline.bubblebay\"", Probe.Describe());
    }

    /// <summary>
    /// The language is given to MenuKit, which sets it before the menu is built. Each row holds the
    /// first game's translated name and a word that its description must contain.
    /// </summary>
    [Theory]
    [InlineData(GameLanguage.ChineseSimplified, "泡泡海湾", "戳破")]
    [InlineData(GameLanguage.ChineseTraditional, "泡泡海灣", "顏色")]
    [InlineData(GameLanguage.Japanese, "バブルベイ", "バブル")]
    [InlineData(GameLanguage.Portuguese, "Baía das Bolhas", "bolhas")]
    public void TheBuiltInCatalogueSpeaksThePlayersLanguageAndADownloadedOneStaysAsServed(GameLanguage language, string firstName, string inFirstLine)
    {
        using MenuKit kit = new MenuKit(language).StartAtMenu();
        List<GameItem> items = MoreGamesControllerFull.Instance!._moreGameList.ConvertAll(g => g.GetComponent<GameItem>()!);
        Assert.Equal(firstName, items[0]._name!.text);
        Assert.Contains(inFirstLine, items[0]._descripition!.text, StringComparison.Ordinal);
        // Catches a game left untranslated: a shown name equal to any English name in the
        // catalogue fails.
        Assert.All(items, i => Assert.DoesNotContain(i._name!.text, BuiltInCatalogue.Games.Select(g => g.Name.English)));

        // Every game the program carries has its texts, and only those.
        var carried = new List<string>();
        // Both package lists are sorted before they are compared, so this checks which games are
        // carried and not their order.
        kit.Manager._commonPromotionGameList.ForEach(g => carried.Add(g.androidGamePackageId));
        Assert.Equal(BuiltInCatalogue.Games.Select(g => g.Package).Order(), carried.Order());

        // A downloaded game named like a built-in one keeps the name it was served with.
        MoreGameInfo served = MenuKit.Game("Bubble Bay", package: "com.hookline.bubblebay");
        // The game has a built-in game's name and package but is not one of the catalogue's own
        // entries. In each of these languages the built-in name differs from "Bubble Bay", so
        // getting that text back shows that no translation was applied.
        served.gameDescription = "As served";
        Assert.Equal("Bubble Bay", BuiltInCatalogue.NameOf(served));
        Assert.Equal("As served", BuiltInCatalogue.DescriptionOf(served));
    }

    /// <summary>
    /// StartAtMenu is not used here because it would build the screen from the built-in catalogue
    /// before the lists could be replaced.
    /// </summary>
    [Fact]
    public void ItemsComeFromTheRemoteListWhenItHasGamesWithFallingTagsAndTheirOwnDownloads()
    {
        using var kit = new MenuKit();
        LoadingOnces.Ensure();
        kit.Promo.Settle(kit.Manager);
        List<MoreGameInfo> remote = MenuKit.Games(4, "Remote");
        // Inserted at index 2, this game holds place 3 of five. It is left out of the screen but
        // its place is not handed on, so the tags read 1, 2, 4, 5 and the 0.4 alpha of a third
        // place does not appear.
        remote.Insert(2, MenuKit.Game("Ourselves", package: Application.identifier));
        kit.SetLists(MenuKit.Games(6, "Common"), remote);
        kit.Host.LoadScene("Menu");
        kit.Host.Step(2);

        List<GameItem> items = MoreGamesControllerFull.Instance!._moreGameList.ConvertAll(g => g.GetComponent<GameItem>()!);
        Assert.Equal(new[] { "Remote 1", "Remote 2", "Remote 3", "Remote 4" }, items.ConvertAll(i => i._name!.text));

        // The tags give the places in the list as it came, this game left out.
        Assert.Equal(new[] { "1", "2", "4", "5" }, items.ConvertAll(i => i.indexText!.text));
        Assert.Equal(new[] { 1f, 0.7f, 0.03f, 0.03f }, items.ConvertAll(i => i.tagBG!.color.a));
        // Colour channels are floats from 0 to 1; rounding after the multiplication by 255
        // compares them as bytes without float noise.
        Assert.All(items, i => Assert.Equal((250, 90, 14), ((int)MathF.Round(i.tagBG!.color.r * 255), (int)MathF.Round(i.tagBG.color.g * 255), (int)MathF.Round(i.tagBG.color.b * 255))));
        Assert.Equal(new[] { 1f, 0.7f, 0.4f, 0.03f, 0.03f }, new[] { GameItem.TagAlpha(1), GameItem.TagAlpha(2), GameItem.TagAlpha(3), GameItem.TagAlpha(4), GameItem.TagAlpha(9) });
        foreach (GameItem item in items)
        {
            // The text is a whole number followed by "W". The last character is cut off before
            // parsing, and both ends of the range, 500 and 9999, are allowed.
            string shown = item.dowloadTotal!.text;
            Assert.EndsWith("W", shown, StringComparison.Ordinal);
            Assert.InRange(int.Parse(shown[..^1], System.Globalization.CultureInfo.InvariantCulture), 500, 9999);
            // The source game is found by its name, which ties each icon to its own entry and not
            // merely to some icon.
            Assert.Same(remote.Find(g => g.gameName == item._name!.text)!.commonGameIconTexture, item._icon!.sprite!.texture);
            Assert.Equal(System.Numerics.Vector2.Zero, item._icon.sprite.pivot);
        }
    }

    [Theory]
    [InlineData(GameLanguage.English, "no web browser")]
    [InlineData(GameLanguage.Japanese, "ブラウザ")]
    [InlineData(GameLanguage.Portuguese, "navegador")]
    public void AStorePageThatCannotBeOpenedSaysSoOnScreenInThePlayersLanguageForAWhile(GameLanguage language, string words)
    {
        using MenuKit kit = new MenuKit(language).StartAtMenu();
        // The first menu visit brings up the recommended panel over the menu, so it is closed
        // before the promotion icon is pressed.
        kit.Menu.adHighlyRecommentedPlane!.HideAdHighlyRecommented();
        kit.Host.Step(2);
        OpenFailureNotice notice = MoreGamesControllerFull.Instance!.GetComponent<OpenFailureNotice>()!;
        Assert.False(notice.isShown);

        // A desktop without a browser: the opener gives up on every address.
        Application.urlOpener = url => Application.NoteOpenFailure(url, "no browser in this test");
        // The opener is static and would outlive this test, so it is reset even when an assertion
        // fails.
        try
        {
            kit.Press("AdsPromotionIcon");
            // The button is found by the name it shows, which depends on the language. In the
            // other languages the name is read from index 2, where the built-in order has Rocket
            // Hop.
            kit.Press(language == GameLanguage.English ? "Rocket Hop" : MoreGamesControllerFull.Instance._moreGameList[2].GetComponent<GameItem>()!._name!.text);
            // The notice need not be up in the same frame as the press; it has two seconds to
            // appear.
            Assert.True(kit.Host.RunUntil(() => notice.isShown, 2f));
            Assert.Contains(words, notice.label!.text, StringComparison.Ordinal);
            Assert.Equal(PromotionTexts.NoBrowserWords.Text, notice.label.text);

            // The screen closed, it still says so until its time is up.
            kit.Host.Key(KeyCode.Escape);
            Assert.True(notice.isShown);
            // The two extra seconds are slack: the notice must go by itself, but its exact last
            // frame is not checked.
            Assert.True(kit.Host.RunUntil(() => !notice.isShown, OpenFailureNotice.ShowSeconds + 2f));
        }
        finally
        {
            Application.urlOpener = null;
        }
    }

    [Fact]
    public void PressingAnItemOpensItsStorePageAndTheKeysWorkTheScreen()
    {
        using MenuKit kit = new MenuKit().StartAtMenu();
        kit.Menu.adHighlyRecommentedPlane!.HideAdHighlyRecommented();
        kit.Host.Step(2);
        kit.Press("AdsPromotionIcon");
        MoreGamesControllerFull screen = MoreGamesControllerFull.Instance!;
        Assert.True(screen.isShown);

        kit.Press("Rocket Hop");
        // A store address is the details page, the game's package and, as the referrer, the
        // identifier of the running game.
        Assert.Equal(StoreSettings.DefaultAppDetailsUrl + "com.hookline.rockethop&referrer=utm_source=" + Application.identifier, Application.lastOpenedURL);

        // Right twice and down once: the seventh game; Enter opens it.
        kit.Host.Key(KeyCode.Right);
        kit.Host.Key(KeyCode.Right);
        kit.Host.Key(KeyCode.Down);
        // The selection counts from 0, so the seventh game, Snowball Roll, is 6.
        Assert.Equal(6, screen.selected);
        kit.Host.Key(KeyCode.Return);
        Assert.EndsWith("details?id=com.hookline.snowballroll&referrer=utm_source=" + Application.identifier, Application.lastOpenedURL, StringComparison.Ordinal);

        // Escape is back: the screen closes and the menu under it does not open its exit dialog.
        kit.Host.Key(KeyCode.Escape);
        Assert.False(screen.isShown);
        kit.Host.Step(2);
        Assert.False(kit.Menu.PanelExitGame!.activeSelf);
        // The closed screen must have given up the keyboard. If it still held it, the next Escape
        // would not reach the menu and the exit dialog below would stay shut.
        Assert.Null(Input.keyboardHolder);
        kit.Host.Key(KeyCode.Escape);
        Assert.True(kit.Menu.PanelExitGame!.activeSelf);
    }

    /// <summary>
    /// The game is named with two rare Chinese characters and two old kana, so the glyphs have to
    /// be requested because of the name shown.
    /// </summary>
    [Fact]
    public void NamesInChineseAndJapaneseAskTheFontLoaderForTheirGlyphs()
    {
        using var kit = new MenuKit();
        LoadingOnces.Ensure();
        kit.Promo.Settle(kit.Manager);
        kit.SetLists(new List<MoreGameInfo> { MenuKit.Game("鱲鱳 ゐゑ") }, new List<MoreGameInfo>());
        kit.Host.LoadScene("Menu");
        kit.Host.RunSeconds(0.5f);
        MoreGamesControllerFull.Instance!.Show();
        int[] known = Platform.Rendering.FontCoverage.Snapshot();
        // The space is left out of the check. Each of these characters fits in one char, so its
        // value can be compared directly with the code points in the snapshot.
        foreach (char c in "鱲鱳ゐゑ")
        {
            Assert.Contains(c, known);
        }
    }

    [Fact]
    public void WhileTheScreenIsUpTheMenuIsNotLeftAloneAndTheBotDoesNotStartUnderIt()
    {
        using MenuKit kit = new MenuKit().StartAtMenu();
        kit.Menu.adHighlyRecommentedPlane!.HideAdHighlyRecommented();
        MoreGamesControllerFull.Instance!.Show();
        // No key or click is sent for five seconds longer than the idle limit, so only the open
        // screen can be what holds the bot back.
        kit.Host.RunSeconds(AttractMode.DefaultIdleSeconds + 5f);
        Assert.Null(AttractPlay.Instance);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.True(MoreGamesControllerFull.Instance.isShown);
    }

    [Fact]
    public void EveryOpenButtonShowsTheScreenWhenThereIsOneAndTheDeveloperPageBeforeThat()
    {
        using var kit = new MenuKit();
        LoadingOnces.Ensure();
        kit.Promo.Settle(kit.Manager);
        // Each entry makes a new component on a bare object and calls its click handler directly,
        // so every press starts fresh and needs no layout or visible button.
        var buttons = new (string Name, Action Press)[]
        {
            ("highly recommended", () => new GameObject("P").AddComponent<AdHighlyRecommented>().OnClickOpenBtn()),
            ("loading screen", () => new GameObject("L").AddComponent<LoadingGame>().OnClickOpenBtn()),
            ("loading open button", () => new GameObject("H").AddComponent<HighRecommentInLoading>().OnClickOpenBtn()),
            ("promotion icon", () => new GameObject("I").AddComponent<AdsPromotionIcon>().OnClickIconBtn()),
        };
        foreach ((string name, Action press) in buttons)
        {
            // Each of the buttons opens the same developer page, so without a reset the first
            // one's address would pass the check for the rest.
            Forget();
            press();
            Assert.True(Application.lastOpenedURL == DeveloperPage, name + " before the menu opened " + Application.lastOpenedURL);
        }

        kit.Host.LoadScene("Menu");
        kit.Host.Step(2);
        foreach ((string name, Action press) in buttons)
        {
            Forget();
            // Hidden before each press, or the screen opened by the previous button would count
            // for this one.
            MoreGamesControllerFull.Instance!.Hide();
            press();
            Assert.True(MoreGamesControllerFull.Instance.isShown, name + " did not show the screen");
            Assert.Equal(Nothing, Application.lastOpenedURL);
        }
    }

    /// <summary>
    /// Walks through the ways the panel comes up and closes, in one run, because the first-visit
    /// flag belongs to the run and not to a scene.
    /// </summary>
    [Fact]
    public void TheFirstMenuVisitShowsTheHighlyRecommendedPanelOnceAndItsButtonsWork()
    {
        using MenuKit kit = new MenuKit().StartAtMenu();
        AdHighlyRecommented panel = kit.Menu.adHighlyRecommentedPlane!;
        Assert.True(panel.isShown);
        Assert.False(LoadingOnces.Instance!.isFirstAppShowHighRecommented);
        // The pick is random, so the test asks only that it is among the first three common games
        // and compares the picture, the name and Probe's text with that pick.
        Assert.Contains(panel.adhrm!, kit.Manager.CommonPromotionGameInfoList.GetRange(0, 3));
        Assert.Same(panel.adhrm!.commonGameIconTexture, panel._recommentedImg!.texture);
        Assert.Equal(panel.adhrm.gameName, panel._nameText!.text);
        Assert.Contains("\"recommended\":\"" + panel.adhrm.gameName + "\"", Probe.Describe());

        // It pulses between 1 and 0.97.
        float least = 1f;
        // Sixty frames are about a second of play, in which the scale has to reach its low point.
        // The smallest value seen is kept, since the frame it falls on does not matter.
        for (int i = 0; i < 60; i++)
        {
            kit.Host.Step();
            least = MathF.Min(least, panel._animationLayerTrans!.localScale.X);
        }

        Assert.InRange(least, 0.965f, 0.975f);

        // Escape closes it (and opens no exit dialog); the next visit does not show it again.
        kit.Host.Key(KeyCode.Escape);
        Assert.False(panel.isShown);
        kit.Host.Step(2);
        Assert.False(kit.Menu.PanelExitGame!.activeSelf);
        kit.Host.LoadScene("Menu");
        kit.Host.Step(10);
        // Taken from the menu again after the load, since the earlier panel belonged to the menu
        // that was left.
        panel = kit.Menu.adHighlyRecommentedPlane!;
        Assert.False(panel.isShown);

        // Back from a level with the settlement flag: the panel comes up; its icon opens the screen.
        LoadingOnces.Instance!.isShowAdsFromSettlement = true;
        kit.Host.LoadScene("Menu");
        kit.Host.RunSeconds(0.2f);
        panel = kit.Menu.adHighlyRecommentedPlane!;
        Assert.True(panel.isShown);
        // The flag is used up by showing the panel; were it left set, the panel would return on
        // each later menu visit.
        Assert.False(LoadingOnces.Instance.isShowAdsFromSettlement);
        kit.Press("Image_App");
        Assert.False(panel.isShown);
        Assert.True(MoreGamesControllerFull.Instance!.isShown);

        // Enter on the panel does the same, and the same Enter does not open a store page on the screen.
        MoreGamesControllerFull.Instance.Hide();
        kit.Host.Step(2);
        // Clears the last address first, so an Enter that also reached the screen underneath would
        // show up as a store page.
        Forget();
        panel.ShowAdHighlyRecommented();
        kit.Host.Step();
        kit.Host.Key(KeyCode.Return);
        Assert.False(panel.isShown);
        Assert.True(MoreGamesControllerFull.Instance.isShown);
        Assert.Equal(Nothing, Application.lastOpenedURL);
        kit.Host.Key(KeyCode.Escape);
        Assert.False(MoreGamesControllerFull.Instance.isShown);
        panel.ShowAdHighlyRecommented();
        kit.Press("Button_Close");
        Assert.False(panel.isShown);
    }

    [Fact]
    public void TheHighlyRecommendedPanelComesUpOverTheSettingsPanelThatTheBackKeyThenFindsUnderIt()
    {
        using MenuKit kit = new MenuKit().StartAtMenu();
        AdHighlyRecommented panel = kit.Menu.adHighlyRecommentedPlane!;
        // The first-visit panel is put away so that the settings button can be pressed; the same
        // panel is then shown again over the open settings.
        panel.HideAdHighlyRecommented();
        kit.Host.Step(2);
        kit.Press("ButtonSettings");
        kit.Host.Step(2);

        // Back from a level the player opened the settings at once; the panel comes up a moment later.
        panel.ShowAdHighlyRecommented();
        kit.Host.Step(2);

        // The panel that takes the back key is the one drawn on top: its close button can be pressed.
        Assert.True(kit.CanPress("Button_Close"), "the panel came up under the settings panel");
        // The first Escape may close only the panel and the second only the settings. Neither may
        // reach the menu, or its exit dialog would open.
        kit.Host.Key(KeyCode.Escape);
        Assert.False(panel.isShown);
        Assert.True(SettingsScreen.SettingsPanel.IsOpen);
        kit.Host.Key(KeyCode.Escape);
        Assert.False(SettingsScreen.SettingsPanel.IsOpen);
        kit.Host.Step(2);
        Assert.False(kit.Menu.PanelExitGame!.activeSelf);
    }

    /// <summary>
    /// Covers the condition for showing the panel: the common list must hold a game, even though
    /// the pick comes from the remote list when that one has games.
    /// </summary>
    [Fact]
    public void AFirstMenuWithAnEmptyCommonListShowsNothingAndKeepsTheFlagForALaterVisit()
    {
        using var kit = new MenuKit();
        LoadingOnces.Ensure();
        kit.Promo.Settle(kit.Manager);
        kit.SetLists(new List<MoreGameInfo>(), MenuKit.Games(2, "Remote"));
        kit.Host.LoadScene("Menu");
        kit.Host.RunSeconds(0.5f);
        Assert.False(kit.Menu.adHighlyRecommentedPlane!.isShown);
        // The flag stays set because nothing was shown, which is what lets the later visit below
        // still count as the first.
        Assert.True(LoadingOnces.Instance!.isFirstAppShowHighRecommented);

        // A remote list alone does not make the panel show.
        kit.Menu.adHighlyRecommentedPlane.CheckIsShowAdHighlyRecommented();
        Assert.False(kit.Menu.adHighlyRecommentedPlane.isShown);

        // One common game is now enough to bring the panel up, yet the game picked is a remote
        // one.
        kit.SetLists(MenuKit.Games(1, "Common"), MenuKit.Games(2, "Remote"));
        kit.Host.LoadScene("Menu");
        kit.Host.RunSeconds(0.5f);
        Assert.True(kit.Menu.adHighlyRecommentedPlane!.isShown);
        Assert.StartsWith("Remote", kit.Menu.adHighlyRecommentedPlane.adhrm!.gameName, StringComparison.Ordinal);
        Assert.False(LoadingOnces.Instance.isFirstAppShowHighRecommented);
    }

    /// <summary>
    /// The shares follow from three equal draws. With three games or more each of the first three
    /// gets a third; with two, the first takes the missing place's draw too and gets 2/3; with one,
    /// it gets everything. In the last row the five common games are ignored because there are
    /// remote ones.
    /// </summary>
    [Theory]
    [InlineData(0, 2, new[] { 2f / 3, 1f / 3 })]
    [InlineData(0, 1, new[] { 1f })]
    [InlineData(5, 0, new[] { 1f / 3, 1f / 3, 1f / 3, 0f, 0f })]
    [InlineData(5, 2, new[] { 2f / 3, 1f / 3 })]
    public void ThePanelsPickOneOfTheFirstThreeGamesOfTheListInUse(int common, int remote, float[] shares)
    {
        using var kit = new MenuKit();
        LoadingOnces.Ensure();
        kit.Promo.Settle(kit.Manager);
        kit.SetLists(MenuKit.Games(common, "Common"), MenuKit.Games(remote, "Remote"));
        List<MoreGameInfo> list = remote > 0 ? kit.Manager._remotePromotionGameList : kit.Manager._commonPromotionGameList;
        AdHighlyRecommented panel = MenuScreens.Panel();
        LoadingGame loading = new GameObject("Loading").AddComponent<LoadingGame>();
        // A fixed seed makes the draws repeat from run to run. At 3000 draws the spread of a 2/3
        // share is under 0.01, so the 0.04 band leaves ample room.
        Rand.Seed(17);
        const int Draws = 3000;
        foreach (Func<MoreGameInfo?> pick in new Func<MoreGameInfo?>[]
        {
            () => { panel.ShowAdHighlyRecommented(); return panel.adhrm; },
            () => { loading.ShowAdHighlyRecommented(); return loading.adhrm; },
        })
        {
            var counts = new int[list.Count];
            for (int i = 0; i < Draws; i++)
            {
                // A pick from outside the list in use has index -1 and throws here, so the counts
                // need no separate check for it.
                counts[list.IndexOf(pick()!)]++;
            }

            for (int g = 0; g < shares.Length; g++)
            {
                Assert.InRange(counts[g] / (float)Draws, shares[g] - 0.04f, shares[g] + 0.04f);
            }
        }
    }

    [Fact]
    public void ThePromotionIconWalksTheGamesEveryFiveSecondsAndStaysHiddenWithoutGames()
    {
        using var kit = new MenuKit();
        LoadingOnces.Ensure();
        kit.Promo.Settle(kit.Manager);
        kit.SetLists(new List<MoreGameInfo>(), new List<MoreGameInfo>());
        kit.Host.LoadScene("Menu");
        kit.Host.Step(2);
        var icons = new List<AdsPromotionIcon>();
        Behaviour.FindObjectsOfType(icons);
        AdsPromotionIcon icon = Assert.Single(icons);
        // With both lists empty the image, the button and the ad mark are all switched off, and
        // the button cannot be found for a press.
        Assert.False(icon._iconImage!.enabled);
        Assert.False(icon._iconBtn!.enabled);
        Assert.False(icon._image_Ads!.enabled);
        Assert.False(kit.CanPress("AdsPromotionIcon"));

        kit.SetLists(MenuKit.Games(3, "Common"), new List<MoreGameInfo>());
        // The position of the walk is kept on the manager and survives scene loads, so it is set
        // back to 0 to begin at the first game.
        kit.Manager.adsIconIndex = 0;
        kit.Host.LoadScene("Menu");
        kit.Host.Step(2);
        icons.Clear();
        Behaviour.FindObjectsOfType(icons);
        icon = icons[0];
        var shown = new List<string>();
        string? last = null;
        // Runs 21 seconds at 60 frames a second, enough to include the change at 20 seconds but
        // not the one due at 25. Each new name is noted with the rounded time before the frame is
        // stepped, so the game shown at the start is recorded as well.
        for (int i = 0; i < 60 * 21; i++)
        {
            if (icon._adsMessageItem?.gameName != last)
            {
                last = icon._adsMessageItem?.gameName;
                shown.Add(last + "@" + MathF.Round(Time.time));
            }

            kit.Host.Step();
        }

        Assert.Equal(new[] { "Common 1@0", "Common 2@5", "Common 3@10", "Common 1@15", "Common 2@20" }, shown);
        Assert.True(icon._iconImage!.enabled && icon._iconBtn!.enabled && icon._image_Ads!.enabled);
        Assert.Same(icon._adsMessageItem!.commonGameIconTexture, icon._iconImage.sprite!.texture);

        // Stopped time stops the walk.
        Time.timeScale = 0f;
        // Eight seconds is longer than the five-second interval, so a walk running on unscaled
        // time would have moved on from Common 2.
        kit.Host.RunSeconds(8f);
        Assert.Equal("Common 2", icon._adsMessageItem.gameName);
        Time.timeScale = 1f;
    }

    [Fact]
    public void TheLoadingScreenShowsAPromotedGameOnlyWhileNetworkAHasNoBanner()
    {
        using MenuKit kit = new MenuKit().StartAtMenu();
        kit.Menu.adHighlyRecommentedPlane!.HideAdHighlyRecommented();
        GameObject panel = AdHighlyRecommented.FindBelow(kit.Menu.PanelMainMenu!.transform.parent!, "LoadingGame")!.gameObject;
        LoadingGame loading = panel.GetComponent<LoadingGame>()!;
        AdMediationManager ads = AdMediationManager.Instance!;

        // The banner flag is set before the panel is switched on, because the choice is made as
        // the panel becomes active. Switching it off in between makes the second activation a new
        // one, which reads the flag again.
        ads.isBannerLoaded = true;
        panel.SetActive(true);
        Assert.False(loading._appPlane!.activeSelf);
        panel.SetActive(false);

        ads.isBannerLoaded = false;
        panel.SetActive(true);
        kit.Host.Step();
        Assert.True(loading._appPlane!.activeInHierarchy);
        // The remote list is empty here, so the pick has to come from the first three common
        // games.
        Assert.Contains(loading.adhrm!, kit.Manager.CommonPromotionGameInfoList.GetRange(0, 3));
        Assert.Same(loading.adhrm!.commonGameIconTexture, loading._recommentedImg!.texture);
        Assert.Equal(loading.adhrm.gameName, loading._recommentedName!.text);
        Assert.Contains("\"loadingPromoted\":\"" + loading.adhrm.gameName + "\"", Probe.Describe());

        kit.Press("Image_App");
        Assert.True(MoreGamesControllerFull.Instance!.isShown);
    }
}

/// <summary>A highly-recommended panel made from its template, outside any scene.</summary>
internal static class MenuScreens
{
    /// <summary>
    /// Gives the share test a real panel without loading a menu. The canvas is made first because
    /// the template is built under its transform.
    /// </summary>
    public static AdHighlyRecommented Panel()
    {
        var canvas = GameObject.CreateUi("Canvas", null);
        canvas.AddComponent<Canvas>();
        return Scenes.MoreGamesScreens.HighlyRecommended(canvas.transform)!;
    }
}
