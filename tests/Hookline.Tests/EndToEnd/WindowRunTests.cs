using System.Text.Json;
using Hookline.Levels;

namespace Hookline.Tests.EndToEnd;

/// <summary>The real program, in a real window on a virtual display, driven by a script.</summary>
public sealed class WindowRunTests
{
    [Fact]
    public void AScriptedThrowIsDrawnAndTheGameSavesOnQuit()
    {
        using var session = new WindowSession();
        string shot = Path.Combine(session.work, "throw.png");
        (string stdout, string stderr) = session.Run(
            $"""
            # start the level, throw the hook and look at it on its way out
            wait 1
            click 667 487
            wait 1
            key Down
            wait 0.3
            probe
            screenshot {shot}
            wait 0.2
            quit
            """,
            TimeSpan.FromSeconds(90),
            "--scene", "Level1", "--lang", "en", "--fixed-step");

        // The probe saw the hook on its way out.
        List<string> probes = WindowSession.ProbeLines(stdout);
        Assert.True(probes.Count > 0, "no probe line; the game said: " + stderr);
        using JsonDocument probe = JsonDocument.Parse(probes[0]);
        Assert.Equal("Level1", probe.RootElement.GetProperty("scene").GetString());
        Assert.Equal(1, probe.RootElement.GetProperty("rope1").GetInt32());
        Assert.False(probe.RootElement.GetProperty("isPauseGame").GetBoolean());

        // The frame was drawn: the picture has the window's size and many different colours.
        int colours = WindowSession.Colours(shot);
        Assert.True(colours > 200, "only " + colours + " colours in the screenshot");

        // The console holds the game's own lines only: no sound library's or window library's
        // messages (on a machine without a sound card they once were dozens).
        Assert.All(Lines(stdout), line => Assert.StartsWith("{", line, StringComparison.Ordinal));
        Assert.All(Lines(stderr), line => Assert.Matches(@"^\[(info|warn|error)\] ", line));

        // Quitting saved the store: the bought time was used up and written back.
        string saved = File.ReadAllText(Path.Combine(session.Data, "prefs.json"));
        Assert.Contains("\"BonuesTime\"", saved, StringComparison.Ordinal);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void APlayerGoesFromTheBootThroughTheMenuAWonFirstLevelAndTheShopToLevelTwo()
    {
        using var session = new WindowSession();
        string Shot(string name) => Path.Combine(session.work, name + ".png");

        // The bot plays each level through the real keys; the script walks the screens between.
        // Level 1 ends on its clock however early its target is met, so here its clock is short;
        // and each frame is a fixed step of play, so the run takes what its frames cost to draw.
        var levels = new Dictionary<int, LevelDefinition>(LevelData.Parse(LevelData.BuiltInDocument()));
        levels[1].TimeMap = 10f;
        string levelsFile = Path.Combine(session.work, "levels.json");
        File.WriteAllText(levelsFile, LevelData.Write(levels.Values));
        (string stdout, string stderr) = session.Run(
            $"""
            waitfor Menu 30
            wait 0.5
            key Escape                 # the highly-recommended panel of the first visit
            wait 0.5
            screenshot {Shot("menu")}
            press ClickChooseGameMode
            wait 0.5
            press OnClickContinueBtn   # single play is chosen to start with
            wait 0.5
            probe
            screenshot {Shot("map")}
            press 1
            waitfor Level1 30
            wait 1
            screenshot {Shot("level1")}
            waitfor ShopItem 200       # the bot wins and goes on from the result
            wait 0.5
            probe
            screenshot {Shot("shop")}
            press SkipScreen
            waitfor Level2 30
            wait 0.5
            probe
            quit
            """,
            TimeSpan.FromSeconds(300),
            "--lang", "en", "--bot", "--levels", levelsFile, "--fixed-step", "20");

        List<string> probes = WindowSession.ProbeLines(stdout);
        Assert.True(probes.Count == 3, "probes: " + string.Join("\n", probes) + "\n" + stderr);
        using (JsonDocument map = JsonDocument.Parse(probes[0]))
        {
            Assert.Equal("level", map.RootElement.GetProperty("panel").GetString());
            Assert.Equal(0, map.RootElement.GetProperty("mapMode").GetInt32());
            Assert.Equal(1, map.RootElement.GetProperty("openLevels").GetArrayLength());
        }

        int goldInShop;
        using (JsonDocument shop = JsonDocument.Parse(probes[1]))
        {
            JsonElement s = shop.RootElement.GetProperty("shop");
            goldInShop = s.GetProperty("Gold").GetInt32();
            Assert.True(goldInShop >= 650, "the shop holds " + goldInShop + " gold after a won first level");
            Assert.True(s.GetProperty("playButton").GetBoolean());
        }

        using (JsonDocument level2 = JsonDocument.Parse(probes[2]))
        {
            Assert.Equal("Level2", level2.RootElement.GetProperty("scene").GetString());
            Assert.Equal(goldInShop, level2.RootElement.GetProperty("Gold").GetInt32());
            Assert.Equal(1200, level2.RootElement.GetProperty("NewTargetGold").GetInt32());
        }

        // What was earned is on disk: level 1 won, the gold carried, the win's gem on top of the ten of the first start.
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(session.Data, "prefs.json")));
        JsonElement entries = saved.RootElement.GetProperty("entries");
        Assert.Equal(1, entries.GetProperty("Map_Level0").GetProperty("value").GetInt32());
        Assert.True(entries.GetProperty("NumberGem").GetProperty("value").GetInt32() >= 11);
        Assert.Equal(goldInShop, entries.GetProperty("NumberGold").GetProperty("value").GetInt32());

        foreach (string name in new[] { "menu", "map", "level1", "shop" })
        {
            int colours = WindowSession.Colours(Shot(name));
            Assert.True(colours > 100, name + ": only " + colours + " colours in the screenshot");
        }
    }
}
