/*
 * Tests the application services that touch the system: which addresses may be opened and how a
 * failed opener is counted, how locale settings become a language, how the device identifier is
 * kept on disk, and the quit flag. Much of this state is static, so tests call Engine.Reset before
 * they rely on a fresh value or compare a counter with its earlier reading. Each test gets its own
 * temporary folder name, and Dispose resets the engine and removes the folder.
 */
using Hookline.Platform.App;
using Hookline.Platform.Core;

namespace Hookline.Platform.Tests.Desktop;

[Collection("Engine")]
public sealed class ApplicationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hookline-app-" + Guid.NewGuid().ToString("N"));

    public ApplicationTests()
    {
        Log.WriteToConsole = false;
    }

    public void Dispose()
    {
        Engine.Reset();
        // Many tests never create the folder, and deleting a missing directory throws.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Schemes are matched without regard to case, and only http, https and mailto pass. An allowed
    /// scheme is not enough: a space or line break, missing slashes after https, or a mailto with
    /// nothing behind it is refused too. Null and empty input give false and no exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/game?id=3&x=%20y", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/A", true)]
    [InlineData("mailto:support@example.com?subject=Hookline", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.hookline.game", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    [InlineData("https:example.com", false)]
    [InlineData("mailto:", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailAddressesMayBeOpened(string? url, bool allowed)
    {
        Assert.Equal(allowed, Application.IsOpenableAddress(url));
    }

    [Fact]
    public void ARefusedAddressReachesNoOpener()
    {
        // Clears any address opened by an earlier test, so null below means the refused one was
        // not recorded.
        Engine.Reset();
        Application.OpenURL("file:///etc/passwd");
        Assert.Null(Application.lastOpenedURL);

        Application.OpenURL("https://example.com/more");
        Assert.Equal("https://example.com/more", Application.lastOpenedURL);
    }

    [Theory]
    [InlineData("no opener on the path", null)]
    [InlineData("an opener that finds no browser", 3)]
    public void AnAddressTheSystemCannotOpenIsCounted(string what, int? openerStatus)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Directory.CreateDirectory(folder);
        string opened = Path.Combine(folder, "opened");
        if (openerStatus is int status)
        {
            string opener = Path.Combine(folder, "xdg-open");
            // A fake xdg-open that writes its first argument to a file and then exits with the
            // given status, so the test sees both what was passed on and how a non-zero exit is
            // treated.
            File.WriteAllText(opener, "#!/bin/sh\necho \"$1\" > '" + opened + "'\nexit " + status + "\n");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        string? path = Environment.GetEnvironmentVariable("PATH");
        int before = Application.openFailures;
        // With no opener wanted, PATH holds only the empty folder and the lookup must fail.
        // Otherwise the folder comes first, so the fake is found before any installed xdg-open.
        Environment.SetEnvironmentVariable("PATH", openerStatus == null ? folder : folder + ":/bin:/usr/bin");
        try
        {
            Application.OpenWithSystem("https://example.com/game");
        }
        finally
        {
            // PATH belongs to the whole process, so it is put back even when the call throws.
            Environment.SetEnvironmentVariable("PATH", path);
        }

        // A missing opener is known at once, so the count has already risen by the time
        // OpenWithSystem returns.
        if (openerStatus == null)
        {
            Assert.Equal(before + 1, Application.openFailures);
            return;
        }

        // The opener runs on its own; its end is what tells.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Polls until the failure is counted, for at most 20 seconds, so a broken count fails the
        // test and does not hang it.
        while (clock.Elapsed < TimeSpan.FromSeconds(20) && Application.openFailures == before)
        {
            Thread.Sleep(10);
        }

        Assert.True(Application.openFailures == before + 1, what);
        // The line break at the end comes from echo; the address itself must arrive unchanged.
        Assert.Equal("https://example.com/game\n", File.ReadAllText(opened));
    }

    /// <summary>
    /// Chinese is decided by script or region: Hans, CN and SG give Simplified, Hant, TW and HK
    /// give Traditional, and a bare zh stays plain Chinese. Encodings after a dot and modifiers
    /// after an at sign do not matter.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("ja_JP", SystemLanguage.Japanese)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("pt-PT", SystemLanguage.Portuguese)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("vi_VN", SystemLanguage.Vietnamese)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("ko_KR", SystemLanguage.Korean)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void LocaleNamesMapToLanguages(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, Application.LanguageFromLocale(locale));
    }

    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG → language
    [Theory]
    [InlineData("ja:en", "en_US.UTF-8", null, "fr_FR", SystemLanguage.Japanese)]
    [InlineData("xx:pt_BR", null, null, "en_US", SystemLanguage.Portuguese)]
    [InlineData("", "zh_TW.UTF-8", "en_US", "en_US", SystemLanguage.ChineseTraditional)]
    [InlineData(null, null, "zh_CN", "en_US", SystemLanguage.ChineseSimplified)]
    [InlineData(null, "C", null, "ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData(null, null, null, "en_US", SystemLanguage.English)]
    [InlineData(null, null, null, "C.UTF-8", SystemLanguage.Unknown)]
    [InlineData(null, null, null, null, SystemLanguage.Unknown)]
    public void TheEnvironmentIsReadInTheOrderTheSystemUses(string? language, string? all, string? messages, string? lang, SystemLanguage expected)
    {
        // LANGUAGE is a list tried from the left, so "xx:pt_BR" skips the unknown xx and gives
        // Portuguese. A variable that is null, empty or "C" hands over to the next one, which is
        // how LC_ALL "C" ends in the Japanese of LANG.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The lookup is passed in as a function, so the test never changes the real environment.
        Assert.Equal(expected, Application.LanguageFromEnvironment(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void TheDeviceIdentifierIsMadeOnceAndKeptInTheDataFolder()
    {
        // The folder does not exist yet, so the call has to create it as well as the file.
        string first = Application.LoadOrCreateDeviceId(folder);
        string again = Application.LoadOrCreateDeviceId(folder);
        string elsewhere = Application.LoadOrCreateDeviceId(Path.Combine(folder, "other"));

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, elsewhere);
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder, "device-id")));
    }

    [Fact]
    public void ADamagedIdentifierFileIsReplacedByANewIdentifier()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "device-id"), "not an id");

        string id = Application.LoadOrCreateDeviceId(folder);

        Assert.Matches("^[0-9a-f]{32}$", id);
        // Reading the same identifier again shows that the new one was written over the damaged
        // file.
        Assert.Equal(id, Application.LoadOrCreateDeviceId(folder));
    }

    [Fact]
    public void InitializePointsTheIdentifierAtTheNewFolder()
    {
        Application.Initialize(folder);
        string id = Application.deviceUniqueIdentifier;

        // The file must hold the identifier alone, since the comparison allows no line break or
        // other extra text.
        Assert.Equal(id, File.ReadAllText(Path.Combine(folder, "device-id")));
        Assert.Equal(folder, Application.persistentDataPath);
    }

    [Fact]
    public void QuitIsAskedOnceAndForgottenByAFreshEngine()
    {
        Engine.Reset();
        Assert.False(Application.isQuitting);

        Application.Quit();
        Assert.True(Application.isQuitting);

        // isQuitting is static and would otherwise stay set for whatever uses the engine next.
        Engine.Reset();
        Assert.False(Application.isQuitting);
    }
}
