/*
 * Changes level data and reports on it, using the game itself as the tool. GenerateLevel reads the
 * whole levels file, swaps one level's objects for a generated layout and writes every level back;
 * it returns 0 when written, 1 when the generator refused and 2 for a bad file or level number.
 * Generate does the middle part: it builds the level in a headless engine, runs its generator and
 * has Describe turn the placed objects into plain data. The engine, scenes and preferences are
 * reached through static calls, so Generate resets the engine before it returns. LevelTable stands
 * apart and only renders the bot's results.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hookline.Bot;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Storage;
using Hookline.Playfield;
using Hookline.Scenes;

namespace Hookline.Cli;

/// <summary>The designer's commands: a generated layout written into the level data, and the table of what the bot earns per level.</summary>
public static class LevelTools
{
    /// <summary>Where the level data lives in a checkout, relative to its top folder.</summary>
    public const string SourceLevelsFile = "src/Hookline/Levels/levels.json";

    /// <summary>
    /// Builds level N headless, lets its generator make a layout from the level's counts, and
    /// writes that layout in place of the level's objects into the levels file.
    /// </summary>
    public static int GenerateLevel(int level, string path, int? seed, TextWriter output)
    {
        // The file is read and written back whole: a link or a folder there is not replaced.
        if (OutputFile.Refusal(path) is string why)
        {
            output.WriteLine("generate: cannot write '" + path + "': " + why + " (the file is as it was)");
            return 2;
        }

        Dictionary<int, LevelDefinition> levels;
        try
        {
            // The dictionary is a new one, but its values are the definitions ReadFile returned;
            // levels are looked up by number.
            levels = new Dictionary<int, LevelDefinition>(LevelData.ReadFile(path));
        }
        catch (InvalidDataException e)
        {
            output.WriteLine("generate: cannot read the levels file '" + path + "' (run from the top of a checkout, or give --levels FILE): " + e.Message);
            return 2;
        }

        if (!levels.TryGetValue(level, out LevelDefinition? definition))
        {
            output.WriteLine("generate: '" + path + "' has no level " + level);
            return 2;
        }

        if (seed is int s)
        {
            // Has to come before Generate, so that draws made through Rand while the scene is
            // built and filled follow the seed. Without a seed Rand is left as it stands.
            Rand.Seed(s);
        }

        List<LevelObject>? layout = Generate(definition, output);
        if (layout == null)
        {
            // Generate has already printed the reason, and the file has not been touched.
            return 1;
        }

        // The definition is the same object the dictionary holds, so this assignment alone puts
        // the layout into what is written next.
        definition.Objects = layout;
        // Writes all levels, not just the changed one, as UTF-8 without a byte order mark.
        if (!OutputFile.TryWrite(path, new UTF8Encoding(false).GetBytes(LevelData.Write(levels.Values)), out string? problem, out _, AtomicFile.SharedMode))
        {
            output.WriteLine("generate: cannot write '" + path + "': " + problem + " (the file is as it was)");
            return 2;
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "level {0}: {1} objects written to {2}", level, layout.Count, path));
        return 0;
    }

    /// <summary>The generator's layout for a level, read back as level data (null when the generator refused).</summary>
    public static List<LevelObject>? Generate(LevelDefinition definition, TextWriter output)
    {
        var host = new HeadlessHost();
        PlayerPrefs.Use(new PrefsStore());
        // Registered before it is loaded, because LoadScene finds the scene by this name; the
        // lambda carries the definition into the build.
        SceneManager.Register("GenerateLevel", () => LevelScene.Build(definition));
        host.LoadScene("GenerateLevel");
        autogeneLevel? generator = GameObject.Find("AutogeneLevel")?.GetComponent<autogeneLevel>();
        // Null means the generator can run; a missing generator gets a text of its own, so the
        // message below has a reason either way.
        string? problem = generator == null ? "the scene has no level generator" : generator.Problem();
        if (generator == null || problem != null)
        {
            output.WriteLine("generate: level " + definition.Level + ": " + problem);
            Engine.Reset();
            return null;
        }

        output.WriteLine("generate: level " + definition.Level + ": " + generator);
        generator.GenerateFc();
        // One frame runs between generating and reading, so the positions read are those after
        // that frame.
        host.Step();
        var layout = new List<LevelObject>();
        Transform? container = GameObject.Find(autogeneLevel.ContainerName)?.transform;
        // Without a container the loop is skipped and the layout is empty, not null: null is kept
        // for a refusal.
        for (int i = 0; container != null && i < container.childCount; i++)
        {
            layout.Add(Describe(container.GetChild(i).gameObject));
        }

        // Only after the loop, since Describe reads live objects; the list holds names and numbers
        // and outlives the scene.
        Engine.Reset();
        return layout;
    }

    /// <summary>A placed object as level data: its kind, place, a bone's picture, a walker's turning points kept on screen.</summary>
    private static LevelObject Describe(GameObject go)
    {
        Vector3 p = go.transform.position;
        var o = new LevelObject { Kind = go.name, X = p.X, Y = p.Y };
        // Names that start this way share one kind, whatever follows; the picture comes from
        // MouseControl, not from the name, and is 0 without one.
        if (go.name.StartsWith("Dinnobone", StringComparison.Ordinal))
        {
            o.Kind = "Dinnobone";
            o.IdDino = go.GetComponentInChildren<MouseControl>()?.idDino ?? 0;
        }

        MoveTarget? walker = go.GetComponent<MoveTarget>();
        // Both turning points are needed; otherwise Left and Right keep their defaults.
        if (walker?.PositionA != null && walker.PositionB != null)
        {
            // A point beyond the limit is moved onto it: with a limit of 5, -6 becomes -5 and 3
            // stays.
            o.Left = Math.Clamp(walker.PositionA.position.X, -Scenes.Playfield.WalkLimitX, Scenes.Playfield.WalkLimitX);
            o.Right = Math.Clamp(walker.PositionB.position.X, -Scenes.Playfield.WalkLimitX, Scenes.Playfield.WalkLimitX);
        }

        return o;
    }

    private static StarGold Stars(int level) => StarThresholds.For(level, mode: 0);

    /// <summary>The bot through all levels in single play; the table as Markdown.</summary>
    public static string LevelTable(out bool allWon)
    {
        List<MatchResult> results = BotMatch.PlayAll();
        List<MatchResult> fromNothing = BotMatch.PlayAllFromNothing();
        // One lost game in either series makes this false.
        allWon = results.TrueForAll(r => r.Won) && fromNothing.TrueForAll(r => r.Won);
        CultureInfo c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("# Levels\n\n");
        sb.Append("What each of the fifty levels asks and what lies on its field, and how the bot did in single play\n");
        sb.Append("starting from the previous level's target as carried gold, without power-ups (`hookline --level-table`\n");
        sb.Append("writes this file; `dotnet test` plays the same games). Target is the gold needed at the end of the\n");
        sb.Append("level (after the −300 from level 4), increment what the level itself must earn, field the gold lying\n");
        sb.Append("there (mystery bags at their average), margin what the bot earned beyond the increment.\n\n");
        sb.Append("The last two columns play each level on its own from 0 carried gold, as after a loss or a level\n");
        sb.Append("picked from the map: the target in force is never more than the carried gold plus the increment,\n");
        sb.Append("so it is the increment; \"from 0\" is how that game ended and the bot's margin over it (the bot\n");
        sb.Append("plays the same seeded game whatever it carries, so only the target differs).\n\n");
        sb.Append("The stars columns are the level's own gold a won run needs for two and three stars (one is the\n");
        sb.Append("win), kept as data beside the levels (`src/Hookline/Levels/stars.json`): three is about\n");
        sb.Append("what the bot earns, two about halfway from the level's own target to it; double and battle play\n");
        sb.Append("ask 900 more for each.\n\n");
        // The header, the alignment row and each row below must keep the same 13 columns in the
        // same order.
        sb.Append("| Level | Target | Increment | Time | Field gold | Objects | Bot earned | Margin | Throws | Target from 0 | From 0 | Two stars | Three stars |\n");
        sb.Append("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        for (int i = 0; i < results.Count; i++)
        {
            MatchResult r = results[i];
            // Paired by index, so both series must list the levels in the same order.
            MatchResult z = fromNothing[i];
            LevelDefinition d = LevelData.Get(r.Level)!;
            // Margins carry their sign: 120 prints +120, -45 prints -45, 0 prints 0. The first
            // margin is marked only when lost, the one from 0 says won or lost each time.
            sb.Append(c, $"| {r.Level} | {r.Target} | {r.Increment} | {d.TimeMap:0} | {BotMatch.FieldGold(d)} | {d.Objects.Count} | {r.Earned} | {(r.Won ? string.Empty : "lost ")}{r.Margin:+0;-0;0} | {r.Throws} | {z.Target} | {(z.Won ? "won " : "lost ")}{z.Margin:+0;-0;0} | {Stars(r.Level).Two} | {Stars(r.Level).Three} |\n");
        }

        return sb.ToString();
    }
}
