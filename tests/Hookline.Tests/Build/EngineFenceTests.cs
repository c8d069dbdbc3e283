using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Hookline.Tests.Build;

/// <summary>
/// The game reaches the window library only through the engine: a file of game code that calls
/// the library does not compile with the references the game's project builds with.
/// </summary>
public sealed class EngineFenceTests
{
    private static readonly Lazy<MetadataReference[]> GameReferences = new(LoadGameReferences);

    // a statement in a game file → whether the file compiles
    [Theory]
    [InlineData("Raylib_cs.Raylib.InitWindow(1, 1, \"x\");", false)]
    [InlineData("global::Raylib_cs.Raylib.CloseWindow();", false)]
    [InlineData("var key = typeof(Raylib_cs.KeyboardKey);", false)]
    [InlineData("Hookline.Platform.Core.Log.Info(\"the engine itself is there\");", true)]
    [InlineData("var host = typeof(Hookline.Platform.Desktop.DesktopHost);", true)]
    public void GameCodeCompilesAgainstTheEngineButNotTheWindowLibrary(string statement, bool compiles)
    {
        string source = "namespace Hookline.Probe;\ninternal static class Probe\n{\n    internal static void Run()\n    {\n        " + statement + "\n    }\n}\n";
        CSharpCompilation compilation = CSharpCompilation.Create(
            "fence-probe",
            new[] { CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), cancellationToken: TestContext.Current.CancellationToken) },
            GameReferences.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        Diagnostic[] errors = compilation.GetDiagnostics(TestContext.Current.CancellationToken).Where(d => d.Severity == DiagnosticSeverity.Error).ToArray();

        if (compiles)
        {
            Assert.True(errors.Length == 0, string.Join("\n", errors.Select(e => e.ToString())));
        }
        else
        {
            // Not found at all, rather than failing for some other reason.
            Assert.NotEmpty(errors);
            Assert.All(errors, e => Assert.Contains(e.Id, new[] { "CS0103", "CS0246", "CS0234", "CS0400" }));
        }
    }

    private static MetadataReference[] LoadGameReferences()
    {
        string list = typeof(EngineFenceTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "GameCompileReferences").Value!;
        Assert.True(File.Exists(list), "the game's build writes its compile references to " + list);
        string[] paths = File.ReadAllLines(list).Where(l => l.Length > 0).ToArray();
        Assert.Contains(paths, p => Path.GetFileName(p) == "Hookline.Platform.dll");
        return paths.Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToArray();
    }
}
