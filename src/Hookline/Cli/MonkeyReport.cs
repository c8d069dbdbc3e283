/*
 * Ends a monkey run by turning its recorded failures into script files and one line of JSON.
 * Finish stores each written script's path on its failure, and Summary then reads the same
 * objects, so the scripts must be written before the summary is built. The exit status comes from
 * the monkey's counts, not from whether the scripts could be written.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Hookline.Platform.Storage;

namespace Hookline.Cli;

/// <summary>The monkey's summary line, and a script for each failure that plays its path again.</summary>
public static class MonkeyReport
{
    /// <summary>Writes the failures' scripts into <paramref name="folder"/>, then the summary line; the program's status (1 when anything failed).</summary>
    public static int Finish(Monkey monkey, TextWriter output, string folder, Func<string, string> runWith)
    {
        for (int i = 0; i < monkey.Failures.Count; i++)
        {
            MonkeyFailure f = monkey.Failures[i];
            // The number counts from 1, so seed 7's first failure goes to monkey-7-1.txt, and a
            // rerun with that seed and folder uses the same name.
            string path = Path.GetFullPath(Path.Combine(folder, "monkey-" + monkey.Seed.ToString(CultureInfo.InvariantCulture) + "-" + (i + 1).ToString(CultureInfo.InvariantCulture) + ".txt"));
            string script = monkey.ScriptFor(f, runWith(path));
            if (AtomicFile.TryWrite(path, Encoding.UTF8.GetBytes(script), out string? problem, AtomicFile.SharedMode))
            {
                f.Script = path;
            }
            else
            {
                // A failed write is only told on standard error: the loop goes on, and f.Script is
                // not set here.
                Console.Error.WriteLine("hookline: cannot write the monkey's script " + InputText.Shown(path) + ": " + problem);
            }
        }

        output.WriteLine(Summary(monkey));
        output.Flush();
        // Stuck and Exceptions are tested on their own, so either gives 1 even when Failures is
        // empty.
        return monkey.Failures.Count > 0 || monkey.Stuck > 0 || monkey.Exceptions > 0 ? 1 : 0;
    }

    public static string Summary(Monkey monkey)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before buffer is read, since that flushes its last bytes;
        // the encoder keeps letters such as é unescaped.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) }))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", monkey.Seed);
            w.WriteNumber("seconds", Math.Round(monkey.Played, 2));
            w.WriteNumber("presses", monkey.Presses);
            w.WriteNumber("steps", monkey.Steps.Count);
            Names(w, "scenes", monkey.Scenes);
            Names(w, "panels", monkey.PanelsOpened);
            w.WriteNumber("stuck", monkey.Stuck);
            w.WriteNumber("exceptions", monkey.Exceptions);
            w.WriteStartArray("failures");
            foreach (MonkeyFailure f in monkey.Failures)
            {
                w.WriteStartObject();
                w.WriteString("kind", f.Kind.ToString().ToLowerInvariant());
                w.WriteString("what", f.What);
                w.WriteString("where", f.Place);
                w.WriteNumber("at", Math.Round(f.At, 2));
                Names(w, "path", f.Path);
                w.WriteString("script", f.Script);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// An empty sequence still writes the key, with [].
    /// </summary>
    private static void Names(Utf8JsonWriter w, string name, IEnumerable<string> names)
    {
        w.WriteStartArray(name);
        foreach (string n in names)
        {
            w.WriteStringValue(n);
        }

        w.WriteEndArray();
    }
}
