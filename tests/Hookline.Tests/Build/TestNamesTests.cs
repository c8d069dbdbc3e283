/*
 * Collects the test methods of two assemblies by reflection and puts each name through IsSentence.
 * The rule itself is pinned by a theory with one accepted name and four refused ones, so loosening
 * IsSentence fails there even while no real test breaks it.
 */
using System.Reflection;

namespace Hookline.Tests.Build;

/// <summary>Every test is named one way: a sentence in PascalCase, as the README's test section says.</summary>
public sealed class TestNamesTests
{
    [Fact]
    public void EveryTestIsASentenceInPascalCase()
    {
        // The game's tests and the engine's, in their two projects.
        string[] tests = new[] { typeof(TestNamesTests).Assembly, typeof(Platform.Tests.TestRun).Assembly }
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any())
            .Select(m => m.DeclaringType!.Name + "." + m.Name)
            .ToArray();

        // An empty scan would leave no name to refuse and so pass, hence the floor on the count
        // first.
        Assert.True(tests.Length > 500, "only " + tests.Length + " tests found");
        // The class name and the first dot are cut off, so "TestNamesTests.AName" is judged as
        // "AName".
        string[] others = tests.Where(name => !IsSentence(name[(name.IndexOf('.', StringComparison.Ordinal) + 1)..])).ToArray();
        Assert.True(others.Length == 0, "named another way:\n" + string.Join("\n", others));
    }

    [Theory]
    [InlineData("AFirstSignalAsksToQuit", true)]
    [InlineData("A_first_signal_asks_to_quit", false)]
    [InlineData("aFirstSignal", false)]
    [InlineData("TestQuitSignal", false)]
    [InlineData("ShouldQuitOnASignal", false)]
    public void TheRuleTellsTheStyles(string name, bool sentence)
    {
        Assert.Equal(sentence, IsSentence(name));
    }

    private static bool IsSentence(string name) =>
        name.Length > 0 && char.IsUpper(name[0]) && !name.Contains('_', StringComparison.Ordinal)
        && !name.StartsWith("Test", StringComparison.Ordinal) && !name.StartsWith("Should", StringComparison.Ordinal);
}
