/*
 * Tests how GameInfomationsManager fills its common and remote game lists: it asks the server for
 * the activation document, then the catalogue, then the icons, and keeps copies on disk.
 * PromotionKit supplies the sandbox folders, the captured log lines and, unless told otherwise, a
 * local server whose answers a test replaces through Override. Settings, stored preferences,
 * cached files and Override have to be in place before StartManager; the lists, log lines, files
 * and recorded requests are checked after it.
 */
using System.Text;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Promotion;

namespace Hookline.Tests.Promotion;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. These tests need that, because
/// PlayerPrefs and GameInfomationsManager.instance are static and shared with the other engine
/// tests.
/// </summary>
[Collection("Engine")]
public sealed class PromotionDownloadTests
{
    [Fact]
    public void OfflineFirstStartFillsTheCommonListFromTheBuiltInCatalogueAndCachesIt()
    {
        using var kit = new PromotionKit(withServer: false);
        GameInfomationsManager m = kit.StartManager();

        Assert.Equal(7, m.CommonPromotionGameInfoList.Count);
        Assert.All(m.CommonPromotionGameInfoList, g => Assert.Equal(128, g.commonGameIconTexture!.Width));
        Assert.Equal("Bubble Bay", m.CommonPromotionGameInfoList[0].gameName);
        Assert.Empty(m.RemotePromotionGameInfoList);
        Assert.Single(kit.Lines, l => l.Contains("no server set", StringComparison.Ordinal));
        // The whole sandbox holds one file: the catalogue is cached as text, while the built-in
        // icons leave nothing on disk.
        Assert.Equal(new[] { "data/Cache/JsonData_version2/CommmonPromotionLocalJsons.txt" }, kit.FilesInSandbox());

        // The painted icon really paints at its size.
        Assert.Equal(128 * 128 * 4, m.CommonPromotionGameInfoList[3].commonGameIconTexture!.Paint().Pixels.Length);
    }

    [Fact]
    public void ALaterStartReadsTheCachedCopyAndADamagedCopyIsMadeAgain()
    {
        using var kit = new PromotionKit(withServer: false);
        Directory.CreateDirectory(kit.JsonDir);
        string cached = Path.Combine(kit.JsonDir, "CommmonPromotionLocalJsons.txt");
        // The copy must be written before the manager starts. Its second entry carries this
        // program's own package and is left out, so one game remains of two.
        File.WriteAllText(cached, PromotionKit.Catalogue(("com.other.one", "rocket_hop.png", "Only One"), ("com.hookline.game", "kite_rally.png", "Ourselves")));
        GameInfomationsManager m = kit.StartManager();
        Assert.Equal("Only One", Assert.Single(m.CommonPromotionGameInfoList).gameName);

        // The manager is a single instance: it must be gone, which takes a step after Destroy,
        // before StartManager can make one that reads the file anew.
        GameObject.Destroy(m.gameObject);
        kit.Host.Step();
        // JSON cut off in the middle of an entry, as an interrupted write would leave it.
        File.WriteAllText(cached, "{\"GameConfigs\": [ {\"IconUrl\": ");
        m = kit.StartManager();
        Assert.Equal(7, m.CommonPromotionGameInfoList.Count);
        Assert.Single(kit.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
        // The seven games in memory could come from the catalogue alone; reading the file shows
        // that the damaged copy was also replaced on disk.
        Assert.Contains("Snowball Roll", File.ReadAllText(cached), StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodServerFillsTheRemoteListInOrderWithCheckedIconsAndTheRightHeaders()
    {
        using var kit = new PromotionKit();
        GameInfomationsManager m = kit.StartManager();

        Assert.Equal(7, m.RemotePromotionGameInfoList.Count);
        Assert.Equal(
            new[] { "Bubble Bay", "Orchard Match", "Rocket Hop", "Reef Fishing", "Kite Rally", "Pizza Stack", "Snowball Roll" },
            m.RemotePromotionGameInfoList.ConvertAll(g => g.gameName));
        Assert.All(m.RemotePromotionGameInfoList, g => Assert.Equal((128, 128), (g.commonGameIconTexture!.Width, g.commonGameIconTexture.Height)));
        // The activation answer is stored as a preference, and that value is what a later start
        // falls back on.
        Assert.Equal(1, PlayerPrefs.GetInt("Enable_GamePro"));
        Assert.True(File.Exists(Path.Combine(kit.IconDir, "com.hookline.rockethop.png")));
        // One file for each game, named after its package.
        Assert.Equal(7, Directory.GetFiles(kit.IconDir).Length);

        // The icon as drawn is the icon the server painted, pixel for pixel.
        byte[] painted = PromotionIcons.PaintByName("rocket_hop").Pixels;
        Assert.Equal(painted, m.RemotePromotionGameInfoList[2].commonGameIconTexture!.Paint().Pixels);

        // The requests are recorded in order: activation first, the catalogue second and the first
        // icon third, at index 2.
        ServerRequest activation = kit.Server!.Requests[0];
        Assert.Equal(GameInfomationsManager.ActivePath, activation.Path);
        // Basic authentication is the word Basic and the base64 form of the UTF-8 bytes of
        // "user:password".
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(PromotionKit.Credential)), activation.Header("Authorization"));
        Assert.Equal("application/json", activation.Header("Content-Type"));
        Assert.Equal("GET", activation.Header("HttpMethod"));
        ServerRequest icon = kit.Server.Requests[2];
        Assert.StartsWith("/icons/", icon.Path, StringComparison.Ordinal);
        // The credential goes with the request for the document but not with the one for an icon,
        // whose address comes from the catalogue.
        Assert.Null(icon.Header("Authorization"));

        // Every answer was handled on the main thread.
        List<(string Line, int Thread)> done = kit.LinesWithThreads.FindAll(l => l.Line.Contains("DownLoadSuccess", StringComparison.Ordinal));
        // One success line per icon. The thread noted with each line must be the test's own, since
        // that is the thread that steps the host.
        Assert.Equal(7, done.Count);
        Assert.All(done, l => Assert.Equal(Environment.CurrentManagedThreadId, l.Thread));
        kit.AssertContained();
    }

    public enum Hostile
    {
        /// <summary>
        /// Does not change the answer: the kit gets a wrong password, so the server itself refuses
        /// with 401.
        /// </summary>
        WrongCredential,
        ServerError,
        MalformedJson,
        /// <summary>
        /// The length is sent ahead, so the answer can be refused before its body is read.
        /// </summary>
        HugeBodyAnnounced,
        /// <summary>
        /// The same body without a length, so the limit has to be noticed while reading.
        /// </summary>
        HugeBodyUnannounced,
        SlowAnswer,
        /// <summary>
        /// The first entry is complete and the second lacks its name, which tests whether one bad
        /// entry spoils the whole document.
        /// </summary>
        EntryWithoutName,
    }

    /// <summary>
    /// Each row pairs a failure with a fragment of the log line it must cause. The limits show in
    /// the texts: 65536 bytes against a body of just over a million, and 0.3 seconds against an
    /// answer held back for 3.
    /// </summary>
    [Theory]
    [InlineData(Hostile.WrongCredential, "www error :HTTP 401")]
    [InlineData(Hostile.ServerError, "www error :HTTP 500")]
    [InlineData(Hostile.MalformedJson, "not a JSON document")]
    [InlineData(Hostile.HugeBodyAnnounced, "answer larger than 65536 bytes")]
    [InlineData(Hostile.HugeBodyUnannounced, "answer larger than 65536 bytes")]
    [InlineData(Hostile.SlowAnswer, "no answer within 0.3 s")]
    [InlineData(Hostile.EntryWithoutName, "game entry 1 has no \"Name\"")]
    public void ABadConfigurationAnswerLeavesTheRemoteListEmptyAndTheCommonListServing(Hostile hostile, string expected)
    {
        using var kit = new PromotionKit(timeoutSeconds: 0.3);
        if (hostile == Hostile.WrongCredential)
        {
            // Must come before StartManager, since the manager makes its requests with the
            // settings in force at the start.
            kit.Use(kit.Settings with { Credential = "promo-user:wrong" });
        }

        // A null from Override leaves the request to the server's normal answer, so activation
        // still succeeds and just the catalogue request goes wrong.
        kit.Server!.Override = r => r.Path != GameInfomationsManager.ConfigPath ? null : hostile switch
        {
            Hostile.ServerError => new ServerAnswer(500, Encoding.UTF8.GetBytes("{}")),
            Hostile.MalformedJson => ServerAnswer.Json("{\"GameConfigs\": [ {\"IconUrl\": \"http://127.0.0.1/x.png\", "),
            Hostile.HugeBodyAnnounced => ServerAnswer.Json(new string(' ', 1_000_000) + "{}"),
            Hostile.HugeBodyUnannounced => ServerAnswer.Json(new string(' ', 1_000_000) + "{}") with { SendLength = false },
            Hostile.SlowAnswer => ServerAnswer.Json("{\"GameConfigs\": []}") with { Delay = TimeSpan.FromSeconds(3) },
            Hostile.EntryWithoutName => ServerAnswer.Json(
                "{\"GameConfigs\": [{\"IconUrl\": \"" + kit.Server.BaseUrl + "/icons/kite_rally.png\", \"AndroidPackageName\": \"com.a\", \"IOSAppStoreId\": \"\", \"Name\": \"A\", \"Description\": \"\"},"
                + " {\"IconUrl\": \"" + kit.Server.BaseUrl + "/icons/rocket_hop.png\", \"AndroidPackageName\": \"com.b\", \"IOSAppStoreId\": \"\", \"Description\": \"\"}]}"),
            _ => null,
        };
        GameInfomationsManager m = kit.StartManager();

        Assert.Empty(m.RemotePromotionGameInfoList);
        Assert.Equal(7, m.CommonPromotionGameInfoList.Count);
        // The reason appears exactly once: it is neither swallowed nor repeated by a retry.
        Assert.Single(kit.Lines, l => l.Contains(expected, StringComparison.Ordinal));
        Assert.DoesNotContain(kit.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // No icon is fetched, even for the complete first entry of EntryWithoutName: the document
        // is checked as a whole before any download begins. The entry number in that message
        // counts from 0.
        Assert.DoesNotContain(kit.Server.Requests, r => r.Path.StartsWith("/icons/", StringComparison.Ordinal));
        kit.AssertContained();
    }

    [Fact]
    public void HostileEntriesAreDroppedOrContainedAndTheGoodOnesArriveInOrder()
    {
        using var kit = new PromotionKit();
        string b = kit.Server!.BaseUrl;
        // The damaged icons are made from this one: the cut one is its first half, and the one
        // with a false signature has its first three bytes replaced by those that open a JPEG.
        byte[] good = PromotionKit.GoodPng();
        // The twelve entries fall into three groups: packages that would be unsuitable as file
        // names, icons or addresses that must be refused, and the program's own package, with a
        // plain good entry last to show that the run gets to the end.
        kit.Server.Override = r => r.Path switch
        {
            GameInfomationsManager.ConfigPath => ServerAnswer.Json(PromotionKit.Catalogue(
                ("../../../escape", b + "/i/good.png", "Traversal"),
                ("..\\..\\win", b + "/i/good.png", "Back slashes"),
                ("/etc/passwd", b + "/i/good.png", "Rooted"),
                ("com.text", b + "/i/text.png", "Not an image"),
                ("com.giant", b + "/i/giant.png", "Giant"),
                ("com.cut", b + "/i/cut.png", "Cut short"),
                ("com.jpeg.liar", b + "/i/liar.png", "JPEG signature, PNG inside"),
                ("com.remote", "http://192.0.2.1/x.png", "Plain http elsewhere"),
                ("com.file", "file:///etc/passwd", "A file"),
                ("com.missing", b + "/i/missing.png", "Not there"),
                ("com.hookline.game", b + "/i/good.png", "Ourselves"),
                ("com.last", b + "/i/good.png", "Last"))),
            "/i/good.png" => ServerAnswer.Png(good),
            "/i/text.png" => new ServerAnswer(200, Encoding.UTF8.GetBytes("<html>hello</html>"), "image/png"),
            "/i/giant.png" => ServerAnswer.Png(PromotionKit.PngClaiming(60000, 60000)),
            "/i/cut.png" => ServerAnswer.Png(good[..(good.Length / 2)]),
            "/i/liar.png" => ServerAnswer.Png([0xFF, 0xD8, 0xFF, .. good[3..]]),
            "/i/missing.png" => new ServerAnswer(404, []),
            _ => null,
        };
        GameInfomationsManager m = kit.StartManager();

        // Of twelve entries seven fail on their icon or address and one is the program's own, so
        // four remain. An odd package name does not cost a game its place, since it just changes
        // the file name.
        Assert.Equal(new[] { "Traversal", "Back slashes", "Rooted", "Last" }, m.RemotePromotionGameInfoList.ConvertAll(g => g.gameName));
        // Characters that could lead out of the folder become underscores: the nine in "../../../"
        // give nine underscores before "escape", while com.last keeps its dot. Both sides are
        // sorted because the file system promises no order. None of the refused icons has left a
        // file.
        Assert.Equal(
            new[] { "_________escape.png", "_etc_passwd.png", "______win.png", "com.last.png" }.OrderBy(n => n, StringComparer.Ordinal),
            Directory.GetFiles(kit.IconDir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Empty(m._remotePromotionGameList1);
        // Seven reasons for the seven refused entries, each expected in exactly one line; on
        // failure the message prints the whole log.
        foreach (string why in new[] { "not a PNG or JPEG image", "60000x60000, outside 1..512", "the image data is broken", "com.jpeg.liar.png is not used: unreadable image header", "only for a server on this machine", "only https addresses", "HTTP 404" })
        {
            Assert.True(kit.Lines.Count(l => l.Contains(why, StringComparison.Ordinal)) == 1, why + " in:\n" + string.Join("\n", kit.Lines));
        }

        Assert.DoesNotContain(kit.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        kit.AssertContained();
    }

    [Fact]
    public void AFailedSecondIconLeavesTheFirstAndThirdInOrder()
    {
        using var kit = new PromotionKit();
        string b = kit.Server!.BaseUrl;
        // Only the catalogue is replaced. The good icons come from the server's normal paths, and
        // /gone.png is a path it has nothing for.
        kit.Server.Override = r => r.Path switch
        {
            GameInfomationsManager.ConfigPath => ServerAnswer.Json(PromotionKit.Catalogue(
                ("com.first", b + "/icons/bubble_bay.png", "First"), ("com.second", b + "/gone.png", "Second"), ("com.third", b + "/icons/pizza_stack.png", "Third"))),
            _ => null,
        };
        GameInfomationsManager m = kit.StartManager();

        // The failed entry leaves no gap and no null: Third moves up behind First, in the order of
        // the catalogue.
        Assert.Equal(new[] { "First", "Third" }, m.RemotePromotionGameInfoList.ConvertAll(g => g.gameName));
        Assert.Equal(new[] { "com.first.png", "com.third.png" }, Directory.GetFiles(kit.IconDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void NamesInAnyScriptComeBackFromTheCacheAsTheyWere()
    {
        using var kit = new PromotionKit();
        string b = kit.Server!.BaseUrl;
        kit.Server.Override = r => r.Path == GameInfomationsManager.ConfigPath
            ? ServerAnswer.Json(PromotionKit.Catalogue(("com.zh", b + "/icons/kite_rally.png", "风筝拉力赛"), ("com.ja", b + "/icons/rocket_hop.png", "ロケットホップ"), ("com.pt", b + "/icons/pizza_stack.png", "Pizza à Moda")))
            : null;
        GameInfomationsManager m = kit.StartManager();

        Assert.Equal(new[] { "风筝拉力赛", "ロケットホップ", "Pizza à Moda" }, m.RemotePromotionGameInfoList.ConvertAll(g => g.gameName));
        Assert.Contains("风筝拉力赛", File.ReadAllText(Path.Combine(kit.JsonDir, "CommmonPromotionRemoteJsons.txt"), Encoding.UTF8), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives the activation document, the stored switch, the switch expected afterwards
    /// and whether the catalogue is fetched. Numbers may come as strings (row 2), and the last of
    /// two entries for this program wins (row 3). An empty list leaves the stored switch to decide
    /// (rows 4 and 5). Version 2 equals the stored one, so row 6 sets the switch but fetches
    /// nothing. A list naming just another program keeps the switch and fetches nothing (row 7).
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 3, \"ActiveConfigs\": [{\"com.hookline.game\": 0}]}", 1, 0, false)]
    [InlineData("{\"version\": \"3\", \"ActiveConfigs\": [{\"com.hookline.game\": \"1\"}]}", 0, 1, true)]
    [InlineData("{\"version\": 3, \"ActiveConfigs\": [{\"com.hookline.game\": 1}, {\"com.hookline.game\": 0}]}", 0, 0, false)]
    [InlineData("{\"version\": 3, \"ActiveConfigs\": []}", 1, 1, true)]
    [InlineData("{\"version\": 3, \"ActiveConfigs\": []}", 0, 0, false)]
    [InlineData("{\"version\": 2, \"ActiveConfigs\": [{\"com.hookline.game\": 1}]}", 0, 1, false)]
    [InlineData("{\"version\": 3, \"ActiveConfigs\": [{\"com.other\": 1}]}", 1, 1, false)]
    public void TheActivationDocumentDecidesWhetherTheCatalogueIsDownloaded(string activation, int storedEnable, int expectedEnable, bool downloaded)
    {
        using var kit = new PromotionKit();
        PlayerPrefs.SetInt("Enable_GamePro", storedEnable);
        // The catalogue last read counts as version 2, so a document with version 3 is newer and
        // one with version 2 is not.
        PlayerPrefs.SetInt("Game_Verisons", 2);
        kit.Server!.Override = r => r.Path == GameInfomationsManager.ActivePath ? ServerAnswer.Json(activation) : null;
        GameInfomationsManager m = kit.StartManager();

        Assert.Equal(expectedEnable, PlayerPrefs.GetInt("Enable_GamePro"));
        Assert.Equal(downloaded, kit.Server.Requests.Any(r => r.Path == GameInfomationsManager.ConfigPath));
        Assert.Equal(downloaded ? 7 : 0, m.RemotePromotionGameInfoList.Count);

        // The version of a catalogue read is kept, so the same one is not downloaded again.
        Assert.Equal(downloaded ? 3 : 2, PlayerPrefs.GetInt("Game_Verisons"));
    }

    /// <summary>
    /// Each row gives an address and the reason for refusing it: plain http to another machine, a
    /// scheme other than http or https, a user name and password inside the address, and text that
    /// is no address at all.
    /// </summary>
    [Theory]
    [InlineData("http://192.0.2.1:9", "plain http is only for a server on this machine")]
    [InlineData("ftp://127.0.0.1", "only https addresses are asked")]
    [InlineData("https://someone:pw@127.0.0.1", "an address may not carry a user name or password")]
    [InlineData("not an address", "not an absolute address")]
    public void ARefusedServerAddressAsksNothing(string address, string expected)
    {
        using var kit = new PromotionKit();
        kit.Use(kit.Settings with { ServerUrl = address });
        GameInfomationsManager m = kit.StartManager();

        // Not even the activation document is requested, so the address is judged before anything
        // is sent, and the common list still fills.
        Assert.Empty(kit.Server!.Requests);
        Assert.Single(kit.Lines, l => l.Contains("the server address is not used: " + expected, StringComparison.Ordinal));
        Assert.Equal(7, m.CommonPromotionGameInfoList.Count);
    }

    [Fact]
    public void AnIconThatCannotBeKeptOnDiskStillServesFromMemory()
    {
        using var kit = new PromotionKit();
        string b = kit.Server!.BaseUrl;
        kit.Server.Override = r => r.Path == GameInfomationsManager.ConfigPath
            ? ServerAnswer.Json(PromotionKit.Catalogue(("com.blocked", b + "/icons/kite_rally.png", "Blocked"), ("com.fine", b + "/icons/rocket_hop.png", "Fine")))
            : null;
        // A folder with the icon file's name stands in the way, so writing that file fails while
        // its neighbour's succeeds.
        Directory.CreateDirectory(Path.Combine(kit.IconDir, "com.blocked.png"));
        GameInfomationsManager m = kit.StartManager();

        // The downloaded bytes are used directly, so the game is listed in its usual place
        // although its icon has no file.
        Assert.Equal(new[] { "Blocked", "Fine" }, m.RemotePromotionGameInfoList.ConvertAll(g => g.gameName));
        Assert.Single(kit.Lines, l => l.Contains("com.blocked.png was not kept on disk", StringComparison.Ordinal));
        kit.AssertContained();
    }

    [Fact]
    public void AManagerDestroyedMidDownloadTakesNoLateAnswer()
    {
        using var kit = new PromotionKit();
        // The answer would allow the download, but arrives 300 ms late, which leaves time to
        // destroy the manager while the request is still out.
        kit.Server!.Override = r => r.Path == GameInfomationsManager.ActivePath
            ? ServerAnswer.Json("{\"version\": 3, \"ActiveConfigs\": [{\"com.hookline.game\": 1}]}") with { Delay = TimeSpan.FromMilliseconds(300) }
            : null;
        // Ensure just creates the manager. StartManager is not used because the test has to act in
        // the middle of the download.
        GameInfomationsManager m = GameInfomationsManager.Ensure();
        kit.Host.Step(3);
        Assert.True(m.isDownloading);
        GameObject.Destroy(m.gameObject);
        kit.Host.Step();
        Assert.Null(GameInfomationsManager.instance);

        // The worker hands its outcome back to the main thread even for a manager that is gone.
        kit.Settle(m);
        // Twenty more steps give a late answer every chance to be acted on; the catalogue request
        // that would follow it must not appear.
        kit.Host.Step(20);
        Assert.DoesNotContain(kit.Server.Requests, r => r.Path == GameInfomationsManager.ConfigPath);
        Assert.Empty(m.RemotePromotionGameInfoList);
        Assert.DoesNotContain(kit.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheIconCycleWalksTheListInUseAndRestartsWhenItIsPastTheEnd()
    {
        using var kit = new PromotionKit(withServer: false);
        Directory.CreateDirectory(kit.JsonDir);
        File.WriteAllText(Path.Combine(kit.JsonDir, "CommmonPromotionLocalJsons.txt"), PromotionKit.Catalogue(("com.a", "kite_rally.png", "A"), ("com.b", "rocket_hop.png", "B")));
        GameInfomationsManager m = kit.StartManager();

        // Each call returns the current game and moves on, wrapping after the last: A, B, A. The
        // walk now points at index 1.
        Assert.Equal(new[] { "A", "B", "A" }, new[] { m.GetIconAdsMessageItem()!.gameName, m.GetIconAdsMessageItem()!.gameName, m.GetIconAdsMessageItem()!.gameName });
        m._remotePromotionGameList.Add(new MoreGameInfo { gameName = "R" });
        // The remote list takes over as soon as it has a game. Index 1 is past the end of its
        // single entry, so the walk restarts at 0 and returns R.
        Assert.Equal("R", m.GetIconAdsMessageItem()!.gameName);
        m._remotePromotionGameList.Clear();
        m._commonPromotionGameList.Clear();
        // With both lists empty there is nothing to walk, and the caller gets null.
        Assert.Null(m.GetIconAdsMessageItem());
    }

    [Fact]
    public void AMissingBuiltInIconSkipsOnlyItsEntry()
    {
        using var kit = new PromotionKit(withServer: false);
        Directory.CreateDirectory(kit.JsonDir);
        // A names an icon that does not exist, and C's icon name "x" is shorter than the extension
        // that is to be cut from it. B and D both name existing icons.
        File.WriteAllText(Path.Combine(kit.JsonDir, "CommmonPromotionLocalJsons.txt"), PromotionKit.Catalogue(("com.a", "nothing.png", "A"), ("com.b", "rocket_hop.png", "B"), ("com.c", "x", "C"), ("com.d", "kite_rally.png", "D")));
        GameInfomationsManager m = kit.StartManager();

        // A costs just its own entry, since B after it is listed. D is absent although its icon
        // exists, so the fill ends at C, the entry whose name is too short.
        Assert.Equal("B", Assert.Single(m.CommonPromotionGameInfoList).gameName);
        // Matches the whole line, which A's missing icon causes once; C is reported by the
        // separate message below.
        Assert.Single(kit.Lines, l => l == "[error] Image Not Load");
        Assert.Single(kit.Lines, l => l.Contains("shorter than its extension", StringComparison.Ordinal));
    }
}
