/*
 * Checks the store address that StoreLinks builds from a package name, and the store settings that
 * feed it. GamePageAddress joins the configured details address, the escaped package name and a
 * referrer carrying this game's own id, or returns null when no openable web address can result.
 * The settings test loads good and then bad values from a file to show which ones are accepted.
 */
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Promotion;
using Hookline.SettingsFile;

namespace Hookline.Tests.Promotion;

public sealed class StoreLinkTests
{
    /// <summary>
    /// The start of the address that a default StoreSettings must produce.
    /// </summary>
    private const string Details = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// Unescaped, "&amp;" would add a query part and "#" would begin a fragment. "%41%2F" must have
    /// its percent signs escaped again, or it would read back as "A/".
    /// </summary>
    [Theory]
    [InlineData("com.hookline.bubblebay")]
    [InlineData("x&referrer=utm_source=evil")]
    [InlineData("a&id=other#frag")]
    [InlineData("../../../etc/passwd")]
    [InlineData("pkg\" onload=\"x")]
    [InlineData("line\nbreak\r\tand space")]
    [InlineData("javascript:alert(1)")]
    [InlineData("泡泡湾.游戏")]
    [InlineData("%41%2F already escaped")]
    public void AGamePageIsTheStoresAddressWithThePackageEscapedAndTheReferrerLast(string package)
    {
        string address = StoreLinks.GamePageAddress(package, new StoreSettings(), "com.hookline.game")!;

        Assert.NotNull(address);
        Assert.True(Application.IsOpenableAddress(address), address);
        Assert.StartsWith(Details, address, StringComparison.Ordinal);
        Assert.EndsWith("&referrer=utm_source=com.hookline.game", address, StringComparison.Ordinal);

        // Whatever the name holds, the query has exactly the two parts and the id reads back as the name.
        var uri = new Uri(address);
        Assert.Equal("play.google.com", uri.Host);
        Assert.Equal("/store/apps/details", uri.AbsolutePath);
        Assert.Equal(string.Empty, uri.Fragment);
        // Splitting on "&" counts the real separators: one from the name would make a third part.
        string[] parts = uri.Query.TrimStart('?').Split('&');
        Assert.Equal(2, parts.Length);
        // Cuts off "id=" and unescapes the rest, which must equal the input exactly, line breaks
        // included.
        Assert.Equal(package, Uri.UnescapeDataString(parts[0]["id=".Length..]));
        Assert.Equal("referrer=utm_source=com.hookline.game", parts[1]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void NoPackageNameMakesNoAddress(string? package) =>
        Assert.Null(StoreLinks.GamePageAddress(package, new StoreSettings(), "com.hookline.game"));

    [Fact]
    public void AnOverlongNameOrAStoreAddressThatIsNotTheWebOpensNothing()
    {
        // The name holds only plain letters, so its length of 5000 is the sole reason for null.
        Assert.Null(StoreLinks.GamePageAddress(new string('a', 5000), new StoreSettings(), "com.hookline.game"));
        // Three have a scheme other than http or https, and "details?id=" is relative with no
        // scheme. The package name is valid, so the store address alone causes the refusal.
        foreach (string store in new[] { "file:///etc/passwd?id=", "javascript:alert(1)//", "mailto:someone@example.com?id=", "details?id=" })
        {
            Assert.Null(StoreLinks.GamePageAddress("com.x", new StoreSettings { AppDetailsUrl = store }, "com.hookline.game"));
        }
    }

    [Fact]
    public void StoreSettingsComeFromTheFileAndBadValuesFallBackToTheDefaults()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hookline-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Log.WriteToConsole = false;
        try
        {
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), """
                { "store": { "appDetailsUrl": "https://store.example.org/app?pkg=", "developerPageUrl": "https://store.example.org/dev/7",
                             "applicationId": "org.example.hook" } }
                """);
            StoreSettings read = GameSettings.Load(dir, static _ => null).Store;
            Assert.Equal(new StoreSettings { AppDetailsUrl = "https://store.example.org/app?pkg=", DeveloperPageUrl = "https://store.example.org/dev/7", ApplicationId = "org.example.hook" }, read);

            // Overwrites the good file, so a value left from the first load would show. Both
            // addresses have non-web schemes, and "a&b=c" would add a query part if it were placed
            // in the referrer.
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), """
                { "store": { "appDetailsUrl": "file:///tmp/x?", "developerPageUrl": "javascript:alert(1)", "applicationId": "a&b=c" } }
                """);
            Assert.Equal(new StoreSettings(), GameSettings.Load(dir, static _ => null).Store);
        }
        finally
        {
            // Runs when an assertion fails as well, so no folder is left in the temp directory.
            Directory.Delete(dir, recursive: true);
        }
    }
}
