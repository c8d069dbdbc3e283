/*
 * Checks how ad settings are read from a JSON document and from a folder. Parse returns the
 * settings and adds one note for each value or section it refuses; Load reads the file in a folder
 * and logs the trouble. The tests compare whole settings objects, which works because equality
 * goes by value, so a value that strayed from its default would show.
 */
using Hookline.Ads;
using Hookline.Platform.Core;

namespace Hookline.Tests.Ads;

public class AdSettingsTests
{
    [Fact]
    public void AFullSectionIsReadAndOtherSectionsAreLeftAlone()
    {
        // The modes are written in mixed case: "EMPTY" is read just as "slow" and "failing" are.
        const string json = """
            {
              "window": { "width": 900 },
              "ads": {
                "enabled": false,
                "breakSeconds": 3,
                "mediation": { "appKey": "0a1b2c3d4", "mode": "slow" },
                "network": { "rewardedAdUnit": "pub-1/42", "mode": "EMPTY" },
                "video": { "gameId": "7654321", "rewardedPlacement": "Rewarded_X", "mode": "failing" }
              }
            }
            """;
        var problems = new List<string>();
        AdSettings s = AdSettings.Parse(json, problems);
        Assert.Empty(problems);
        Assert.Equal(
            new AdSettings
            {
                Enabled = false,
                BreakSeconds = 3,
                MediationAppKey = "0a1b2c3d4",
                MediationMode = NetworkMode.Slow,
                NetworkRewardedAdUnit = "pub-1/42",
                NetworkMode = NetworkMode.Empty,
                VideoGameId = "7654321",
                VideoRewardedPlacement = "Rewarded_X",
                VideoMode = NetworkMode.Failing,
            },
            s);
    }

    /// <summary>
    /// A missing section is no problem, nor is a valid document that is not an object, such as the
    /// array [1, 2]. Each refused value counts once: breakSeconds 0 and a text for enabled make 2.
    /// A section of the wrong kind counts once as a whole.
    /// </summary>
    public static TheoryData<string, int> Damaged => new()
    {
        // document → number of problems noted (everything else keeps its default)
        { "{}", 0 },
        { "{ \"ads\": {} }", 0 },
        { "{ \"ads\": ", 1 },
        { "[1, 2]", 0 },
        { "{ \"ads\": 5 }", 1 },
        { "{ \"ads\": { \"enabled\": \"yes\", \"breakSeconds\": 0 } }", 2 },
        { "{ \"ads\": { \"mediation\": { \"appKey\": \"not hex!!\", \"mode\": \"sometimes\" } } }", 2 },
        { "{ \"ads\": { \"network\": { \"rewardedAdUnit\": \"../../etc\" }, \"video\": { \"gameId\": 1234567 } } }", 2 },
        { "{ \"ads\": { \"video\": [] } }", 1 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedDocumentCostsItsValuesAndNothingElse(string json, int problemCount)
    {
        var problems = new List<string>();
        AdSettings s = AdSettings.Parse(json, problems);
        Assert.Equal(problemCount, problems.Count);
        Assert.Equal(new AdSettings(), s);
    }

    /// <summary>
    /// A missing file gives the defaults silently. In the written file the bad key falls back to
    /// its default while the mode beside it is still read, and the one log line names the key
    /// without its value.
    /// </summary>
    [Fact]
    public void ADamagedFileIsOneLogLineAndTheDefaultsWithoutRepeatingItsValues()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hookline-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var lines = new List<string>();
        Log.WriteToConsole = false;
        Log.LineWritten += lines.Add;
        try
        {
            Assert.Equal(new AdSettings(), AdSettings.Load(dir));
            Assert.Empty(lines);

            File.WriteAllText(Path.Combine(dir, AdSettings.FileName), "{ \"ads\": { \"mediation\": { \"appKey\": \"SECRETVALUE\" }, \"network\": { \"mode\": \"slow\" } } }");
            AdSettings s = AdSettings.Load(dir);
            Assert.Equal(NetworkMode.Slow, s.NetworkMode);
            Assert.Equal(new AdSettings().MediationAppKey, s.MediationAppKey);
            string line = Assert.Single(lines);
            Assert.Contains("appKey", line);
            Assert.DoesNotContain("SECRETVALUE", line);
        }
        finally
        {
            Log.LineWritten -= lines.Add;
            Directory.Delete(dir, true);
        }
    }
}
