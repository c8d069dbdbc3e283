using System.Diagnostics;
using System.Text.Json;

namespace Hookline.Tests.EndToEnd;

/// <summary>
/// The real program, headless, played from boot by the monkey on a few fixed seeds: nothing
/// breaks, nothing is stuck. A failure shows the script that plays its path again.
/// </summary>
public sealed class MonkeyRunTests : IDisposable
{
    // Game seconds per seed: each run takes two or three seconds of the machine's time.
    private const int Seconds = 600;

    private static readonly int[] Seeds = [3, 17, 29, 41];

    private readonly Platform.Tests.Prefs.TempFolder work = new();

    public void Dispose() => work.Dispose();

    [Fact]
    public async Task TheMonkeyPlaysEveryScreenOfAFewSeedsAndNothingBreaksOrSticks()
    {
        // The seeds run side by side, each in its own process and data folder.
        (int Seed, int Code, string Summary, string Errors)[] runs = await Task.WhenAll(Seeds.Select(seed => Task.Run(() => Run(seed))));

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach ((int seed, int code, string summary, string errors) in runs)
        {
            Assert.True(summary.StartsWith('{'), "seed " + seed + " printed no summary (status " + code + "): " + errors);
            using JsonDocument json = JsonDocument.Parse(summary);
            JsonElement root = json.RootElement;
            Assert.True(code == 0, "seed " + seed + " failed:\n" + summary + Scripts(root));
            Assert.Equal(seed, root.GetProperty("seed").GetInt32());
            Assert.Equal(0, root.GetProperty("stuck").GetInt32());
            Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
            Assert.True(root.GetProperty("seconds").GetDouble() >= Seconds, summary);
            Assert.True(root.GetProperty("presses").GetInt32() > 50, summary);
            foreach (JsonElement name in root.GetProperty("scenes").EnumerateArray().Concat(root.GetProperty("panels").EnumerateArray()))
            {
                seen.Add(name.GetString()!);
            }
        }

        // Together the seeds come round the whole game: levels to their end, the shop, the map, the wheel, a break.
        foreach (string place in new[] { "Menu", "Level1", "ShopItem", "GetGifts", "menu:map", "result:won", "pause", "sponsorBreak", "settings" })
        {
            Assert.True(seen.Contains(place), "no seed came to " + place + ": " + string.Join(", ", seen.Order()));
        }
    }

    [Fact]
    public void AScriptTakesTheFocusAwayAsAMonkeyRunDid()
    {
        // The monkey's scripts take the focus away: played by the program, the level must pause as it did then.
        string data = work.File("focus");
        string script = work.File("focus.txt");
        File.WriteAllText(script, "wait 1\nfocus lost\nwait 0.5\nprobe\nfocus back\nwait 0.5\nprobe\n");
        using Process run = HeadlessGame.Start("Level1", data, script);
        using var stderr = new PipeLines(run.StandardError);
        using var stdout = new PipeLines(run.StandardOutput);
        string[] probes = stdout.All(TimeSpan.FromMinutes(2)).Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('{')).ToArray();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end");

        Assert.True(probes.Length == 2, "probes: " + string.Join("\n", probes) + "\n" + stderr.All(TimeSpan.FromSeconds(10)));
        foreach (string probe in probes)
        {
            // Nothing resumes by itself when the focus comes back.
            using JsonDocument json = JsonDocument.Parse(probe);
            Assert.True(json.RootElement.GetProperty("pausePanel").GetBoolean(), probe);
        }
    }

    private (int Seed, int Code, string Summary, string Errors) Run(int seed)
    {
        string data = work.File("data-" + seed);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "hookline.dll"), "--headless", "--monkey", Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--lang", "en" })
        {
            start.ArgumentList.Add(arg);
        }

        using Process run = Process.Start(start)!;
        using var stderr = new PipeLines(run.StandardError);
        using var stdout = new PipeLines(run.StandardOutput, line => line.StartsWith('{'));
        string? summary = stdout.WaitFor(TimeSpan.FromMinutes(5));
        if (!run.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            run.Kill(entireProcessTree: true);
        }

        string errors = stderr.All(TimeSpan.FromSeconds(10));
        return (seed, run.HasExited ? run.ExitCode : -1, summary ?? string.Empty, errors.Length > 4000 ? errors[^4000..] : errors);
    }

    /// <summary>Each failure's script, to play its path again.</summary>
    private static string Scripts(JsonElement summary)
    {
        var text = new System.Text.StringBuilder();
        foreach (JsonElement failure in summary.GetProperty("failures").EnumerateArray())
        {
            string? path = failure.GetProperty("script").GetString();
            text.Append("\n--- ").Append(failure.GetProperty("what").GetString()).Append(" (").Append(path).Append(")\n");
            if (path != null && File.Exists(path))
            {
                text.Append(File.ReadAllText(path));
            }
        }

        return text.ToString();
    }
}
