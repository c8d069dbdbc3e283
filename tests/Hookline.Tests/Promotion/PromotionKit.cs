using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Rendering;
using Hookline.Promotion;
using Hookline.SettingsFile;

namespace Hookline.Tests.Promotion;

/// <summary>
/// A fresh engine, an in-memory preference store, a data folder of its own inside a sandbox
/// folder (so anything written beside it shows), settings pointing at a local server, and every
/// log line with the thread that wrote it.
/// </summary>
internal sealed class PromotionKit : IDisposable
{
    public const string Credential = "promo-user:S3cret-Pass!";

    private readonly string? oldOverride = DataPaths.Override;
    private readonly GameSettings oldSettings = GameSettings.Current;
    private readonly List<(string Line, int Thread)> lines = new();

    public PromotionKit(bool withServer = true, double timeoutSeconds = 2)
    {
        Sandbox = Path.Combine(Path.GetTempPath(), "hookline-promo-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(Sandbox, "data");
        Directory.CreateDirectory(DataDir);
        Log.WriteToConsole = false;
        Log.LineWritten += Heard;
        Host = new HeadlessHost();
        PlayerPrefs.Use(new PrefsStore());
        DataPaths.Override = DataDir;
        Server = withServer ? new PromotionDevServer(Credential) : null;
        Settings = new PromotionSettings
        {
            ServerUrl = Server?.BaseUrl,
            Credential = withServer ? Credential : null,
            TimeoutSeconds = timeoutSeconds,
            MaxDocumentBytes = 64 * 1024,
            MaxIconBytes = 256 * 1024,
            MaxIconSide = 512,
        };
        GameSettings.Current = new GameSettings { Promotion = Settings };
    }

    public string Sandbox { get; }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public PromotionDevServer? Server { get; }

    public PromotionSettings Settings { get; private set; }

    public string JsonDir => Path.Combine(DataDir, "Cache", "JsonData_version2");

    public string IconDir => Path.Combine(DataDir, "Cache", "Texture", "Common");

    public List<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ConvertAll(l => l.Line);
            }
        }
    }

    public List<(string Line, int Thread)> LinesWithThreads
    {
        get
        {
            lock (lines)
            {
                return new List<(string, int)>(lines);
            }
        }
    }

    /// <summary>Replaces the settings the next manager reads.</summary>
    public void Use(PromotionSettings settings)
    {
        Settings = settings;
        GameSettings.Current = new GameSettings { Promotion = settings };
    }

    /// <summary>Makes the manager and runs frames until its downloads are done.</summary>
    public GameInfomationsManager StartManager(double maxSeconds = 20)
    {
        GameInfomationsManager m = GameInfomationsManager.Ensure();
        Settle(m, maxSeconds);
        return m;
    }

    /// <summary>Runs frames (with real time passing for the worker threads) until no download is out.</summary>
    public void Settle(GameInfomationsManager m, double maxSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        Host.Step(2);
        while (m.isDownloading && clock.Elapsed.TotalSeconds < maxSeconds)
        {
            Host.Step();
            Thread.Sleep(1);
        }

        Host.Step(2);
        Assert.False(m.isDownloading, "the downloads did not finish");
    }

    /// <summary>Every file under the sandbox, relative to it, with '/' between folders.</summary>
    public List<string> FilesInSandbox()
    {
        var files = new List<string>();
        foreach (string f in Directory.EnumerateFiles(Sandbox, "*", SearchOption.AllDirectories))
        {
            files.Add(Path.GetRelativePath(Sandbox, f).Replace('\\', '/'));
        }

        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>No file outside the two cache folders, no temporary file left, and the credential in no log line.</summary>
    public void AssertContained()
    {
        foreach (string f in FilesInSandbox())
        {
            Assert.True(
                f.StartsWith("data/Cache/JsonData_version2/", StringComparison.Ordinal) || f.StartsWith("data/Cache/Texture/Common/", StringComparison.Ordinal),
                "written outside the cache: " + f);
            Assert.False(f.EndsWith(".tmp", StringComparison.Ordinal), "temporary file left: " + f);
        }

        string encoded = Convert.ToBase64String(Encoding.UTF8.GetBytes(Credential));
        foreach (string line in Lines)
        {
            Assert.DoesNotContain("S3cret-Pass", line, StringComparison.Ordinal);
            Assert.DoesNotContain(encoded, line, StringComparison.Ordinal);
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= Heard;
        Server?.Dispose();
        DataPaths.Override = oldOverride;
        GameSettings.Current = oldSettings;
        try
        {
            Directory.Delete(Sandbox, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static readonly System.Text.Json.JsonSerializerOptions AsAServerWrites = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A catalogue document with these (package, icon address, name) entries.</summary>
    public static string Catalogue(params (string Package, string IconUrl, string Name)[] games)
    {
        var entries = new List<Dictionary<string, string>>();
        foreach (var g in games)
        {
            entries.Add(new Dictionary<string, string>
            {
                ["IconUrl"] = g.IconUrl,
                ["AndroidPackageName"] = g.Package,
                ["IOSAppStoreId"] = "1234",
                ["Name"] = g.Name,
                ["Description"] = "about " + g.Name,
            });
        }

        // Written as a server would: names in their own letters, not as \u escapes.
        return System.Text.Json.JsonSerializer.Serialize(new { GameConfigs = entries }, AsAServerWrites);
    }

    /// <summary>A real PNG of a small painted square.</summary>
    public static byte[] GoodPng(int w = 8, int h = 6)
    {
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                c.SetPixel(x, y, Color.Rgb((byte)(x * 30), (byte)(y * 40), 200, (byte)(255 - x * 10)));
            }
        }

        return PngWriter.Encode(c);
    }

    /// <summary>A real small PNG made <paramref name="totalBytes"/> long by a private chunk that decoders skip.</summary>
    public static byte[] PaddedPng(int totalBytes)
    {
        byte[] png = GoodPng();
        const int afterHeader = 8 + 25;
        var bytes = new List<byte>(totalBytes);
        bytes.AddRange(png.AsSpan(0, afterHeader));
        Chunk(bytes, "prVt", new byte[Math.Max(0, totalBytes - png.Length - 12)]);
        bytes.AddRange(png.AsSpan(afterHeader));
        return bytes.ToArray();
    }

    /// <summary>A PNG whose header claims the given size (its data is a few bytes only).</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        var bytes = new List<byte>(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        byte[] ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(bytes, "IHDR", ihdr);
        Chunk(bytes, "IDAT", [0x78, 0x9C, 0x63, 0x00, 0x00, 0x00, 0x01, 0x00, 0x01]);
        Chunk(bytes, "IEND", []);
        return bytes.ToArray();
    }

    private static void Chunk(List<byte> into, string type, byte[] data)
    {
        byte[] len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        into.AddRange(len);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        into.AddRange(typed);
        byte[] crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, PngWriter.Crc32(typed));
        into.AddRange(crc);
    }

    private void Heard(string line)
    {
        lock (lines)
        {
            lines.Add((line, Environment.CurrentManagedThreadId));
        }
    }
}
