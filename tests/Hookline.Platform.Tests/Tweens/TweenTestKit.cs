using Hookline.Platform.Core;

namespace Hookline.Platform.Tests.Tweens;

/// <summary>Collects the log lines written while it is alive, keeping the console quiet.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool wasWriting;

    public LogCapture()
    {
        wasWriting = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.LineWritten += OnLine;
    }

    public List<string> Lines { get; } = new();

    public List<string> Errors => Lines.FindAll(static l => l.StartsWith("[error]", StringComparison.Ordinal));

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.WriteToConsole = wasWriting;
    }

    private void OnLine(string line) => Lines.Add(line);
}

/// <summary>Writes what happens in Update and LateUpdate into a shared journal.</summary>
internal sealed class FrameProbe : Behaviour
{
    public List<string> journal = new();

    protected internal override void Update() => journal.Add("update " + Time.frameCount);

    protected internal override void LateUpdate() => journal.Add("late " + Time.frameCount);
}
