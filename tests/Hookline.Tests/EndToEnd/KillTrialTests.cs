using System.Diagnostics;
using System.Text.Json;

namespace Hookline.Tests.EndToEnd;

/// <summary>The real program, headless, killed outright (no chance to save) right after a reward.</summary>
public sealed class KillTrialTests : IDisposable
{
    private readonly Platform.Tests.Prefs.TempFolder work = new();

    public void Dispose() => work.Dispose();

    // Each case: the saves it starts from, the scene, the script up to the reward (the probe line
    // says it is shown), and the keys that must hold the reward afterwards.
    private static readonly Dictionary<string, (string Entries, string Scene, string Script, (string Key, int Value)[] Reward)> Cases = new()
    {
        // Carried gold above the target: the level is won when its clock runs out.
        ["a won battle level"] = (
            """ "FirstOpen": {"type": "int", "value": 1}, "ControlMode": {"type": "int", "value": 2}, "NumberGoldVS": {"type": "int", "value": 5000} """,
            "Level1",
            "wait 1\nclick 667 487\nwait 65\nprobe\n",
            [("NumberGoldVS", 5000), ("Map_Level2", 1), ("VSLevelResult0", 1)]),
        ["the wheel's watched break"] = (
            """ "FirstOpen": {"type": "int", "value": 1}, "NumberSpins": {"type": "int", "value": 3}, "NextFreeSpins": {"type": "string", "value": "9999-12-30T00:00:00.0000000"} """,
            "GetGifts",
            "wait 5\npress onClickButtonWatchAdForSpin\nwait 6\nkey Escape\nwait 0.3\nprobe\n",
            [("NumberSpins", 5)]),
    };

    public static TheoryData<string> Rewards => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Rewards))]
    public void KilledRightAfterARewardTheNextStartFindsIt(string what)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "no kill -9 here");
        (string entries, string scene, string script, (string Key, int Value)[] reward) = Cases[what];
        string data = work.File("data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, "{ \"format\": 1, \"entries\": {" + entries + "} }");
        string scriptFile = work.File("script.txt");
        File.WriteAllText(scriptFile, script + "wait 86400\n");

        using Process run = HeadlessGame.Start(scene, data, scriptFile);
        using var stderr = new PipeLines(run.StandardError);
        using var stdout = new PipeLines(run.StandardOutput, line => line.StartsWith('{'));
        string? probe = stdout.WaitFor(TimeSpan.FromSeconds(60));
        run.Kill(entireProcessTree: true);
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)), "the game outlived its kill");
        Assert.True(probe != null, "the reward never showed: " + stderr.All(TimeSpan.FromSeconds(10)));

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(prefs));
        JsonElement kept = saved.RootElement.GetProperty("entries");
        foreach ((string key, int value) in reward)
        {
            int onDisk = kept.TryGetProperty(key, out JsonElement e) ? e.GetProperty("value").GetInt32() : -1;
            Assert.True(value == onDisk, key + " after the kill: " + onDisk + ", shown " + value + " (" + probe + ")");
        }
    }
}
