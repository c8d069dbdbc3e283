/*
 * Runs the promotion download from start to finish against a local server and checks its limits,
 * its cache and its behaviour while other things are on screen. A PromotionKit or MenuKit supplies
 * the server, the data folders and a host that is stepped by hand; a test sets the server's
 * answers first, then starts a GameInfomationsManager and looks at the game list, the request log
 * and the files. A restart is played by destroying the manager, stepping the host and starting
 * another on the same folders. Where timing matters, a gate holds an answer back on the server
 * until the test opens it. The manager's preferences go through the shared PlayerPrefs store, so
 * these tests must not run in parallel.
 */
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Platform.Storage;
using Hookline.Promotion;
using Hookline.Shared;

namespace Hookline.Tests.Promotion;

// A catalogue far larger than any real one, the same catalogue again at the next start, and
// answers that arrive while something else is on screen.
[Collection("Engine")]
public sealed class BoundedDownloadTests
{
    /// <summary>
    /// Smaller than the 512 KB icon limit set in HostileKit, so each icon is accepted alone and
    /// only their sum meets the cache limit.
    /// </summary>
    private const int PaddedIconBytes = 300 * 1024;

    /// <summary>700 entries: every fourth names a package listed before, every icon padded to 300 KB.</summary>
    private static string HostileCatalogue(string baseUrl)
    {
        var games = new List<(string, string, string)>();
        for (int i = 0; i < 700; i++)
        {
            // Integer division sends entries 3 and 7 both to package g0, which entry 0 has already
            // named, while entry 8 keeps its own number and becomes g8.
            int n = i % 4 == 3 ? i / 8 : i;
            games.Add(("com.flood.g" + n, baseUrl + "/pad/" + n + ".png", "Game " + n));
        }

        return PromotionKit.Catalogue([.. games]);
    }

    private static PromotionKit HostileKit(byte[] icon)
    {
        var kit = new PromotionKit();
        // The whole catalogue and a single padded icon have to fit these limits, or the test would
        // never reach the cap on games and the cache size it is about.
        kit.Use(kit.Settings with { MaxDocumentBytes = 256 * 1024, MaxIconBytes = 512 * 1024 });
        string b = kit.Server!.BaseUrl;
        string catalogue = HostileCatalogue(b);
        // Every pad path gets the same image whatever its number; null leaves the other requests,
        // such as the activation document, to the server's own answer.
        kit.Server.Override = r =>
            r.Path == GameInfomationsManager.ConfigPath ? ServerAnswer.Json(catalogue)
            : r.Path.StartsWith("/pad/", StringComparison.Ordinal) ? ServerAnswer.Png(icon)
            : null;
        return kit;
    }

    private static long FolderBytes(string folder) => new DirectoryInfo(folder).EnumerateFiles().Sum(f => f.Length);

    [Fact]
    public void AHugeCatalogueGivesAtMostSixtyFourGamesEachOnceAndTheKeptIconsStayWithinTheirLimit()
    {
        using PromotionKit kit = HostileKit(PromotionKit.PaddedPng(PaddedIconBytes));

        GameInfomationsManager m = kit.StartManager(maxSeconds: 120);

        List<string> packages = m.RemotePromotionGameInfoList.ConvertAll(g => g.androidGamePackageId);
        Assert.Equal(GameInfomationsManager.MaxRemoteGames, packages.Count);
        Assert.Equal(packages.Count, packages.Distinct().Count());
        Assert.Equal("com.flood.g0", packages[0]);
        // Exactly 64 icon requests means that neither the repeated entries nor the games past the
        // cap cost a download.
        Assert.Equal(GameInfomationsManager.MaxRemoteGames, kit.Server!.Requests.Count(r => r.Path.StartsWith("/pad/", StringComparison.Ordinal)));
        Assert.Single(kit.Lines, l => l.Contains("twice", StringComparison.Ordinal) && l.Contains("beyond the first 64", StringComparison.Ordinal));

        // 64 icons of 300 KB pass the limit: the oldest went, the newest is kept.
        Assert.InRange(FolderBytes(kit.IconDir), 1, PromotionFiles.MaxIconCacheBytes);
        Assert.True(File.Exists(Path.Combine(kit.IconDir, PromotionFiles.IconFileName(packages[^1]))));
        Assert.False(File.Exists(Path.Combine(kit.IconDir, PromotionFiles.IconFileName(packages[0]))));
        kit.AssertContained();

        // The next start reads the same catalogue and the kept icons from the cache, and downloads only the others.
        int kept = Directory.GetFiles(kit.IconDir).Length;
        int before = kit.Server!.Requests.Count;
        Behaviour.Destroy(m.gameObject);
        kit.Host.Step(2);
        GameInfomationsManager again = kit.StartManager(maxSeconds: 120);
        Assert.Equal(packages, again.RemotePromotionGameInfoList.ConvertAll(g => g.androidGamePackageId));
        // Only icons missing from the cache are fetched: had 50 been kept, the second start would
        // ask for 64 - 50 = 14.
        Assert.Equal(GameInfomationsManager.MaxRemoteGames - kept, kit.Server.Requests.Skip(before).Count(r => r.Path.StartsWith("/pad/", StringComparison.Ordinal)));
        Assert.InRange(FolderBytes(kit.IconDir), 1, PromotionFiles.MaxIconCacheBytes);
    }

    [Fact]
    public void AnUnchangedCatalogueIsNotDownloadedAgainAndServesFromTheCache()
    {
        using var kit = new PromotionKit();
        var store = new PrefsStore(Path.Combine(kit.DataDir, "prefs.json"));
        PlayerPrefs.Use(store);
        GameInfomationsManager first = kit.StartManager();
        Assert.Equal(7, first.RemotePromotionGameInfoList.Count);
        Assert.Equal(1, new PrefsStore(store.FilePath!).GetInt(GameInfomationsManager.KeyGameVerisons));
        int requestsBefore = kit.Server!.Requests.Count;
        // Counts afresh at each call. The second start must add nothing, so the newer version
        // brings the total to 2, not 3.
        int ConfigRequests() => kit.Server.Requests.Count(r => r.Path == GameInfomationsManager.ConfigPath);
        Behaviour.Destroy(first.gameObject);
        kit.Host.Step(2);

        // The next start: the same version, so only the activation document is asked for.
        PlayerPrefs.Use(new PrefsStore(store.FilePath!));
        GameInfomationsManager second = kit.StartManager();

        Assert.Equal(first.RemotePromotionGameInfoList.ConvertAll(g => g.gameName), second.RemotePromotionGameInfoList.ConvertAll(g => g.gameName));
        Assert.Equal([GameInfomationsManager.ActivePath], kit.Server.Requests.Skip(requestsBefore).Select(r => r.Path).ToArray());

        // A newer version is downloaded again.
        kit.Server.Version = 2;
        Behaviour.Destroy(second.gameObject);
        kit.Host.Step(2);
        GameInfomationsManager third = kit.StartManager();
        Assert.Equal(2, ConfigRequests());
        Assert.Equal(7, third.RemotePromotionGameInfoList.Count);
        Assert.Equal(2, PlayerPrefs.GetInt(GameInfomationsManager.KeyGameVerisons));
    }

    [Fact]
    public void TheGameHoldingTheFolderRemovesTheCacheTemporaryFilesAKillLeftAndNothingElse()
    {
        using var kit = new PromotionKit(withServer: false);
        Directory.CreateDirectory(kit.IconDir);
        Directory.CreateDirectory(kit.JsonDir);
        // The samples cover two name shapes: the infix followed by a number, a dash and twelve hex
        // digits, and eight hex digits before .tmp.
        string[] leftovers =
        [
            Path.Combine(kit.IconDir, "com.a.png" + AtomicFile.TempInfix + "4242-0123456789ab"),
            Path.Combine(kit.JsonDir, "CommmonPromotionRemoteJsons.txt" + AtomicFile.TempInfix + "7-ffffffffffff"),
            Path.Combine(kit.IconDir, "com.b.png.0a1b2c3d.tmp"),
        ];
        // Near misses that must survive: a finished icon, a .tmp name without the hex part, and
        // the infix with a tail of another shape.
        string[] others =
        [
            Path.Combine(kit.IconDir, "com.c.png"),
            Path.Combine(kit.IconDir, "notes.tmp"),
            Path.Combine(kit.IconDir, "com.d.png" + AtomicFile.TempInfix + "mine"),
        ];
        foreach (string f in leftovers.Concat(others))
        {
            File.WriteAllText(f, "x");
        }

        Assert.Equal(leftovers.Length, PromotionFiles.RemoveLeftovers(kit.DataDir));

        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.All(others, f => Assert.True(File.Exists(f), f));
    }

    [Fact]
    public void ACatalogueArrivingWhileTheScreenIsUpReplacesTheBuiltInGamesOnIt()
    {
        using var kit = new MenuKit(withServer: true);
        using var gate = new ManualResetEventSlim();
        PromotionDevServer server = kit.Promo.Server!;
        string b = server.BaseUrl;
        string catalogue = PromotionKit.Catalogue(("com.late.a", b + "/icons/kite_rally.png", "Late Alpha"), ("com.late.b", b + "/icons/rocket_hop.png", "Late Beta"));
        // The path test comes first, so only the catalogue request waits. If the gate stays shut
        // for 30 seconds, Wait gives false and the answer becomes null, so the test fails on the
        // names below instead of hanging.
        server.Override = r => r.Path == GameInfomationsManager.ConfigPath && gate.Wait(TimeSpan.FromSeconds(30)) ? ServerAnswer.Json(catalogue) : null;
        LoadingOnces.Ensure();
        kit.Host.Step(2);
        kit.Host.LoadScene("Menu");
        kit.Host.Step(2);
        MoreGamesControllerFull screen = MoreGamesControllerFull.Instance!;
        screen.Show();
        kit.Host.Step();
        // Taken while the catalogue is still held back, so the change checked later can only come
        // from its arrival.
        Assert.Equal(7, screen._moreGameList.Count);

        gate.Set();
        kit.Promo.Settle(kit.Manager);

        Assert.Equal(new[] { "Late Alpha", "Late Beta" }, screen._moreGameList.ConvertAll(g => g.GetComponent<GameItem>()!._name!.text));
        // Two children left in the grid means the built-in rows were taken out, not merely joined
        // by the new ones.
        Assert.Equal(2, screen._gameGridContent!.childCount);
    }

    [Fact]
    public void AnActivationAnswerDuringTheShowIsKeptInThePlayersOwnSaves()
    {
        using var kit = new PromotionKit();
        using var gate = new ManualResetEventSlim();
        var player = new PrefsStore(Path.Combine(kit.DataDir, "prefs.json"));
        PlayerPrefs.Use(player);
        GameContent.RegisterAll();
        kit.Server!.Override = r =>
        {
            // Holding the activation answer keeps the request open until the show has swapped the
            // store; the time limit stops a failed test from blocking the server for good.
            if (r.Path == GameInfomationsManager.ActivePath)
            {
                gate.Wait(TimeSpan.FromSeconds(30));
            }

            return null;
        };
        GameInfomationsManager m = GameInfomationsManager.Ensure();
        kit.Host.Step(2);

        AttractPlay.Begin(1);
        kit.Host.Step(2);
        // The show runs on a store of its own, so a plain write to the current store would land
        // there and miss the player's saves.
        Assert.NotSame(player, PlayerPrefs.Current);
        gate.Set();
        kit.Settle(m);

        Assert.NotSame(player, PlayerPrefs.Current);
        // Opened from the file, so the two values must have been written to disk and not only set
        // in the player's store in memory.
        var onDisk = new PrefsStore(player.FilePath!);
        Assert.Equal((1, 1), (onDisk.GetInt(GameInfomationsManager.KeyEnableGamePro), onDisk.GetInt(GameInfomationsManager.KeyGameVerisons)));
        // The show's store is still current here, as checked above, and must not have received the
        // flag.
        Assert.False(PlayerPrefs.Current.HasKey(GameInfomationsManager.KeyEnableGamePro));
    }
}
