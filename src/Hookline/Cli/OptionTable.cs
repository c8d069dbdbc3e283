using System.Text;

namespace Hookline.Cli;

/// <summary>
/// One command-line option: its name, what follows it (as the help shows it), its help (null for
/// an option the program gives itself, left out of the help), and how it is read.
/// </summary>
internal sealed record CliOption(string Name, string Arguments, string? Help, Action<CommandLine, OptionReader> Read, string? Alias = null);

/// <summary>Walks the arguments for the option table: the option being read and the values after it.</summary>
internal sealed class OptionReader(IReadOnlyList<string> args)
{
    private int at = -1;

    /// <summary>The option being read (its values read or not).</summary>
    public string Option { get; private set; } = "";

    /// <summary>The next option, or null at the end.</summary>
    public string? Next() => ++at < args.Count ? Option = args[at] : null;

    /// <summary>The value after the option; throws when there is none (the end, or another option).</summary>
    public string Value()
    {
        return Optional() ?? throw new ArgumentException(InputText.Shown(Option) + " needs a value");
    }

    /// <summary>The value after the option when one follows; null when the end or another option does.</summary>
    public string? Optional()
    {
        if (at + 1 >= args.Count || args[at + 1].StartsWith("--", StringComparison.Ordinal))
        {
            return null;
        }

        return args[++at];
    }
}

/// <summary>The help text of an option table: one option a line, its help in a column, further lines under it.</summary>
internal static class OptionHelp
{
    private const int Column = 24;

    public static string Render(IEnumerable<CliOption> options)
    {
        var text = new StringBuilder("usage: hookline [options]\n");
        foreach (CliOption option in options)
        {
            if (option.Help == null)
            {
                continue;
            }

            string head = "  " + option.Name + (option.Arguments.Length > 0 ? " " + option.Arguments : "");
            string[] lines = option.Help.Split('\n');
            text.Append(head.Length < Column ? head.PadRight(Column) : head + "  ").Append(lines[0]).Append('\n');
            foreach (string more in lines.Skip(1))
            {
                text.Append(new string(' ', Column)).Append(more).Append('\n');
            }
        }

        return text.ToString();
    }
}
