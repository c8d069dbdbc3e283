/*
 * Runs LevelTools.GenerateLevel against a levels file in a temporary folder and checks the exit
 * code, the messages and what is left on disk. Each test that needs a levels document first writes
 * the built-in one, then calls the command: 0 means the file was rewritten, 2 means it was
 * refused. The first test goes further and plays the generated level with the bot. LevelData keeps
 * serving the built-in levels throughout, which is why it can act as the state before the change.
 */
using Hookline.Bot;
using Hookline.Cli;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Tests.Prefs;
using Hookline.Scenes;
using Hookline.Shared;

namespace Hookline.Tests.Levels;

/// <summary>The designer's command: a generated layout written into a levels file, which then loads and plays.</summary>
public sealed class GenerateLevelCommandTests
{
    /// <summary>
    /// These are process-wide settings, made before each test because xUnit constructs the class
    /// anew for every one. The content has to be registered before a level scene can be built and
    /// played.
    /// </summary>
    public GenerateLevelCommandTests()
    {
        Log.WriteToConsole = false;
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
    }

    [Fact]
    public void GeneratingLevelSevenWritesALayoutThatLoadsAndPlays()
    {
        using var folder = new TempFolder();
        string path = folder.File("levels.json");
        File.WriteAllText(path, LevelData.BuiltInDocument());
        var output = new StringWriter();

        Assert.Equal(0, LevelTools.GenerateLevel(7, path, seed: 11, output));

        IReadOnlyDictionary<int, LevelDefinition> written = LevelData.Parse(File.ReadAllText(path));
        Assert.Equal(LevelData.Levels.Count, written.Count);
        LevelDefinition seven = written[7];
        GeneratorCounts g = seven.Generator;
        Assert.Equal(g.NumberBag, seven.Objects.Count(o => o.Kind == "Bag"));
        Assert.Equal(g.Numberpig, seven.Objects.Count(o => o.Kind == "pig"));
        // The generator count covers both barrel kinds together, so they are summed: a count of 3
        // may come out as one TNT1 and two TNT2.
        Assert.Equal(g.NumberTNT, seven.Objects.Count(o => o.Kind is "TNT1" or "TNT2"));
        Assert.Equal(g.Dinnobool ? 1 : 0, seven.Objects.Count(o => o.Kind == "Dinnobone"));
        // Objects with a Left bound are the walking ones and must have a Right bound as well; both
        // ends have to stay within the walk limit on either side of the centre.
        Assert.All(seven.Objects.Where(o => o.Left != null), o =>
        {
            Assert.InRange(o.Left!.Value, -Hookline.Scenes.Playfield.WalkLimitX, Hookline.Scenes.Playfield.WalkLimitX);
            Assert.InRange(o.Right!.Value, -Hookline.Scenes.Playfield.WalkLimitX, Hookline.Scenes.Playfield.WalkLimitX);
        });
        // An object whose kind and values lead to no template could not be placed by the scene, so
        // each one is looked up before the level is played.
        Assert.All(seven.Objects, o => Assert.NotNull(Hookline.Scenes.Playfield.Template(Hookline.Scenes.Playfield.TemplateName(o))));

        // Only level 7 changed, and its player-2 set and values stayed.
        LevelDefinition before = LevelData.Get(7)!;
        Assert.NotEqual(Kinds(before.Objects), Kinds(seven.Objects));
        Assert.Equal(Kinds(before.Objects2), Kinds(seven.Objects2));
        Assert.Equal(before.TargetGold, seven.TargetGold);
        Assert.Equal(Kinds(LevelData.Get(8)!.Objects), Kinds(written[8].Objects));

        // The parsed level is registered as a scene of its own under a new name, so the bot plays
        // what was read back from the file and not the built-in level 7.
        SceneManager.Register("GeneratedLevel7", () => LevelScene.Build(seven));
        MatchResult played = BotMatch.Play("GeneratedLevel7", 7, mode: 0, carried: 0, seed: 3);
        Assert.True(played.Throws > 3);
        Assert.True(played.Earned > 0);
    }

    [Fact]
    public void ALevelTheFileDoesNotHaveIsRefusedAndTheFileIsLeftAsItWas()
    {
        using var folder = new TempFolder();
        string path = folder.File("levels.json");
        string document = LevelData.BuiltInDocument();
        File.WriteAllText(path, document);
        var output = new StringWriter();

        Assert.Equal(2, LevelTools.GenerateLevel(51, path, seed: null, output));
        Assert.Contains("no level 51", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(document, File.ReadAllText(path));
    }

    [Fact]
    public void ALinkPlantedAtTheOldTemporaryNameIsNotWrittenThroughAndTheFileStaysAFile()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "links need rights on Windows");
        using var folder = new TempFolder();
        string path = folder.File("levels.json");
        File.WriteAllText(path, LevelData.BuiltInDocument());
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "not the game's");
        File.CreateSymbolicLink(path + ".tmp", victim);

        Assert.Equal(0, LevelTools.GenerateLevel(3, path, seed: 5, new StringWriter()));

        Assert.Equal("not the game's", File.ReadAllText(victim));
        // LinkTarget is null for an ordinary file, which shows that the levels file itself has not
        // been turned into a link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(LevelData.Levels.Count, LevelData.Parse(File.ReadAllText(path)).Count);
        // The exact listing also proves that no working file stays behind. It is sorted because
        // the file system promises no order, and ordinal order puts the shorter levels.json first.
        Assert.Equal(["levels.json", "levels.json.tmp", "victim.txt"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenGivesAClearRefusal()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows() || Environment.UserName == "root", "the folder's rights bind everyone but root");
        // The skip above already ends the test on Windows, but the platform analyzer recognises
        // only a plain check like this one as a guard for the Unix-only calls below.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        string path = folder.File("levels.json");
        File.WriteAllText(path, LevelData.BuiltInDocument());
        // Without the write right no entry can be created or replaced in the folder, while the
        // levels file can still be read. The command therefore gets as far as writing and fails
        // there.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var output = new StringWriter();
        try
        {
            Assert.Equal(2, LevelTools.GenerateLevel(3, path, seed: 5, output));
        }
        finally
        {
            // The rights must come back whatever happens, because the temporary folder is cleaned
            // up when the test ends and its entries could not be removed otherwise.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.Contains("generate: cannot write '" + path + "'", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(LevelData.BuiltInDocument(), File.ReadAllText(path));
    }

    [Fact]
    public void APipeAsTheLevelsFileIsRefusedAtOnce()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "a Unix special file");
        using var folder = new TempFolder();
        string path = folder.File("levels.json");
        SpecialFile.Make("pipe", path);
        var output = new StringWriter();

        // Opening a pipe that nobody writes to blocks on Unix, so the command has to recognise the
        // file's type before reading it. The call runs through SpecialFile.Within, which hands
        // back its exit code.
        Assert.Equal(2, SpecialFile.Within(() => LevelTools.GenerateLevel(3, path, seed: 5, output)));
        Assert.Contains("it is a pipe", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Makes a layout comparable as text, for example "Bag@1:-2,pig@0:-3". The order of the objects
    /// counts, while other values such as the walk bounds are left out.
    /// </summary>
    private static string Kinds(List<LevelObject> objects) => string.Join(",", objects.Select(o => o.Kind + "@" + o.X + ":" + o.Y));
}
