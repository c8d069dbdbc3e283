using Hookline.Platform.Core;

namespace Hookline.Platform.Tests.Prefs;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hookline-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = [];

    public LogCapture()
    {
        Log.WriteToConsole = false;
        Log.LineWritten += lines.Add;
    }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>The lines that name <paramref name="text"/> (a test's own folder), so lines from other parts of the engine do not count.</summary>
    public List<string> LinesAbout(string text) => lines.FindAll(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.LineWritten -= lines.Add;
}
