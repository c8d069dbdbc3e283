/*
 * Compares the parser, the help text in CommandLine.Usage and README.md with each other. Names
 * taken from one are looked up in another or parsed bare, and a parse error counts as a failure
 * just when it says the name is unknown.
 */
using Hookline.Cli;

namespace Hookline.Tests.Cli;

/// <summary>The help and the README say what the parser reads, and the script help names every command.</summary>
public sealed class OptionTableTests
{
    [Fact]
    public void TheReadmeShowsTheHelpAsTheProgramPrintsIt()
    {
        string readme = RepositoryFiles.Read("README.md");

        // The match is literal, so Usage has to end with a line break for the closing fence to
        // stand on its own line.
        Assert.True(
            readme.Contains("```\n" + CommandLine.Usage + "```\n", StringComparison.Ordinal),
            "the README's command-line block is not the program's help; it should read:\n" + CommandLine.Usage);
    }

    [Fact]
    public void EveryOptionInTheHelpIsOneTheParserTakes()
    {
        // An option's line starts with two spaces and "--", and its first word is the name: "
        // --frames N" would give "--frames".
        string[] named = CommandLine.Usage.Split('\n')
            .Where(l => l.StartsWith("  --", StringComparison.Ordinal))
            .Select(l => l.Trim().Split(' ')[0])
            .ToArray();

        // Options whose Help is null are left out of the count, so they may exist without a line
        // in the help.
        Assert.Equal(CommandLine.Options.Count(o => o.Help != null), named.Length);
        foreach (string option in named)
        {
            // Whatever else goes wrong with an option given bare, the parser knows its name.
            var e = Record.Exception(() => CommandLine.Parse([option]));
            Assert.False(e?.Message.Contains("unknown option", StringComparison.Ordinal) ?? false, option + ": " + e?.Message);
        }
    }

    [Fact]
    public void TheScriptHelpNamesEveryCommandTheRunnerTakes()
    {
        Assert.Equal(Enum.GetValues<ScriptOp>().Length, Script.Verbs.Count);
        string readme = RepositoryFiles.Read("README.md");
        foreach (string verb in Script.Verbs)
        {
            var e = Record.Exception(() => Script.Parse(verb, "test"));
            Assert.False(e?.Message.Contains("unknown command", StringComparison.Ordinal) ?? false, verb + ": " + e?.Message);
            Assert.Contains(verb, CommandLine.Usage, StringComparison.Ordinal);
            // The backtick is left unclosed because arguments may follow the verb inside the same
            // code span.
            Assert.Contains("| `" + verb, readme, StringComparison.Ordinal);
        }

        // Proves that the parser still words the error this way; otherwise the check in the loop
        // above could pass without testing anything.
        var unknown = Assert.Throws<FormatException>(() => Script.Parse("jump 3", "test"));
        Assert.Contains("unknown command", unknown.Message, StringComparison.Ordinal);
    }
}
